using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Weapons;

/// <summary>
/// A short tapered streak behind a flying bullet, in its gun's colour: it grows with the distance flown since
/// the bullet left the muzzle (so it never pokes out behind the gun) up to its full length.
/// </summary>
public sealed class BulletTrail : Behaviour
{
    public Transform? trail;
    public float length = 1.4f;
    public float width = 0.25f;

    private Vector3 start;

    /// <summary>Gives <paramref name="bullet"/> a streak of <paramref name="colour"/>.</summary>
    public static BulletTrail Add(Engine engine, GameObject bullet, string colour, float width, float length)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(bullet);
        var tail = engine.CreateObject("Trail", bullet.Transform);
        // a cone's tip points up; turned back so the wide end sits at the bullet
        tail.Transform.LocalRotation = Quat.Euler(-90, 0, 0);
        var r = tail.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cone;
        r.Material = MaterialOf(colour);
        r.CastShadows = false;
        var t = bullet.AddComponent<BulletTrail>();
        t.trail = tail.Transform;
        t.width = width;
        t.length = length;
        return t;
    }

    private static readonly Dictionary<string, Material> Materials = new(StringComparer.OrdinalIgnoreCase);

    // one material per colour for every engine, so trails batch; engines may be built on several threads
    private static Material MaterialOf(string colour)
    {
        lock (Materials)
        {
            if (!Materials.TryGetValue(colour, out var m))
            {
                m = new Material(Color.FromHex(colour).WithAlpha(0.5f), "trail " + colour) { Emission = 1.4f, Unlit = true };
                Materials[colour] = m;
            }

            return m;
        }
    }

    protected override void OnActivate()
    {
        start = Transform.Position;
        Stretch(0f);
    }

    protected override void OnLateFrame() => Stretch(Vector3.Distance(Transform.Position, start));

    private void Stretch(float flown)
    {
        if (trail is null)
        {
            return;
        }

        float len = MathF.Min(flown, length);
        trail.LocalPosition = new Vector3(0, 0, -len * 0.5f);
        trail.LocalScale = new Vector3(width, MathF.Max(len, 0.001f), width);
    }
}
