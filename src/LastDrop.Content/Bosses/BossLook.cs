using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Bosses;

/// <summary>
/// How a boss shows what it does, read from its animator: a heavy bob while running, the hit flash over
/// every part, and a warning for each telegraphed attack: the body swells and a ground ring grows for the
/// attack's wind-up, so the player sees it coming.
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

    /// <summary>Triggers that wind up an attack, and how long each wind-up lasts.</summary>
    public string[] warnTriggers = [];
    public float[] warnSeconds = [];

    /// <summary>The ground ring shown during a wind-up (grows to <see cref="warnRadius"/>).</summary>
    public Transform? warnRing;
    public float warnRadius = 8f;

    /// <summary>Triggers that swing the body forward briefly (a grab, a throw, a strike).</summary>
    public string[] lungeTriggers = [];

    private Color[] baseColours = [];
    private Color shownTint = Color.White;
    private float phase;
    private float warnLeft, warnTotal, lungeLeft;

    protected override void OnCreate()
    {
        baseColours = new Color[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].Material = parts[i].Material.Copy();
            baseColours[i] = parts[i].Material.Color;
        }
    }

    protected override void OnActivate() => warnRing?.GameObject.SetActive(false);

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        ShowFlash();
        if (anim is null || model is null)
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
            swell = 1f + 0.18f * t + MathF.Sin(t * 40f) * 0.03f * t;
            if (warnRing is not null)
            {
                warnRing.GameObject.SetActive(warnLeft > 0);
                float r = warnRadius * (0.2f + 0.8f * t);
                warnRing.LocalScale = new Vector3(r * 2, 0.05f, r * 2);
            }
        }

        model.LocalPosition = new Vector3(0, lift, forward);
        model.LocalScale = new Vector3(swell, swell, swell);
    }

    private void ShowFlash()
    {
        if (tint is null)
        {
            return;
        }

        var c = tint.Material.Color;
        if (c == shownTint)
        {
            return;
        }

        shownTint = c;
        bool plain = c == Color.White;
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].Material.Color = plain ? baseColours[i] : Color.Lerp(baseColours[i], c, FlashMix);
        }
    }
}
