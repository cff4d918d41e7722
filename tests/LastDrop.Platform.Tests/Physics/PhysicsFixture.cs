/*
 * Holds a headless engine with an empty scene, helpers that add colliders and bodies to it, and
 * the shared log of contact calls. A test creates objects, passes those it wants to hear to
 * Listen, calls Step, then reads Log or Count. Disposing the fixture disposes the host, so results
 * must be read before that.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Physics;

/// <summary>Builds small physics scenes in one frame = one physics step.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        // The frame time equals the fixed step, so Step(n) runs n physics steps and tests can
        // count reports exactly.
        Host = new HeadlessHost(frameTime: GameTime.FixedStep);
        Host.LoadScene("Physics", _ => { });
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public PhysicsWorld World => Host.Engine.Physics;

    /// <summary>
    /// Entries pile up across steps until a test clears them.
    /// </summary>
    public List<string> Log { get; } = new();

    public GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = Engine.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return go;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var go = Engine.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return go;
    }

    /// <summary>A 100 m square floor whose top is at y = 0.</summary>
    public GameObject Ground(int layer = 9) => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), layer);

    /// <summary>
    /// Objects from Box and Sphere have no body until this is called, and the contact tests rely on
    /// such objects being static.
    /// </summary>
    public Rigidbody Body(GameObject go, bool kinematic = false, bool gravity = true)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>
    /// Replaces the component's own list with Log, so the entries of different objects land in one
    /// sequence.
    /// </summary>
    public ContactLog Listen(GameObject go) => go.AddComponent(new ContactLog { Sink = Log }) as ContactLog ?? throw new InvalidOperationException();

    public void Step(int n = 1) => Host.Step(n);

    public int Count(string entry) => Log.Count(e => e == entry);

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every contact call as "object:call:other".</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Sink = new();

    public Collision? LastCollision;

    public ContactPoint LastContact;

    protected internal override void OnTriggerEnter(Collider other) => Sink.Add($"{Name}:TriggerEnter:{other.Name}");

    protected internal override void OnTriggerStay(Collider other) => Sink.Add($"{Name}:TriggerStay:{other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Sink.Add($"{Name}:TriggerExit:{other.Name}");

    /// <summary>
    /// Keeps the collision and its first contact for later checks; stay and exit leave both fields
    /// as the last enter set them.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision c)
    {
        LastCollision = c;
        LastContact = c.GetContact(0);
        Sink.Add($"{Name}:CollisionEnter:{c.GameObject.Name}");
    }

    protected internal override void OnCollisionStay(Collision c) => Sink.Add($"{Name}:CollisionStay:{c.GameObject.Name}");

    protected internal override void OnCollisionExit(Collision c) => Sink.Add($"{Name}:CollisionExit:{c.GameObject.Name}");
}
