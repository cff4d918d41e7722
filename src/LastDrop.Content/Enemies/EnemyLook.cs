using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Enemies;

/// <summary>
/// What an enemy's state looks like: a gait matched to its ground speed, breathing while it stands, a wind-up
/// that telegraphs each attack before the blow lands, a wobble while stunned, a head-down gallop while it
/// charges, a white hit flash with a small knock, a fall when it dies, and a health bar that shows once it is
/// hurt. Presentation only; it reads the game's state and never changes it.
/// </summary>
public sealed class EnemyLook : Behaviour, IPooledCopy
{
    // Stun and charge are triggered every frame they last; the pose holds a moment past the last one.
    private const float HoldSeconds = 0.1f;
    private const float FlashMix = 0.45f;
    private const float WhiteSeconds = 0.07f;
    private const float KnockSeconds = 0.15f;
    private const float KnockMetres = 0.22f;
    private const float StrikeSeconds = 0.25f;

    // the kill of a body this tall stops the game for a moment
    private const float BigHeight = 3f;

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
    public CreatureRig? rig;

    /// <summary>Seconds from the attack trigger to the blow: the wind-up the player reads.</summary>
    public float windupSeconds = 0.35f;
    public float height = 2f;

    private Color[] baseColours = [];
    private Color shownTint = Color.White;
    private float phase;
    private float topHealth;
    private float stunLeft;
    private float chargeLeft;
    private float attackTime = -1f;
    private float whiteLeft;
    private float knockLeft;
    private Vector3 knockDirection;
    private Vector3 lastPosition;
    private float cycle;
    private float breath;
    private Transform? player;
    private EnemyCorpse? corpse;

    private bool ownMaterials;

    protected override void OnCreate() => TakeOwnMaterials();

    /// <summary>A pool's copy makes its materials and its body at load rather than in its first life.</summary>
    public void PoolCopyMade()
    {
        TakeOwnMaterials();
        MakeCorpse();
    }

    // Each copy recolours its own parts, so each needs its own materials.
    private void TakeOwnMaterials()
    {
        if (ownMaterials)
        {
            return;
        }

        ownMaterials = true;
        baseColours = new Color[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].Material = parts[i].Material.Copy();
            baseColours[i] = parts[i].Material.Color;
        }
    }

    private void MakeCorpse()
    {
        if (corpse is null && model is not null && health is not null)
        {
            corpse = EnemyCorpse.For(Engine, model, parts, baseColours);
        }
    }

    protected override void OnActivate()
    {
        topHealth = 0;
        phase = 0;
        stunLeft = 0;
        chargeLeft = 0;
        shownTint = Color.White;
        attackTime = -1f;
        whiteLeft = 0;
        knockLeft = 0;
        lastPosition = Transform.Position;
        breath = Transform.Position.X * 1.7f; // neighbours breathe out of step
        player = Engine.FindWithTag("Player")?.Transform;
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].Material.Color = baseColours[i];
            parts[i].Material.Emission = 0f;
        }

        rig?.Rest();

        if (model is not null)
        {
            model.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }

        bar?.GameObject.SetActive(false);

        // The body a death leaves is made before the first kill (by the pool, or here with the first life,
        // standing at rest), not in the frame of the kill, where a crowd dying at once would pay for all.
        MakeCorpse();
    }

    protected override void OnDeactivate()
    {
        // killed, not parked: leave a body that falls and fades where it stood
        if (health is { IsDead: true } && model is not null && model.GameObject.ActiveSelf)
        {
            corpse ??= EnemyCorpse.For(Engine, model, parts, baseColours);
            corpse?.Fall(model, KnockAway());
            if (height >= BigHeight)
            {
                Effects.HitStop.Request(Engine, 0.05f);
            }
        }
    }

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        ShowFlash(dt);
        Pose(dt);
        ShowHealth();
    }

    private Vector3 KnockAway()
    {
        var away = player is not null ? Transform.Position - player.Position : -Transform.Forward;
        away.Y = 0;
        return away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Transform.Forward;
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
            if (hit)
            {
                // the first frames of a hit burn white, then the body keeps a tint while the flash lasts
                whiteLeft = WhiteSeconds;
                knockLeft = KnockSeconds;
                knockDirection = KnockAway();
                // the options' reduced flashes: a pale tint instead of a glowing white burst
                if (Engine.Options.ReducedFlashes)
                {
                    Paint(SoftFlash, 0f);
                }
                else
                {
                    Paint(Color.White, 1.1f);
                }

                return;
            }

            // the game's own flash is shorter than a readable one: the white holds its full time first
            if (whiteLeft <= 0)
            {
                Paint(c, 0f);
            }

            return;
        }

        if (whiteLeft > 0)
        {
            whiteLeft -= dt;
            if (whiteLeft <= 0)
            {
                Paint(shownTint, 0f);
            }
        }
    }

    private static readonly Color SoftFlash = new(1f, 0.9f, 0.82f);

    private void Paint(Color flash, float emission)
    {
        bool plain = flash == Color.White && emission == 0f;
        for (int i = 0; i < parts.Length; i++)
        {
            var m = parts[i].Material;
            m.Color = plain ? baseColours[i] : emission > 0 ? Color.White : Color.Lerp(baseColours[i], flash, FlashMix);
            m.Emission = emission;
        }
    }

    private void Pose(float dt)
    {
        if (model is null || anim is null || dt <= 0f)
        {
            return;
        }

        if (anim.ConsumeTrigger("Attack"))
        {
            attackTime = 0f;
        }

        stunLeft = anim.ConsumeTrigger("Stun") ? HoldSeconds : stunLeft - dt;
        chargeLeft = anim.ConsumeTrigger("Charge") ? HoldSeconds : chargeLeft - dt;
        bool running = anim.GetBool("isRunning");

        var position = Transform.Position;
        var step = position - lastPosition;
        lastPosition = position;
        float speed = MathF.Min(new Vector2(step.X, step.Z).Length() / dt, 30f);
        bool charging = chargeLeft > 0;
        // one gait cycle is two steps; a taller body takes longer ones
        cycle += dt * speed * MathF.PI / MathF.Max(height, 0.6f) * (charging ? 1.4f : 1f);
        breath += dt * 2.4f;
        phase += dt * (running ? bobRate : bobRate * 0.3f);

        // the blow comes after the wind-up: the body draws back, then lunges as the hit lands
        float windup = 0f, strike = 0f, forward = 0f;
        if (attackTime >= 0f)
        {
            attackTime += dt;
            float lead = MathF.Max(windupSeconds, 0.25f);
            if (attackTime < lead)
            {
                float t = attackTime / lead;
                windup = t * t * (3f - 2f * t);
                forward = -0.25f * lunge * windup;
            }
            else if (attackTime < lead + StrikeSeconds)
            {
                float t = (attackTime - lead) / StrikeSeconds;
                strike = MathF.Sin(t * MathF.PI);
                windup = 1f - MathF.Min(t * 3f, 1f);
                forward = strike * lunge;
            }
            else
            {
                attackTime = -1f;
            }
        }

        float stride = speed / 4.5f;
        float lift = stride > 0.1f ? MathF.Abs(MathF.Sin(cycle)) * bob * MathF.Min(stride, 1.2f) : (MathF.Sin(phase) * 0.5f + 0.5f) * bob * 0.25f;
        if (rig is null && running)
        {
            lift = MathF.Abs(MathF.Sin(phase)) * bob;
        }

        var turn = Quaternion.Identity;
        if (stunLeft > 0)
        {
            turn = Quat.Euler(0, 0, MathF.Sin(phase * 3f) * 12f);
        }
        else if (charging && rig is null)
        {
            turn = Quat.Euler(12f + MathF.Sin(phase * 9f) * 3f, 0, 0);
        }

        var knock = Vector3.Zero;
        if (knockLeft > 0)
        {
            knockLeft -= dt;
            float k = MathF.Max(knockLeft, 0f) / KnockSeconds;
            knock = Vector3.Transform(knockDirection, Quaternion.Inverse(Transform.Rotation)) * (KnockMetres * k * k);
        }

        model.SetLocalPositionAndRotation(new Vector3(0, lift, forward) + knock, turn);
        rig?.Apply(new RigPose
        {
            Cycle = cycle,
            Stride = stunLeft > 0 ? 0f : stride,
            Breath = breath,
            Windup = windup,
            Strike = strike,
            Stunned = stunLeft > 0,
            Charging = charging,
        });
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
