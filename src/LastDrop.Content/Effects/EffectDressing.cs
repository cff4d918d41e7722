using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Effects;

/// <summary>
/// The effects that need more than a swelling core and flying shards: the breakout aura around the hero's
/// feet, blood that stains the ground while it lingers, dust where something heavy lands, and the puff that
/// marks the hero's arrival in a level.
/// </summary>
public static class EffectDressing
{
    private static readonly Material AuraRing = new(Color.FromHex("#B45CFF").WithAlpha(0.7f), "aura ring") { Emission = 1.6f, Unlit = true };
    private static readonly Material AuraCore = new(Color.FromHex("#E7C4FF").WithAlpha(0.35f), "aura core") { Emission = 1.2f, Unlit = true };
    private static readonly Material Splat = new(Color.FromHex("#7A1512"), "blood splat") { Emission = 0.05f };

    /// <summary>The aura's object is kept 2 m below the hero; its look is lifted back to the hero's feet
    /// and rises around the body.</summary>
    public static void Aura(Engine engine, GameObject root)
    {
        var lift = engine.CreateObject("AtFeet", root.Transform);
        lift.Transform.LocalPosition = new Vector3(0, 2.05f, 0);
        var ring = Piece(engine, lift.Transform, "Ring", Mesh.Cylinder, AuraRing, new Vector3(0, 0.02f, 0), new Vector3(2.6f, 0.04f, 2.6f));
        var inner = Piece(engine, lift.Transform, "Column", Mesh.Cylinder, AuraCore, new Vector3(0, 1.1f, 0), new Vector3(1.7f, 2.2f, 1.7f));
        var pulse = lift.AddComponent<AuraPulse>();
        pulse.ring = ring.Transform;
        pulse.column = inner.Transform;

        var rising = engine.CreateObject("Sparks", lift.Transform);
        // the cone emits along its local forward axis: turned to point up
        rising.Transform.LocalRotation = Quat.Euler(-90, 0, 0);
        var sparks = rising.AddComponent<ParticleEmitter>();
        sparks.Loop = true;
        sparks.Rate = 24;
        sparks.MaxParticles = 40;
        sparks.StartLifetime = new FloatRange(0.5f, 0.9f);
        sparks.StartSpeed = new FloatRange(1.5f, 3f);
        sparks.StartSize = new FloatRange(0.15f, 0.3f);
        sparks.SizeAtEnd = 0.1f;
        sparks.StartColor = Color.FromHex("#F0D8FF");
        sparks.EndColor = Color.FromHex("#B45CFF").WithAlpha(0f);
        sparks.Shape = EmitterShape.Cone;
        sparks.ConeAngle = 15f;
        sparks.ShapeRadius = 0.9f;
        sparks.SimulationSpace = SimulationSpace.World;
    }

    /// <summary>A dark stain under a blood burst that shrinks away before the effect's 4 s are up.</summary>
    public static void BloodStain(Engine engine, GameObject root)
    {
        var stain = Piece(engine, root.Transform, "Stain", Mesh.Cylinder, Splat, new Vector3(0, 0.03f, 0), new Vector3(1.1f, 0.02f, 0.9f));
        var fade = root.AddComponent<StainFade>();
        fade.stain = stain.Transform;
        fade.full = stain.Transform.LocalScale;
    }

    private static readonly Material Shock = new(Color.FromHex("#FFE0A0").WithAlpha(0.6f), "blast ring") { Emission = 1.8f, Unlit = true };

    /// <summary>A blast: a shock ring racing out along the ground, fire licking up and dark smoke rolling
    /// after it, around the effect's swelling fireball.</summary>
    public static void Explosion(Engine engine, GameObject root, float size)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var ring = Piece(engine, root.Transform, "Shock", Mesh.Cylinder, Shock, new Vector3(0, 0.15f, 0), new Vector3(0.1f, 0.05f, 0.1f));
        var grow = root.AddComponent<ShockRing>();
        grow.ring = ring.Transform;
        grow.reach = size * 2.4f;

        var fire = engine.CreateObject("Fire", root.Transform);
        var f = fire.AddComponent<ParticleEmitter>();
        f.Loop = false;
        f.Rate = 0;
        f.Duration = 0.2f;
        f.Bursts = [new ParticleBurst(0f, 16)];
        f.MaxParticles = 26;
        f.StartLifetime = new FloatRange(0.25f, 0.5f);
        f.StartSpeed = new FloatRange(size * 2f, size * 5f);
        f.StartSize = new FloatRange(size * 0.35f, size * 0.7f);
        f.SizeAtEnd = 0.3f;
        f.StartColor = Color.FromHex("#FFE066");
        f.EndColor = Color.FromHex("#E0401A").WithAlpha(0f);
        f.Shape = EmitterShape.Sphere;
        f.ShapeRadius = size * 0.3f;
        f.GravityModifier = -0.3f;
        f.SimulationSpace = SimulationSpace.World;

        var smoke = engine.CreateObject("Smoke", root.Transform);
        smoke.Transform.LocalPosition = new Vector3(0, size * 0.3f, 0);
        var m = smoke.AddComponent<ParticleEmitter>();
        m.Loop = false;
        m.Rate = 0;
        m.Duration = 0.3f;
        m.Bursts = [new ParticleBurst(0.05f, 8)];
        m.MaxParticles = 14;
        m.StartLifetime = new FloatRange(0.7f, 1.2f);
        m.StartSpeed = new FloatRange(size * 0.8f, size * 1.8f);
        m.StartSize = new FloatRange(size * 0.6f, size * 1f);
        m.SizeAtEnd = 2.2f;
        m.StartColor = Color.FromHex("#5A4A44").WithAlpha(0.8f);
        m.EndColor = Color.FromHex("#2A2220").WithAlpha(0f);
        m.Shape = EmitterShape.Sphere;
        m.ShapeRadius = size * 0.4f;
        m.GravityModifier = -0.15f;
        m.SimulationSpace = SimulationSpace.World;
    }

    /// <summary>A low ring of dust rolling out from where something landed.</summary>
    public static void Dust(Engine engine, GameObject root, string colour, float radius)
    {
        var dust = engine.CreateObject("Dust", root.Transform);
        dust.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        var p = dust.AddComponent<ParticleEmitter>();
        p.Loop = false;
        p.Rate = 0;
        p.Duration = 0.3f;
        p.Bursts = [new ParticleBurst(0f, 12)];
        p.MaxParticles = 20;
        p.StartLifetime = new FloatRange(0.5f, 1f);
        p.StartSpeed = new FloatRange(radius * 1.5f, radius * 3f);
        p.StartSize = new FloatRange(radius * 0.5f, radius * 0.9f);
        p.SizeAtEnd = 1.8f;
        p.StartColor = Color.FromHex(colour).WithAlpha(0.8f);
        p.EndColor = Color.FromHex(colour).WithAlpha(0f);
        p.Shape = EmitterShape.Sphere;
        p.ShapeRadius = radius * 0.3f;
        p.GravityModifier = -0.05f;
        p.SimulationSpace = SimulationSpace.World;
    }

    /// <summary>Raises dust (effect 21) where <paramref name="falling"/> meets the ground: a thin trigger
    /// box at its base that the ground's tag answers.</summary>
    public static void LandingDust(Engine engine, GameObject falling, Vector3 baseCentre, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(falling);
        var feet = engine.CreateObject("LandingDust", falling.Transform);
        feet.Transform.LocalPosition = baseCentre;
        var box = feet.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        feet.AddComponent<ShowEarthCrack>().boxCol = box;
    }

    /// <summary>A one-off puff where the hero enters a level; not pooled, so it destroys itself.</summary>
    public static GameObject Arrival(Engine engine, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateObject("Arrival");
        root.Transform.Position = at;
        Dust(engine, root, "#FFF3DC", 1.2f);
        root.AddComponent<VFXDestroy>();
        return root;
    }

    private static GameObject Piece(Engine engine, Transform parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 size)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
        return go;
    }
}

/// <summary>The aura's ring breathes and its column turns slowly.</summary>
public sealed class AuraPulse : Behaviour
{
    public Transform? ring;
    public Transform? column;

    private float t;

    protected override void OnActivate() => t = 0f;

    protected override void OnFrame()
    {
        t += Time.DeltaTime;
        float grow = MathF.Min(t / 0.25f, 1f);
        float beat = 1f + 0.12f * MathF.Sin(t * 9f);
        if (ring is not null)
        {
            ring.LocalScale = new Vector3(2.6f * grow * beat, 0.04f, 2.6f * grow * beat);
        }

        if (column is not null)
        {
            column.LocalScale = new Vector3(1.7f * grow, 2.2f * grow, 1.7f * grow);
        }
    }
}

/// <summary>The blast's ring races out and thins away in its first half second.</summary>
public sealed class ShockRing : Behaviour
{
    public const float Seconds = 0.45f;

    public Transform? ring;
    public float reach = 6f;

    private float t;

    protected override void OnActivate()
    {
        t = 0f;
        Show();
    }

    protected override void OnFrame()
    {
        t += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        if (ring is null)
        {
            return;
        }

        float k = MathF.Min(t / Seconds, 1f);
        float r = reach * (1f - (1f - k) * (1f - k));
        ring.LocalScale = k >= 1f ? Vector3.Zero : new Vector3(r, 0.05f * (1f - k) + 0.005f, r);
    }
}

/// <summary>A stain holds, then shrinks away over its last second.</summary>
public sealed class StainFade : Behaviour
{
    public const float Hold = 2.8f;
    public const float Shrink = 1f;

    public Transform? stain;
    public Vector3 full;

    private float t;

    protected override void OnActivate()
    {
        t = 0f;
        if (stain is not null)
        {
            stain.LocalScale = full * 0.4f;
        }
    }

    protected override void OnFrame()
    {
        if (stain is null)
        {
            return;
        }

        t += Time.DeltaTime;
        float k = t < 0.15f ? 0.4f + 0.6f * t / 0.15f : t < Hold ? 1f : MathF.Max(1f - (t - Hold) / Shrink, 0.01f);
        stain.LocalScale = new Vector3(full.X * k, full.Y, full.Z * k);
    }
}
