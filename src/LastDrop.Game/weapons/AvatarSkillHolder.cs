/*
 * Runs the avatar skills behind a single countdown, timeToSkill, which OnFrame lowers and each
 * skill that fires sets to its own cooldown. A skill acts at once through effects, movement,
 * healing, layer changes or reactions on tagged enemies. Whatever must happen later is left to
 * sequences started in the same call, which wait and then restore the layer, speed, visibility or
 * controls. The enemy searches share one list, filled and emptied within a single call.
 */
using System.Collections;
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The avatar skills on the player: one common cooldown with its button overlay, every skill's tuning, the
/// ten skills themselves and the timed sequences that undo them (layer back, aura off, speed back, seen again).
/// </summary>
public class AvatarSkillHolder : Behaviour
{
    /// <summary>
    /// BackOnLayer returns the player to the first of these constants, not to a remembered layer,
    /// so the player object is expected to live on PlayerLayer.
    /// </summary>
    public const int PlayerLayer = 8, HiddenLayer = 1;
    public const float RollLayerTime = 0.2f, PushDelay = 0.25f, SpeedBurst = 10f;
    public const float ConfuseReach = 100f, InvisibleReach = 500f, MarkHeight = 2f;
    public const string RollTrigger = "Roll";
    public static readonly Quaternion DustTurn = Quat.Euler(90, 90, 90);

    public static AvatarSkillHolder? avatarSkillHolder;

    [NotCopied] public Animator? anim;
    [NotCopied] public GameObject? avatar;
    [NotCopied] public int selectedAvatar;

    public GameObject? aim;
    public PlayerShoot? playerShoot;
    public PlayerSkill? playerSkill;
    public AvatarSkill? avatarSkill;
    public CharacterController? cc;

    /// <summary>The avatar-skill button's radial cooldown overlay.</summary>
    public Image? avatarMask;

    /// <summary>Seconds until a skill may fire again; ready at 0 or less.</summary>
    [NotCopied] public float timeToSkill;

    public float rollCooldown;
    public float dashDistance, dashCooldown;
    public float escapeDistance, escapeCooldown;

    /// <summary>Extra run speed: <see cref="SpeedBurst"/> while the speed burst lasts, 0 otherwise.</summary>
    [NotCopied] public float speedUp;

    public float speedUpDuration, speedCooldown;
    [NotCopied] public GameObject? speedFX;
    [NotCopied] public GameObject? shieldFX;
    public float shieldDuration, shieldCooldown;
    public float inviDuration, inviCooldown;
    public float healAmount, healCooldown;
    public float confuseCooldown;
    public float knockbackRange, knockbackCooldown;
    public float pullRange, pullCooldown;

    /// <summary>
    /// Scratch list for the overlap searches, reused to spare a new list per cast; its contents
    /// mean nothing between calls.
    /// </summary>
    private readonly List<Collider> found = new();
    /// <summary>
    /// These two waits have constant lengths and are built once. Waits for tuned durations are
    /// built at each cast, so a changed duration counts from the next cast.
    /// </summary>
    private readonly WaitSeconds rollWait = new(RollLayerTime);
    private readonly WaitSeconds pushWait = new(PushDelay);

    private Engine E => Engine;

    private bool Ready => timeToSkill <= 0;

    protected override void OnCreate() => avatarSkillHolder = this;

    protected override void OnDestroyed()
    {
        // Clears the static only while it still points here, so destroying an old holder cannot
        // unregister a newer one.
        if (avatarSkillHolder == this)
        {
            avatarSkillHolder = null;
        }
    }

    protected override void OnFirstFrame()
    {
        avatarSkillHolder = this;
        // Read once, with avatar 0 when there is no record. In this class the number only selects
        // what Fired plays; AvatarSkill decides which skill runs.
        selectedAvatar = DataController.dataCont?.selectedCharacter ?? 0;
        anim = GetComponentInChildren<Animator>();
        avatar = Engine.FindWithTag("Kid");
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        // Keeps falling below zero: with 0.01 s left, a 0.02 s frame gives -0.01, which counts as
        // ready and hides the overlay. Skills assign the cooldown instead of adding it, so the
        // overshoot is not carried over.
        timeToSkill -= dt;
        if (avatarMask is not null)
        {
            avatarMask.GameObject.SetActive(timeToSkill > 0);
            CooldownFill.Step(avatarMask, timeToSkill, dt);
        }
    }

    /// <summary>
    /// Called only after a skill's checks have passed, so a refused press stays without a cue.
    /// </summary>
    private void Fired() => SkillLinks.PlayAvatar(E, selectedAvatar);

    /// <summary>
    /// Uses the player's pose at the moment of the call. The result may be null, which callers that
    /// keep it must allow for.
    /// </summary>
    private GameObject? Effect(int kind) => SkillLinks.Effect(E, kind, Transform.Position, Transform.Rotation);

    /// <summary>Avatar 0: a roll, untouchable for 0.2 s.</summary>
    public void ForwardRoll()
    {
        if (!Ready)
        {
            return;
        }

        Fired();
        anim?.SetTrigger(RollTrigger);
        GameObject.Layer = HiddenLayer;
        Effect(VfxKinds.RollDust);
        StartSequence(BackOnLayer(rollWait));
        timeToSkill = rollCooldown;
    }

    /// <summary>Avatar 1: a jump backwards, from the ground only.</summary>
    public void Escape()
    {
        // A missing controller counts as not grounded. A refusal returns before the cooldown is
        // set, so a press in mid-air costs nothing.
        if (!Ready || cc is null || !cc.IsGrounded)
        {
            return;
        }

        Fired();
        SkillLinks.Effect(E, VfxKinds.JumpDust, Transform.Position, DustTurn);
        PlayerMovement.playerMovement?.Escape(escapeDistance);
        timeToSkill = escapeCooldown;
    }

    /// <summary>Avatar 2: a dash forwards, from the ground only.</summary>
    public void ForwardDash()
    {
        if (!Ready || cc is null || !cc.IsGrounded)
        {
            return;
        }

        Fired();
        Effect(VfxKinds.Dash);
        PlayerMovement.playerMovement?.Dash(dashDistance);
        timeToSkill = dashCooldown;
    }

    /// <summary>Avatar 3: lightning and an aura, and 10 m/s more run speed for a while.</summary>
    public void SpeedUp()
    {
        if (!Ready)
        {
            return;
        }

        Fired();
        Effect(VfxKinds.Lightning);
        speedFX = Effect(VfxKinds.SpeedAura);
        SkillLinks.Shake(E, 6, 6, 0.1f, 1);
        speedUp = SpeedBurst;
        // The aura is handed over instead of being read from speedFX later, so the sequence
        // switches off the object its own cast obtained.
        StartSequence(EndSpeed(speedFX, new WaitSeconds(speedUpDuration)));
        timeToSkill = speedCooldown;
    }

    /// <summary>Avatar 4: a shield that stops enemy shots for a while, with a crack in the ground.</summary>
    public void Shield()
    {
        if (!Ready)
        {
            return;
        }

        Fired();
        shieldFX = Effect(VfxKinds.Shield);
        SkillLinks.Shake(E, 2, 1, 0.1f, 3);
        Effect(VfxKinds.AvatarGroundCrack);
        SkillLinks.Shake(E, 2, 6, 0.2f, 0.5f);
        StartSequence(Deactivate(shieldFX, new WaitSeconds(shieldDuration)));
        timeToSkill = shieldCooldown;
    }

    /// <summary>Avatar 5: unseen and untouchable, but unable to shoot, while every enemy near runs off.</summary>
    public void Invisible()
    {
        if (!Ready)
        {
            return;
        }

        Fired();
        Effect(VfxKinds.HideDust);
        // Whatever is switched off from here on must be switched on again in Reappear. This
        // component stays enabled, so its countdown keeps running while the player is hidden.
        if (playerShoot is not null)
        {
            playerShoot.Enabled = false;
        }

        GameObject.Layer = HiddenLayer;
        if (playerSkill is not null)
        {
            playerSkill.Enabled = false;
        }

        if (avatarSkill is not null)
        {
            avatarSkill.Enabled = false;
        }

        avatar?.SetActive(false);
        aim?.SetActive(false);
        ForEnemies(InvisibleReach, EnemyReactions.Flee);
        // Three separate sequences wait the same inviDuration, so that the layer, the sound and
        // the visibility change back together; altering one wait would split the ending.
        StartSequence(BackOnLayer(new WaitSeconds(inviDuration)));
        StartSequence(PlayEtcAfter(10, new WaitSeconds(inviDuration)));
        StartSequence(Reappear(new WaitSeconds(inviDuration)));
        timeToSkill = inviCooldown;
    }

    /// <summary>Avatar 6: heals <see cref="healAmount"/> per player level.</summary>
    public void Heal()
    {
        if (!Ready)
        {
            return;
        }

        Fired();
        Effect(VfxKinds.Cross);
        // Scales with level: a healAmount of 5 at level 4 passes 20 to AddHealth. Without a record
        // the level counts as 1.
        GetComponent<PlayerHealth>()?.AddHealth(healAmount * (DataController.dataCont?.playerLevel ?? 1));
        timeToSkill = healCooldown;
    }

    /// <summary>Avatar 7: every enemy within 100 m gets a confusion mark and runs off.</summary>
    public void Confuse()
    {
        if (!Ready)
        {
            return;
        }

        Fired();
        Effect(VfxKinds.ConfusionBurst);
        Engine.Physics.OverlapSphere(Transform.Position, ConfuseReach, LayerMask.AllLayers, found);
        for (int i = 0; i < found.Count; i++)
        {
            var enemy = found[i].GameObject;
            if (!enemy.CompareTag("Enemy"))
            {
                continue;
            }

            var mark = SkillLinks.Take(E, VfxKinds.ConfusionMark);
            // Only the mark is optional: when the pool gives none, the enemy still flees.
            if (mark is not null)
            {
                mark.Transform.SetPositionAndRotation(enemy.Transform.Position + new Vector3(0, MarkHeight, 0), enemy.Transform.Rotation);
                // Parented before activation, so the mark's own start-up code already finds it on
                // the enemy.
                mark.Transform.SetParent(enemy.Transform);
                mark.SetActive(true);
            }

            EnemyReactions.Flee(enemy);
        }

        found.Clear();
        timeToSkill = confuseCooldown;
    }

    /// <summary>Avatar 8: a push that throws every enemy within reach back.</summary>
    public void KnockBack()
    {
        if (!Ready)
        {
            return;
        }

        Fired();
        // Only the push effect is delayed, by 0.25 s; the enemies are knocked back in this same
        // call.
        StartSequence(Push());
        SkillLinks.Shake(E, 4, 3, 0.2f, 0.5f);
        ForEnemies(knockbackRange, EnemyReactions.Knockback);
        timeToSkill = knockbackCooldown;
    }

    /// <summary>Avatar 9: a suction that leaves every enemy within reach stunned.</summary>
    public void Stun()
    {
        if (!Ready)
        {
            return;
        }

        Fired();
        // Gathered here but used further down, so nothing in between may touch the shared list.
        Engine.Physics.OverlapSphere(Transform.Position, pullRange, LayerMask.AllLayers, found);
        SkillLinks.Shake(E, 6, 3, 0.25f, 2);
        var fx = SkillLinks.Take(E, VfxKinds.Suction);
        if (fx is not null)
        {
            // Sets the position alone, so the suction keeps its own rotation, whereas Effect would
            // turn it with the player.
            fx.Transform.Position = Transform.Position;
            fx.SetActive(true);
        }

        for (int i = 0; i < found.Count; i++)
        {
            if (found[i].GameObject.CompareTag("Enemy"))
            {
                EnemyReactions.Stun(found[i].GameObject);
            }
        }

        found.Clear();
        timeToSkill = pullCooldown;
    }

    /// <summary>
    /// Searches every layer and then filters by tag, so an enemy counts whatever layer it is on.
    /// The reaction runs while the shared list is being walked and must not start another search
    /// through it.
    /// </summary>
    private void ForEnemies(float reach, Action<GameObject> reaction)
    {
        Engine.Physics.OverlapSphere(Transform.Position, reach, LayerMask.AllLayers, found);
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i].GameObject.CompareTag("Enemy"))
            {
                reaction(found[i].GameObject);
            }
        }

        found.Clear();
    }

    private IEnumerator BackOnLayer(WaitSeconds wait)
    {
        yield return wait;
        GameObject.Layer = PlayerLayer;
    }

    private IEnumerator EndSpeed(GameObject? aura, WaitSeconds wait)
    {
        yield return wait;
        aura?.SetActive(false);
        // Set to 0 instead of subtracting the burst, matching SpeedUp, which assigns it; repeated
        // bursts do not add up.
        speedUp = 0;
    }

    private static IEnumerator Deactivate(GameObject? fx, WaitSeconds wait)
    {
        yield return wait;
        fx?.SetActive(false);
    }

    private IEnumerator PlayEtcAfter(int index, WaitSeconds wait)
    {
        yield return wait;
        SkillLinks.PlayEtc(E, index);
    }

    /// <summary>
    /// Counterpart of the switching off in Invisible. It turns everything on outright and does not
    /// recall earlier states.
    /// </summary>
    private IEnumerator Reappear(WaitSeconds wait)
    {
        yield return wait;
        avatar?.SetActive(true);
        aim?.SetActive(true);
        if (playerShoot is not null)
        {
            playerShoot.Enabled = true;
        }

        if (playerSkill is not null)
        {
            playerSkill.Enabled = true;
        }

        if (avatarSkill is not null)
        {
            avatarSkill.Enabled = true;
        }
    }

    private IEnumerator Push()
    {
        yield return pushWait;
        // The pose is read after the wait, so the effect appears where the player stands by then.
        Effect(VfxKinds.Push);
    }
}
