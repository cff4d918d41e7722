using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Enemies;

/// <summary>
/// What an enemy's state looks like: a bob while it runs, a lunge when it attacks, a wobble while stunned,
/// a shiver while a charge winds up, the hit flash spread over the whole body, and a health bar that shows
/// once it is hurt. Presentation only; it reads the game's state and never changes it.
/// </summary>
public sealed class EnemyLook : Behaviour
{
    private const float LungeSeconds = 0.25f;

    // Stun and charge are triggered every frame they last; the pose holds a moment past the last one.
    private const float HoldSeconds = 0.1f;
    private const float FlashMix = 0.75f;

    /// <summary>The health's flash renderer: never drawn, its colour is the flash to spread over the parts.</summary>
    public MeshRenderer? tint;
    public Transform? model;
    public MeshRenderer[] parts = [];
    public EnemyHealth? health;
    public Animator? anim;
    public Transform? bar;
    public Transform? barFill;
    public float bob;
    public float bobRate;
    public float lunge;

    private Color[] baseColours = [];
    private Color shownTint = Color.White;
    private float phase;
    private float lungeLeft;
    private float topHealth;
    private float stunLeft;
    private float chargeLeft;

    protected override void OnCreate()
    {
        // Each copy recolours its own parts, so each needs its own materials.
        baseColours = new Color[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].Material = parts[i].Material.Copy();
            baseColours[i] = parts[i].Material.Color;
        }
    }

    protected override void OnActivate()
    {
        topHealth = 0;
        lungeLeft = 0;
        phase = 0;
        stunLeft = 0;
        chargeLeft = 0;
        shownTint = Color.White;
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].Material.Color = baseColours[i];
        }

        if (model is not null)
        {
            model.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }

        bar?.GameObject.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        ShowFlash();
        Pose(dt);
        ShowHealth();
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

    private void Pose(float dt)
    {
        if (model is null || anim is null)
        {
            return;
        }

        if (anim.ConsumeTrigger("Attack"))
        {
            lungeLeft = LungeSeconds;
        }

        stunLeft = anim.ConsumeTrigger("Stun") ? HoldSeconds : stunLeft - dt;
        chargeLeft = anim.ConsumeTrigger("Charge") ? HoldSeconds : chargeLeft - dt;
        bool running = anim.GetBool("isRunning");
        phase += dt * (running ? bobRate : bobRate * 0.3f);
        float lift = running ? MathF.Abs(MathF.Sin(phase)) * bob : (MathF.Sin(phase) * 0.5f + 0.5f) * bob * 0.25f;
        float forward = 0;
        if (lungeLeft > 0)
        {
            lungeLeft -= dt;
            float t = 1f - Math.Max(lungeLeft, 0f) / LungeSeconds;
            forward = MathF.Sin(t * MathF.PI) * lunge;
        }

        var turn = Quaternion.Identity;
        if (stunLeft > 0)
        {
            turn = Quat.Euler(0, 0, MathF.Sin(phase * 3f) * 12f);
        }
        else if (chargeLeft > 0)
        {
            turn = Quat.Euler(12f + MathF.Sin(phase * 9f) * 3f, 0, 0);
        }

        model.SetLocalPositionAndRotation(new Vector3(0, lift, forward), turn);
    }

    private void ShowHealth()
    {
        if (health is null || bar is null || barFill is null)
        {
            return;
        }

        float current = health.currentHealth;
        topHealth = MathF.Max(topHealth, current);
        float share = topHealth > 0 ? Math.Clamp(current / topHealth, 0f, 1f) : 0f;
        bool show = share > 0 && share < 1;
        if (bar.GameObject.ActiveSelf != show)
        {
            bar.GameObject.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        // The bar stays level and square to the world whatever the body does.
        bar.Rotation = Quaternion.Identity;
        barFill.LocalScale = new Vector3(share, 1.2f, 1.2f);
        barFill.LocalPosition = new Vector3((share - 1f) * 0.5f, 0, 0);
    }
}
