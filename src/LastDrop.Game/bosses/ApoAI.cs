/*
 * Drives a boss from OnFrame through four states: it rests, runs at its target, holds within
 * striking range, and on a separate countdown breaks off to stomp. Run and Attack hand over to
 * each other by distance, while a hit in StrikeContact or the end of a stomp sends it back to
 * rest. Its countdowns are shared between states, so changing the timing of one phase can move
 * another. The static apoAI lets the falling boulders read this boss's damage range.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The stomping boss: charges the player ever faster, strikes when close, and every <see cref="stompRate"/>
/// seconds stomps, raining quake boulders over its drop area for half a stomp period, each marked on the
/// ground before it lands. Its hits grow with the player's own damage multiplier.
/// </summary>
public sealed class ApoAI : Behaviour
{
    public enum State
    {
        Idle,
        Running,
        Attacking,
        Stomp,
    }

    public const float ChaseRange = 80f;
    public const float DropEvery = 0.25f;

    public static ApoAI? apoAI;

    public State state = State.Idle;
    public Slider? bossHPSlider;
    public EnemyHealth? health;
    public Animator? anim;
    public Transform? enemyHolder;
    public float speed = 5f;
    public float minDamage = 150f;
    public float maxDamage = 250f;
    public float stompArea;
    public GameObject? target;
    public float attackRate;
    public float stompRate = 12f;
    public float attackDistance = 5f;
    public Collider? col;
    public float eqXmin, eqXmax, eqZmin, eqZmax;
    public float eqY = 15f;

    /// <summary>
    /// Has two uses: the wait before the next strike while attacking, and the time left in the
    /// stomp while stomping. A stomp ends with it at or below zero, so the first strike in range
    /// afterwards comes without a wait.
    /// </summary>
    [NotCopied] public float timeToAttack;
    [NotCopied] public float timeToStomp;
    [NotCopied] public float timeToDrop;
    [NotCopied] public float timeToRun;
    [NotCopied] public bool damaged;
    /// <summary>
    /// Speed gained by running, one unit per second for each second, until a landed strike clears
    /// it. With speed 5, three seconds of running give 8.
    /// </summary>
    [NotCopied] public float speedMultiplier;
    [NotCopied] public float dist;
    [NotCopied] public int layerMask = 512;

    protected override void OnCreate()
    {
        int slot = EnemyLinks.LevelIndex;
        if ((slot == 14 || slot == 22) && enemyHolder is not null)
        {
            Transform.SetParent(enemyHolder);
        }

        apoAI = this;
        layerMask = ~layerMask;
    }

    protected override void OnFirstFrame()
    {
        BossLinks.InitSlider(bossHPSlider, health);
        timeToDrop = DropEvery;
        timeToRun = 1f;
        timeToStomp = stompRate;
    }

    protected override void OnFrame()
    {
        BossLinks.UpdateSlider(bossHPSlider, health);
        float dt = Time.DeltaTime;
        timeToStomp -= dt;
        // Tested before the state switch, so a stomp interrupts whatever state the boss is in.
        // With stompRate 12 the stomp lasts 6 seconds and leaves 6 before the next. The return
        // keeps the switch from running Stomp a second time in this frame and taking dt off its
        // countdowns twice.
        if (timeToStomp <= 0)
        {
            anim?.SetBool("isRunning", false);
            state = State.Stomp;
            timeToStomp = stompRate;
            timeToAttack = stompRate * 0.5f;
            Stomp(dt);
            return;
        }

        switch (state)
        {
            case State.Idle:
                // Resting rearms the strike. StrikeContact moves to Idle as soon as it hits, so
                // the flag is cleared before the next attack phase begins.
                damaged = false;
                anim?.SetBool("isRunning", false);
                timeToRun -= dt;
                if (timeToRun <= 0)
                {
                    timeToRun = 1f;
                    state = State.Running;
                }

                break;
            case State.Running:
                Run(dt);
                break;
            case State.Attacking:
                Attack(dt);
                break;
            case State.Stomp:
                Stomp(dt);
                break;
        }
    }

    private void Run(float dt)
    {
        speedMultiplier += dt;
        dist = DistanceToTarget();
        if (target is null || dist > ChaseRange)
        {
            return;
        }

        anim?.SetBool("isRunning", true);
        BossLinks.FaceFlat(Transform, target.Transform.Position);
        Transform.Position += Transform.Forward * ((speed + speedMultiplier) * dt);
        if (dist <= attackDistance)
        {
            state = State.Attacking;
        }
    }

    private void Attack(float dt)
    {
        timeToAttack -= dt;
        dist = DistanceToTarget();
        if (timeToAttack <= 0 && dist <= attackDistance)
        {
            anim?.SetTrigger("Attack");
            timeToAttack = 2f;
        }

        if (dist > attackDistance)
        {
            timeToRun = 1f;
            state = State.Running;
        }
    }

    private void Stomp(float dt)
    {
        anim?.SetTrigger("Stomp");
        timeToDrop -= dt;
        timeToAttack -= dt;
        // A plain reset gives at most one boulder a frame. At 0.25 seconds apart, a 6-second stomp
        // drops about 24.
        if (timeToDrop <= 0)
        {
            DropBoulder();
            timeToDrop = DropEvery;
        }

        if (timeToAttack <= 0)
        {
            timeToRun = 1f;
            state = State.Idle;
        }
    }

    private void DropBoulder()
    {
        var boulder = EnemyLinks.Effect(70);
        var marker = EnemyLinks.Effect(72);
        if (boulder is null)
        {
            return;
        }

        boulder.Transform.Position = new Vector3(Random.Range(eqXmin, eqXmax), eqY, Random.Range(eqZmin, eqZmax));
        boulder.SetActive(true);
        // The marker appears only if a ray along the boulder's own down direction meets a surface
        // within 1000 units; it is then raised 0.25 above the hit point.
        if (marker is not null && Engine.Physics.Raycast(boulder.Transform.Position, -boulder.Transform.Up, out var hit, 1000f, LayerMask.AllLayers, triggers: false))
        {
            marker.Transform.Position = hit.Point + new Vector3(0, 0.25f, 0);
            marker.SetActive(true);
        }
    }

    /// <summary>
    /// Infinity for a missing target fails the range tests, so Run returns without moving and
    /// Attack falls back to Running.
    /// </summary>
    private float DistanceToTarget() => target is null ? float.PositiveInfinity : Vector3.Distance(Transform.Position, target.Transform.Position);

    protected override void OnTriggerEnter(Collider other) => StrikeContact(other);

    /// <summary>The strike landing: a player touching the boss's strike volume while it attacks, once per attack phase.</summary>
    public void StrikeContact(Collider other)
    {
        if (!other.CompareTag("Player") || state != State.Attacking || damaged)
        {
            return;
        }

        damaged = true;
        var p = other.Transform.Position;
        EnemyLinks.PlaceEffect(71, p, Quaternion.Identity);
        BossLinks.Shake(Engine, 6f, 6f, 0.1f, 1f);
        EnemyLinks.DamagePlayer(other.GameObject, Random.Range(minDamage, maxDamage) + (SkillHolder.skillHolder?.damageMultiplier ?? 0f));
        // A hit costs the boss its built-up speed and a 2-second rest, against the 1 second that
        // follows a stomp.
        speedMultiplier = 0f;
        timeToRun = 2f;
        state = State.Idle;
    }
}
