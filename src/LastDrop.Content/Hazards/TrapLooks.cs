using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Hazards;

/// <summary>An arrow post's eyes smoulder, flare in the last moments before a shot, and the post kicks back as it fires.</summary>
public sealed class ArrowPostLook : Behaviour
{
    public const float WarnSeconds = 0.6f;

    public ArrowShooter? shooter;
    public MeshRenderer[] eyes = [];
    public Transform? model;
    private int shots;
    private float kick;

    protected override void OnLateFrame()
    {
        if (shooter is null)
        {
            return;
        }

        if (shooter.shots != shots)
        {
            shots = shooter.shots;
            kick = 1f;
        }

        kick = MathF.Max(0f, kick - Time.DeltaTime * 6f);
        float t = shooter.timeToShoot;
        float glow = t < WarnSeconds ? 0.5f + 2f * (1f - t / WarnSeconds) : 0.5f;
        foreach (var e in eyes)
        {
            e.Material.Emission = glow + kick * 2f;
        }

        if (model is not null)
        {
            model.LocalPosition = new Vector3(0, 0, -0.15f * kick);
        }
    }
}

/// <summary>A lever's handle throws over with a little overshoot the moment it is pulled, and its knob turns green.</summary>
public sealed class LeverLook : Behaviour
{
    public const float Rest = -40f, Thrown = 40f;

    // parsed once: parsing it every frame allocated
    private static readonly Color ThrownKnob = Color.FromHex("#7CE05A");

    public CommonLever? lever;
    public Transform? pivot;
    public MeshRenderer? knob;
    private float t;
    private Color knobColour;

    /// <summary>0 at rest, 1 thrown.</summary>
    public float Throw => t;

    protected override void OnCreate() => knobColour = knob?.Material.Color ?? Color.White;

    protected override void OnLateFrame()
    {
        if (lever is null || pivot is null)
        {
            return;
        }

        t = Mathx.MoveTowards(t, lever.triggered ? 1f : 0f, Time.DeltaTime * 3.5f);
        // ease out past the end and settle back: the throw reads as a heavy pull
        float s = 1f - MathF.Pow(1f - t, 3f);
        float over = MathF.Sin(t * MathF.PI) * 0.15f;
        pivot.LocalRotation = Quat.Euler(0, 0, Rest + (Thrown - Rest) * (s + over));
        if (knob is not null)
        {
            knob.Material.Color = Color.Lerp(knobColour, ThrownKnob, t);
            knob.Material.Emission = 0.5f + 0.5f * t;
        }
    }
}

/// <summary>
/// The look of a barrier or gate the game removes in one frame: the visible copy stays behind and sinks into the
/// ground (a barrier) or lifts out of sight (a portcullis gate) with a shudder and a burst of dust, then hides.
/// It stands again when the game puts the barrier back.
/// </summary>
public sealed class LeavingLook : Behaviour
{
    public GameObject? watched;
    public Transform? copy;
    public ParticleEmitter? dust;

    /// <summary>Metres travelled: negative sinks, positive lifts.</summary>
    public float travel = -3.4f;
    public float seconds = 0.9f;

    private float left = -1f;
    private bool wasActive = true;

    /// <summary>True while it is on its way.</summary>
    public bool Leaving => left > 0f;

    protected override void OnLateFrame()
    {
        if (watched is null || copy is null)
        {
            return;
        }

        bool active = watched.ActiveSelf;
        if (!active && wasActive)
        {
            left = seconds;
            dust?.Play();
        }
        else if (active && !wasActive)
        {
            left = -1f;
            copy.GameObject.SetActive(true);
            copy.LocalPosition = Vector3.Zero;
        }

        wasActive = active;
        if (left <= 0f)
        {
            return;
        }

        left -= Time.DeltaTime;
        float k = 1f - Math.Max(left, 0f) / seconds;
        // a shudder first, then the travel gathers speed
        float shudder = k < 0.25f ? MathF.Sin(k * 120f) * 0.06f : 0f;
        copy.LocalPosition = new Vector3(shudder, travel * k * k, 0);
        if (left <= 0f)
        {
            copy.GameObject.SetActive(false);
        }
    }
}

/// <summary>A falling platform creaks and shakes harder and harder from the moment it is stepped on until it drops.</summary>
public sealed class PlatformShakeLook : Behaviour
{
    public Transform? model;
    private float shaking = -1f, t;
    private Vector3 rest;

    protected override void OnCreate() => rest = model?.LocalPosition ?? Vector3.Zero;

    protected override void OnActivate()
    {
        shaking = -1f;
        if (model is not null)
        {
            model.LocalPosition = rest;
            model.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && shaking < 0f)
        {
            shaking = 0f;
        }
    }

    protected override void OnLateFrame()
    {
        if (model is null || shaking < 0f)
        {
            return;
        }

        shaking += Time.DeltaTime;
        t += Time.DeltaTime;
        float k = Math.Min(shaking / FallingPlatform.FallDelay, 1f);
        float a = 0.03f + 0.09f * k;
        model.LocalPosition = rest + new Vector3(MathF.Sin(t * 53f) * a, -0.15f * k + MathF.Sin(t * 71f) * a * 0.5f, MathF.Cos(t * 47f) * a);
        model.LocalRotation = Quat.Euler(MathF.Sin(t * 37f) * 3f * k, 0, MathF.Cos(t * 41f) * 3f * k);
    }
}

/// <summary>An exploding floor's seams smoulder; once stepped on they blaze brighter through the fuse while the tiles shiver apart.</summary>
public sealed class FloorFuseLook : Behaviour
{
    public MeshRenderer[] seams = [];
    public Transform? tiles;
    private float fuse = -1f, t;
    private Vector3 rest;

    protected override void OnCreate() => rest = tiles?.LocalPosition ?? Vector3.Zero;

    /// <summary>0 before it is stepped on, rising to 1 as the fuse runs out.</summary>
    public float Fuse => fuse < 0f ? 0f : Math.Min(fuse / FloorExploding.FuseSeconds, 1f);

    protected override void OnActivate() => fuse = -1f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && fuse < 0f)
        {
            fuse = 0f;
        }
    }

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        t += dt;
        if (fuse >= 0f)
        {
            fuse += dt;
        }

        float k = Fuse;
        float glow = 0.35f + 0.15f * MathF.Sin(t * 3f) + k * (2.2f + MathF.Sin(t * (10f + 30f * k)) * 0.8f);
        foreach (var s in seams)
        {
            s.Material.Emission = glow;
        }

        if (tiles is not null)
        {
            float a = 0.05f * k;
            tiles.LocalPosition = rest + new Vector3(MathF.Sin(t * 61f) * a, 0.12f * k, MathF.Cos(t * 57f) * a);
        }
    }
}

/// <summary>A croc lurks with only its back, eyes and snout above the water: it opens its jaws slowly and snaps
/// them shut every few seconds, and at once when the game says it bites.</summary>
public sealed class CrocLook : Behaviour
{
    public const float Period = 3.2f;

    public Transform? upper;
    public Transform? lower;
    public Transform? model;
    public Animator? anim;
    public float phase;
    private float t;

    /// <summary>0 shut, 1 wide open.</summary>
    public float Open { get; private set; }

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        t += dt;
        if (anim is not null && anim.ConsumeTrigger("bite"))
        {
            phase = Period * 0.3f - t % Period;
        }

        float f = (t + phase) % Period / Period;
        if (f < 0f)
        {
            f += 1f;
        }

        // shut, then a slow gape, a hold, and the snap
        Open = f < 0.45f ? 0f : f < 0.8f ? (f - 0.45f) / 0.35f : f < 0.93f ? 1f : MathF.Max(0f, 1f - (f - 0.93f) / 0.03f);
        if (upper is not null)
        {
            upper.LocalRotation = Quat.Euler(-32f * Open, 0, 0);
        }

        if (lower is not null)
        {
            lower.LocalRotation = Quat.Euler(12f * Open, 0, 0);
        }

        if (model is not null)
        {
            model.LocalPosition = new Vector3(0, -0.25f + MathF.Sin(t * 1.3f) * 0.06f + 0.12f * Open, 0);
            model.LocalRotation = Quat.Euler(-4f * Open, MathF.Sin(t * 0.7f) * 6f, 0);
        }
    }
}

/// <summary>A whale swims with its back awash and its tail beating; at each end of its round it surfaces, nose up,
/// and blows a spout.</summary>
public sealed class WhaleLook : Behaviour
{
    public const float SurfaceSeconds = 1.8f;

    public Animator? anim;
    public Transform? model;
    public Transform? tail;
    public ParticleEmitter? spout;
    private float t, surfacing;

    public float Surfacing => surfacing > 0 ? MathF.Sin((1f - surfacing / SurfaceSeconds) * MathF.PI) : 0f;

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        t += dt;
        if (anim is not null && anim.ConsumeTrigger("Attack"))
        {
            surfacing = SurfaceSeconds;
            spout?.Emit(45);
        }

        surfacing = MathF.Max(0f, surfacing - dt);
        float up = Surfacing;
        if (model is not null)
        {
            model.LocalPosition = new Vector3(0, -0.45f + MathF.Sin(t * 1.6f) * 0.08f + 0.7f * up, 0);
            model.LocalRotation = Quat.Euler(-10f * up + MathF.Sin(t * 1.6f) * 2f, 0, MathF.Sin(t * 0.8f) * 3f);
        }

        if (tail is not null)
        {
            tail.LocalRotation = Quat.Euler(MathF.Sin(t * 3.2f) * (18f - 10f * up), 0, 0);
        }
    }
}

/// <summary>A thorn bush draws in before each throw, shivering, and puffs out as the thorn leaves.</summary>
public sealed class BrambleLook : Behaviour
{
    public const float WarnSeconds = 0.6f;

    public ThornShooter? shooter;
    public Transform? model;
    private float last, puff, t;

    protected override void OnLateFrame()
    {
        if (shooter is null || model is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        t += dt;
        float left = shooter.timeToShoot;
        if (left > last + 0.5f)
        {
            puff = 1f;
        }

        last = left;
        puff = MathF.Max(0f, puff - dt * 5f);
        float draw = left is > 0f and < WarnSeconds ? 1f - left / WarnSeconds : 0f;
        float shiver = MathF.Sin(t * 50f) * 0.03f * draw;
        float xz = 1f - 0.06f * draw + 0.12f * puff + shiver;
        float y = 1f + 0.05f * draw - 0.08f * puff;
        model.LocalScale = new Vector3(xz, y, xz);
    }
}

/// <summary>A ferry rock rides the current: a slow bob and a lazy roll, out of step with its neighbours.</summary>
public sealed class FloatBobLook : Behaviour
{
    public Transform? model;
    private float t;

    protected override void OnCreate() => t = (Transform.Position.X * 0.37f + Transform.Position.Z * 0.11f) % MathF.Tau;

    protected override void OnLateFrame()
    {
        if (model is null)
        {
            return;
        }

        t += Time.DeltaTime;
        model.LocalPosition = new Vector3(0, MathF.Sin(t * 1.7f) * 0.06f, 0);
        model.LocalRotation = Quat.Euler(MathF.Sin(t * 1.1f) * 2f, 0, MathF.Cos(t * 0.9f) * 2f);
    }
}
