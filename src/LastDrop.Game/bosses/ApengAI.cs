/*
 * Runs a boss as a four-state machine, stepped once per frame by OnFrame. Idle leads to Running,
 * arrival at a waypoint leads to Fireball, and the end of the flame leads back to Running; a whirl
 * can interrupt Idle or Running but waits for a flame to finish. The states share timeToRun as
 * their countdown, so whoever starts a timed state must refill it. Teleport is a sequence that
 * runs beside the state machine and ends by setting Idle. ApengFlame reads the damage range
 * through the static apengAI reference.
 */
using System.Collections;
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The flame boss: runs between its waypoints, breathes a flame at the player for 5 s from each one it
/// reaches, teleports when its runs add up to 7 s since the last jump, and every 20 s whirls on the spot for
/// 10 s, shedding a tornado every quarter second.
/// </summary>
public sealed class ApengAI : Behaviour
{
    public enum State
    {
        Idle,
        Running,
        Fireball,
        Tornado,
    }

    public const float PhaseSeconds = 5f, WhirlSeconds = 10f, WhirlEvery = 20f, TornadoEvery = 0.25f, TeleportWait = 0.15f;

    /// <summary>
    /// Set in OnCreate, so the boss created last is the one that ApengFlame takes its damage from.
    /// </summary>
    public static ApengAI? apengAI;

    [NotCopied] public State state;
    public Slider? bossHPSlider;
    public EnemyHealth? health;
    public Animator? anim;
    public Transform? enemyHolder;
    public GameObject? player;
    public List<Transform> waypoint = new();
    public float speed = 12f;
    public float minDamage = 20f;
    public float maxDamage = 30f;

    /// <summary>
    /// Adds up running time across several runs, since only Run lowers it. The jump comes at -2, so
    /// counting from 5 gives 7 seconds.
    /// </summary>
    [NotCopied] public float timeToTeleport = 5f;
    /// <summary>
    /// The first whirl is due after 30 seconds; later ones use WhirlEvery.
    /// </summary>
    [NotCopied] public float timeToTornado = 30f;
    /// <summary>
    /// Time left in Idle, Fireball or Tornado; Running does not count it down.
    /// </summary>
    [NotCopied] public float timeToRun = 5f;
    [NotCopied] public float timeToSpawnTornado = 0.5f;
    [NotCopied] public bool teleported;
    [NotCopied] public bool fired;
    [NotCopied] public Transform? wp;
    [NotCopied] public GameObject? fireBall;

    protected override void OnCreate()
    {
        apengAI = this;
        int slot = EnemyLinks.LevelIndex;
        if ((slot == 19 || slot == 23) && enemyHolder is not null)
        {
            Transform.SetParent(enemyHolder);
        }
    }

    protected override void OnFirstFrame()
    {
        BossLinks.InitSlider(bossHPSlider, health);
        fired = false;
        state = State.Idle;
    }

    protected override void OnDeactivate()
    {
        // a dying boss puts its flame out
        fireBall?.SetActive(false);
        // Clearing the latch lets a boss that is activated again in the Fireball state light a new
        // flame.
        fired = false;
    }

    protected override void OnFrame()
    {
        BossLinks.UpdateSlider(bossHPSlider, health);
        float dt = Time.DeltaTime;
        timeToTornado -= dt;
        // The timer keeps falling below zero during a flame, so an overdue whirl starts on the
        // first frame after the flame state has ended.
        if (timeToTornado <= 0 && state != State.Fireball)
        {
            timeToTornado = WhirlEvery;
            timeToRun = WhirlSeconds;
            state = State.Tornado;
        }

        switch (state)
        {
            case State.Idle:
                Face(player);
                anim?.SetBool("isRunning", false);
                timeToRun -= dt;
                if (timeToRun <= 0)
                {
                    wp = Draw();
                    state = State.Running;
                    timeToRun = PhaseSeconds;
                }

                break;
            case State.Running:
                Run(dt);
                break;
            case State.Fireball:
                Fire(dt);
                break;
            case State.Tornado:
                Whirl(dt);
                break;
        }
    }

    private void Run(float dt)
    {
        anim?.SetBool("isRunning", true);
        if (wp is null)
        {
            wp = Draw();
            // Without waypoints the boss stays in Running on the spot, and its teleport timer
            // stands still.
            if (wp is null)
            {
                return;
            }
        }

        BossLinks.FaceFlat(Transform, wp.Position);
        Transform.Position += Transform.Forward * (speed * dt);
        timeToTeleport -= dt;
        // Height is ignored, so a waypoint above or below the ground still counts as reached. The
        // step must stay small against this radius: speed 12 at 60 frames a second moves 0.2
        // units.
        if (Flat(Transform.Position, wp.Position) <= 1f)
        {
            timeToRun = PhaseSeconds;
            state = State.Fireball;
        }
        else if (timeToTeleport <= -2f)
        {
            // Refilled before the sequence starts, because Run continues during the wait and would
            // otherwise start another teleport on the next frame.
            timeToTeleport = 5f;
            StartSequence(Teleport());
        }
    }

    private IEnumerator Teleport()
    {
        // The target is chosen before the wait. With no waypoint the effects still play, but the
        // boss keeps its position.
        var to = Draw();
        anim?.SetTrigger("Teleport");
        BossLinks.PlayAvatar(1);
        EnemyLinks.PlaceEffect(76, Transform.Position, Quaternion.Identity);
        yield return new WaitSeconds(TeleportWait);
        if (to is not null)
        {
            Transform.Position = to.Position;
        }

        state = State.Idle;
    }

    private void Fire(float dt)
    {
        timeToRun -= dt;
        anim?.SetBool("isRunning", false);
        anim?.SetTrigger("Fireball");
        Face(player);
        // The latch makes the sound and the flame start once per visit, although this method runs
        // each frame.
        if (!fired)
        {
            BossLinks.PlaySingle(4);
            fireBall = EnemyLinks.Effect(75);
            if (fireBall is not null)
            {
                fireBall.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
                fireBall.SetActive(true);
            }

            fired = true;
        }

        if (timeToRun <= 0)
        {
            fired = false;
            fireBall?.SetActive(false);
            // The draw may return the waypoint the boss is standing at; the next run then arrives
            // almost at once and another flame follows.
            wp = Draw();
            state = State.Running;
        }
    }

    private void Whirl(float dt)
    {
        timeToRun -= dt;
        timeToSpawnTornado -= dt;
        anim?.SetTrigger("Tornado");
        if (timeToSpawnTornado <= 0)
        {
            EnemyLinks.PlaceEffect(77, Transform.Position, Transform.Rotation);
            // The timer is only lowered while whirling, so its remainder carries over to the next
            // whirl. Starting at 0.5, the first whirl sheds about 39 tornadoes at most.
            timeToSpawnTornado = TornadoEvery;
        }

        if (timeToRun <= 0)
        {
            state = State.Running;
            // Restarting the timer here measures the 20 seconds from the end of the whirl, so
            // whirls begin at least 30 seconds apart.
            timeToTornado = WhirlEvery;
        }
    }

    /// <summary>A waypoint drawn uniformly, or null when it has none.</summary>
    public Transform? Draw() => waypoint.Count == 0 ? null : waypoint[Random.Range(0, waypoint.Count)];

    private void Face(GameObject? what)
    {
        if (what is not null)
        {
            BossLinks.FaceFlat(Transform, what.Transform.Position);
        }
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
