using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Skills;

/// <summary>
/// The missile's flight: it climbs out of the muzzle, turns toward the nearest enemy it has not struck yet
/// and flies through it (the missile itself explodes on contact), then seeks the next; after
/// <see cref="strikes"/> enemies, with none left in reach, or after <see cref="diveAfter"/> seconds it noses
/// down into the ground, which ends it.
/// </summary>
public sealed class MissleFlight : Behaviour
{
    public float speed = 22f;

    /// <summary>Degrees per second the nose can turn.</summary>
    public float turnSpeed = 240f;

    public float seekRadius = 30f;
    public float diveAfter = 4f;
    public int strikes = 3;
    public float retarget = 0.2f;

    [NotCopied] public Transform? target;
    [NotCopied] public float age;
    [NotCopied] public int struck;

    private readonly List<Collider> near = new();
    private readonly List<Transform> visited = new();
    private float nextSeek;

    protected override void OnActivate()
    {
        age = 0;
        struck = 0;
        target = null;
        nextSeek = 0.1f;
        visited.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Enemy"))
        {
            visited.Add(other.Transform);
            struck++;
            if (other.Transform == target)
            {
                target = null;
                nextSeek = 0;
            }
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        age += dt;
        nextSeek -= dt;
        bool diving = age >= diveAfter || struck >= strikes;
        if (!diving && nextSeek <= 0)
        {
            target = Nearest();
            nextSeek = retarget;
        }

        if (target is not null && !target.GameObject.ActiveInHierarchy)
        {
            target = null;
        }

        Vector3 aimAt = diving || (target is null && age > 0.6f)
            ? Transform.Position + Transform.Forward * 2f - new Vector3(0, 6f, 0)
            : target is not null ? target.Position + new Vector3(0, 0.8f, 0) : Transform.Position + Transform.Forward + new Vector3(0, 0.3f, 0);
        var want = aimAt - Transform.Position;
        if (want.LengthSquared() > 1e-6f)
        {
            var goal = Quat.LookRotation(Vector3.Normalize(want), Vector3.UnitY);
            Transform.Rotation = Quat.RotateTowards(Transform.Rotation, goal, turnSpeed * dt);
        }

        Transform.Position += Transform.Forward * speed * dt;
    }

    private Transform? Nearest()
    {
        Engine.Physics.OverlapSphere(Transform.Position, seekRadius, LayerMask.AllLayers, near);
        Transform? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < near.Count; i++)
        {
            var c = near[i];
            if (!c.CompareTag("Enemy") || visited.Contains(c.Transform) || c.GetComponent<EnemyHealth>() is not { IsDead: false })
            {
                continue;
            }

            float d = Vector3.DistanceSquared(c.Transform.Position, Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c.Transform;
            }
        }

        near.Clear();
        return best;
    }
}
