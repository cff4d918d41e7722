using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Bosses;

/// <summary>
/// A boss's change into its last phase, read from <see cref="BossLook.Enraged"/>: it rears back and roars
/// (the camera shakes, a shock ring runs out over the ground), glowing cracks open over its body and pulse
/// with its quicker breath, embers rise off it, and from then on it stands hunched forward. Presentation
/// only; the model's turn is this look's alone (the boss look moves and swells it, and names a spin).
/// </summary>
public sealed class BossRage : Behaviour
{
    public const float RoarSeconds = 1.4f;

    public BossLook? look;
    public Transform? model;
    public GameObject? cracks;
    public MeshRenderer[] crackRenderers = [];
    public Transform? shockRing;
    public ParticleEmitter? embers;
    public float radius = 3f;

    private float roarLeft;
    private float pulse;
    private bool raging;

    /// <summary>0 outside the roar, rising to 1 and back through it.</summary>
    public float Roar => roarLeft > 0 ? MathF.Sin((1f - roarLeft / RoarSeconds) * MathF.PI) : 0f;

    protected override void OnActivate()
    {
        raging = false;
        roarLeft = 0f;
        cracks?.SetActive(false);
        shockRing?.GameObject.SetActive(false);
        embers?.Stop(clear: true);
        if (model is not null)
        {
            model.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void OnLateFrame()
    {
        if (look is null || model is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (look.Enraged && !raging)
        {
            Begin();
        }
        else if (!look.Enraged && raging)
        {
            OnActivate();
        }

        if (!raging)
        {
            model.LocalRotation = look.spin == 0f ? Quaternion.Identity : Quat.Euler(0, look.spin, 0);
            return;
        }

        if (roarLeft > 0)
        {
            roarLeft -= dt;
            ShowShock(1f - Math.Max(roarLeft, 0f) / RoarSeconds);
        }

        float roar = Roar;
        look.roar = roar;
        // rears back through the roar, then keeps a hunched, ready stance
        float lean = -22f * roar + 7f * (1f - roar);
        model.LocalRotation = Quat.Euler(0, look.spin, 0) * Quat.Euler(lean, 0, MathF.Sin(pulse * 9f) * 2f * roar);
        pulse += dt * 3.2f;
        float glow = 0.75f + 0.35f * MathF.Sin(pulse) + roar * 0.8f;
        foreach (var r in crackRenderers)
        {
            r.Material.Emission = glow;
        }
    }

    private void Begin()
    {
        raging = true;
        roarLeft = RoarSeconds;
        cracks?.SetActive(true);
        embers?.Play();
        CameraShaker.For(Engine)?.ShakeOnce(5f, 8f, 0.1f, 1.2f);
    }

    private void ShowShock(float t)
    {
        if (shockRing is null)
        {
            return;
        }

        bool on = t < 0.7f;
        shockRing.GameObject.SetActive(on);
        if (!on)
        {
            return;
        }

        float k = t / 0.7f;
        float r = radius * (1f + 3f * k);
        shockRing.LocalScale = new Vector3(r * 2f, 0.05f, r * 2f);
        var m = shockRing.GetComponent<MeshRenderer>()!.Material;
        m.Color = m.Color.WithAlpha(0.8f * (1f - k));
    }

    /// <summary>Adds the cracks, the shock ring, the embers and the rage look to a built boss body.</summary>
    public static BossRage Install(Engine engine, BossBody body, string name, IReadOnlyList<ModelPart> parts, float radius, string crackColour = "#FFB13B")
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(body);
        var rig = body.Model.GetComponent<CreatureRig>();
        var holder = rig?.body ?? body.Model;
        var cracks = engine.CreateObject("Cracks", holder);
        // the rig's body node sits at hip height; the cracks are authored in the model's space
        cracks.Transform.LocalPosition = holder == body.Model ? Vector3.Zero : -holder.LocalPosition;
        var crack = cracks.AddComponent<MeshRenderer>();
        crack.Mesh = BossCracks.MeshFor(name, parts);
        crack.Material = new Material(Color.FromHex(crackColour), name + " cracks") { Emission = 1f, Unlit = true };
        crack.CastShadows = false;

        cracks.SetActive(false);

        var ring = engine.CreateObject("ShockRing", body.Root.Transform);
        ring.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
        var rr = ring.AddComponent<MeshRenderer>();
        rr.Mesh = Mesh.Cylinder;
        rr.Material = new Material(Color.FromHex("#FFD27A").WithAlpha(0.8f), name + " shock") { Emission = 1f, Unlit = true };
        rr.CastShadows = false;
        ring.SetActive(false);

        var embers = engine.CreateObject("RageEmbers", body.Root.Transform).AddComponent<ParticleEmitter>();
        embers.Transform.LocalPosition = new Vector3(0, 1f, 0);
        embers.Transform.LocalRotation = Quat.Euler(-90, 0, 0);
        embers.PlayOnActivate = false;
        embers.Rate = 14f;
        embers.MaxParticles = 40;
        embers.Shape = EmitterShape.Sphere;
        embers.ShapeRadius = radius;
        embers.StartLifetime = new FloatRange(0.8f, 1.5f);
        embers.StartSpeed = new FloatRange(1.5f, 3.5f);
        embers.StartSize = new FloatRange(0.15f, 0.35f);
        embers.StartColor = Color.FromHex(crackColour);
        embers.EndColor = Color.FromHex("#FF3B1F00");
        embers.SimulationSpace = SimulationSpace.World;

        var rage = body.Root.AddComponent<BossRage>();
        rage.look = body.Look;
        rage.model = body.Model;
        rage.cracks = cracks;
        rage.crackRenderers = [crack];
        rage.shockRing = ring.Transform;
        rage.embers = embers;
        rage.radius = radius;
        return rage;
    }
}
