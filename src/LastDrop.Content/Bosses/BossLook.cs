using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Bosses;

/// <summary>
/// How a boss shows what it does, read from its animator: a heavy gait matched to its ground speed, breathing
/// while it stands, a white hit flash over every part, and a warning for each telegraphed attack: the body
/// swells and draws its arms back while a ground ring grows for the wind-up, then the blow swings through.
/// </summary>
public sealed class BossLook : Behaviour
{
    private const float FlashMix = 0.6f;

    public MeshRenderer? tint;
    public Transform? model;
    public MeshRenderer[] parts = [];
    public Animator? anim;
    public float bob = 0.3f;
    public float bobRate = 7f;
    public CreatureRig? rig;
    public float height = 6f;

    /// <summary>The boss's health: below half it enters its last phase, hotter in colour and quicker in breath.</summary>
    public EnemyHealth? health;

    /// <summary>Triggers that wind up an attack, and how long each wind-up lasts.</summary>
    public string[] warnTriggers = [];
    public float[] warnSeconds = [];

    /// <summary>The ground ring shown during a wind-up (grows to <see cref="warnRadius"/>).</summary>
    public Transform? warnRing;
    public float warnRadius = 8f;

    /// <summary>Triggers that swing the body forward briefly (a grab, a throw, a strike).</summary>
    public string[] lungeTriggers = [];

    /// <summary>Set by the rage look while the boss roars into its last phase: arms thrown up, body swollen.</summary>
    [NotCopied] public float roar;

    /// <summary>A whole-body spin in degrees about the vertical (the Apeng's whirl), applied by the rage look with its lean.</summary>
    [NotCopied] public float spin;

    /// <summary>True in the last phase (below half health).</summary>
    public bool Enraged => enraged;

    private Color[] baseColours = [];
    private Color shownTint = Color.White;
    private float phase;
    private float warnLeft, warnTotal, lungeLeft;
    private float whiteLeft;
    private float cycle;
    private float breath;
    private Vector3 lastPosition;
    private float topHealth;
    private bool enraged;
    private static readonly Color Rage = Color.FromHex("#FF3B1F");

    protected override void OnCreate()
    {
        baseColours = new Color[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].Material = parts[i].Material.Copy();
            baseColours[i] = parts[i].Material.Color;
        }
    }

    protected override void OnActivate()
    {
        warnRing?.GameObject.SetActive(false);
        lastPosition = Transform.Position;
        topHealth = 0f;
        enraged = false;
        rig?.Rest();
    }

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        WatchPhase();
        ShowFlash(dt);
        if (anim is null || model is null || dt <= 0f)
        {
            return;
        }

        for (int i = 0; i < warnTriggers.Length; i++)
        {
            if (anim.ConsumeTrigger(warnTriggers[i]))
            {
                warnTotal = warnLeft = warnSeconds[i];
            }
        }

        foreach (var t in lungeTriggers)
        {
            if (anim.ConsumeTrigger(t))
            {
                lungeLeft = 0.4f;
            }
        }

        bool running = anim.GetBool("isRunning");
        phase += dt * (running ? bobRate : bobRate * 0.25f);
        float lift = running ? MathF.Abs(MathF.Sin(phase)) * bob : (MathF.Sin(phase) * 0.5f + 0.5f) * bob * 0.3f;
        float forward = 0f;
        if (lungeLeft > 0)
        {
            lungeLeft -= dt;
            forward = MathF.Sin((1f - Math.Max(lungeLeft, 0) / 0.4f) * MathF.PI) * 1.2f;
        }

        float swell = 1f;
        if (warnLeft > 0)
        {
            warnLeft -= dt;
            float t = 1f - Math.Max(warnLeft, 0) / warnTotal;
            // the last phase winds up harder: a bigger swell and a shiver you cannot miss
            float shiver = enraged ? 0.07f : 0.03f;
            swell = 1f + (enraged ? 0.26f : 0.18f) * t + MathF.Sin(t * 40f) * shiver * t;
            if (warnRing is not null)
            {
                warnRing.GameObject.SetActive(warnLeft > 0);
                float r = warnRadius * (0.2f + 0.8f * t);
                warnRing.LocalScale = new Vector3(r * 2, 0.05f, r * 2);
            }
        }

        var position = Transform.Position;
        var step = position - lastPosition;
        lastPosition = position;
        float speed = MathF.Min(new Vector2(step.X, step.Z).Length() / dt, 40f);
        cycle += dt * speed * MathF.PI / MathF.Max(height, 1f) * (enraged ? 1.3f : 1f);
        breath += dt * (enraged ? 3.2f : 1.8f);
        float windup = MathF.Max(warnLeft > 0 && warnTotal > 0 ? 1f - warnLeft / warnTotal : 0f, roar);
        swell *= 1f + 0.1f * roar;
        float strike = lungeLeft > 0 ? MathF.Sin((1f - lungeLeft / 0.4f) * MathF.PI) : 0f;
        if (rig is not null && speed > 0.3f)
        {
            lift = MathF.Abs(MathF.Sin(cycle)) * bob * MathF.Min(speed / 6f, 1f);
        }

        model.LocalPosition = new Vector3(0, lift, forward);
        model.LocalScale = new Vector3(swell, swell, swell);
        rig?.Apply(new RigPose { Cycle = cycle, Stride = speed / 6f, Breath = breath, Windup = windup, Strike = strike });
    }

    private void WatchPhase()
    {
        if (health is null)
        {
            return;
        }

        topHealth = MathF.Max(topHealth, health.currentHealth);
        bool low = topHealth > 0 && health.currentHealth < topHealth * 0.5f;
        if (low != enraged)
        {
            enraged = low;
            Paint(whiteLeft > 0);
        }
    }

    private void ShowFlash(float dt)
    {
        if (tint is null)
        {
            return;
        }

        var c = tint.Material.Color;
        if (c != shownTint)
        {
            bool hit = shownTint == Color.White;
            shownTint = c;
            // the options' reduced flashes leave out the white burst and keep the tint
            bool burst = hit && !Engine.Options.ReducedFlashes;
            whiteLeft = burst ? 0.06f : 0f;
            Paint(burst);
        }
        else if (whiteLeft > 0)
        {
            whiteLeft -= dt;
            if (whiteLeft <= 0)
            {
                Paint(false);
            }
        }
    }

    // a hit burns white for a few frames, then the body keeps a tint while the game's flash lasts
    private void Paint(bool white)
    {
        bool plain = shownTint == Color.White;
        for (int i = 0; i < parts.Length; i++)
        {
            var m = parts[i].Material;
            var own = enraged ? Color.Lerp(baseColours[i], Rage, 0.3f) : baseColours[i];
            m.Color = white ? Color.White : plain ? own : Color.Lerp(own, shownTint, FlashMix);
            m.Emission = white ? 0.9f : enraged ? 0.15f : 0f;
        }
    }
}
