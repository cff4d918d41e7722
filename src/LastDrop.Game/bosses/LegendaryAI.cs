/*
 * Moves a boss between randomly drawn waypoints and has it shoot for a while at each, with a
 * spinning barrage that cuts in on its own countdown. Idle is only the opening wait: after it, Run
 * and ShootStep alternate, and FinalStep returns to Run with the same waypoint. The countdowns
 * timeToRun and timeToShoot are shared, so each phase sets timeToRun on entry, while a shot delay
 * carries over from one phase to the next.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The last boss: runs between its waypoints and jumps the last 60 m to each, shoots at the player for 10 s
/// from every station, and every 20 s spins on the spot for 10 s firing at twice its rate all around,
/// wrapped in its particle effect.
/// </summary>
public sealed class LegendaryAI : Behaviour
{
    public enum State
    {
        Idle,
        Running,
        Shoot,
        Final,
    }

    public const float PhaseSeconds = 10f, FinalEvery = 20f, TeleportWithin = 60f, FinalTurn = 200f;

    public static LegendaryAI? legendaryAI;

    [NotCopied] public State state;
    public Slider? bossHPSlider;
    public EnemyHealth? health;
    public Animator? anim;
    public Transform? enemyHolder;
    public GameObject? player;
    public List<Transform> waypoint = new();
    public Transform? gunend;
    public GameObject? ps;
    public float speed = 12f;
    public float attackRate = 0.5f;
    public float teleDistance, minDamage, maxDamage;

    [NotCopied] public float timeToTeleport = 5f;
    /// <summary>
    /// The first barrage is due after 30 seconds; later ones count FinalEvery from the end of the
    /// previous one.
    /// </summary>
    [NotCopied] public float timeToFinal = 30f;
    [NotCopied] public float timeToShoot;
    [NotCopied] public float timeToRun = 10f;
    [NotCopied] public float timeToBomb = 0.5f;
    [NotCopied] public bool teleported;
    [NotCopied] public Transform? wp;

    protected override void OnCreate()
    {
        legendaryAI = this;
        ps?.SetActive(false);
        if (EnemyLinks.LevelIndex == 24 && enemyHolder is not null)
        {
            Transform.SetParent(enemyHolder);
        }
    }

    protected override void OnFirstFrame()
    {
        BossLinks.InitSlider(bossHPSlider, health);
        state = State.Idle;
    }

    protected override void OnFrame()
    {
        BossLinks.UpdateSlider(bossHPSlider, health);
        float dt = Time.DeltaTime;
        timeToFinal -= dt;
        // A barrage that falls due at a station waits until the shooting ends, then starts on the
        // next frame. It can cut into the opening wait or a run.
        if (timeToFinal <= 0 && state != State.Shoot)
        {
            timeToRun = PhaseSeconds;
            timeToFinal = FinalEvery;
            state = State.Final;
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
            case State.Shoot:
                ShootStep(dt);
                break;
            case State.Final:
                FinalStep(dt);
                break;
        }
    }

    private void Run(float dt)
    {
        anim?.SetBool("isRunning", true);
        // Covers a waypoint that was never drawn, as when a barrage interrupts Idle. With an empty
        // list the boss stays in place.
        wp ??= Draw();
        if (wp is null)
        {
            return;
        }

        BossLinks.FaceFlat(Transform, wp.Position);
        Transform.Position += Transform.Forward * (speed * dt);
        // Measured before the jump below. From 40 units away the boss lands on the waypoint but d
        // is still 40, so it stays in Running, and a later pass that measures 1 or less starts the
        // shooting.
        float d = Vector3.Distance(Transform.Position, wp.Position);
        if (d <= TeleportWithin)
        {
            BossLinks.PlayAvatar(1);
            EnemyLinks.PlaceEffect(76, Transform.Position, Quaternion.Identity);
            Transform.Position = wp.Position;
            state = State.Running;
            timeToTeleport = 5f;
        }

        if (d <= 1f)
        {
            timeToRun = PhaseSeconds;
            state = State.Shoot;
        }
    }

    private void ShootStep(float dt)
    {
        timeToRun -= dt;
        timeToShoot -= dt;
        anim?.SetBool("isRunning", false);
        anim?.SetTrigger("Shoot");
        Face(player);
        if (timeToShoot <= 0)
        {
            BossLinks.PlaySingle(0);
            var muzzle = gunend ?? Transform;
            EnemyLinks.PlaceEffect(10, muzzle.Position, muzzle.Rotation);
            Fire();
            // At 0.5 seconds between shots, a 10-second station gives about 20; FinalStep halves
            // the delay for about 40.
            timeToShoot = attackRate;
        }

        if (timeToRun <= 0)
        {
            // The draw does not exclude the current station, so the boss may shoot from the same
            // place again.
            wp = Draw();
            state = State.Running;
        }
    }

    private void FinalStep(float dt)
    {
        if (ps is not null)
        {
            ps.SetActive(true);
            var emitter = ps.GetComponent<ParticleEmitter>();
            emitter?.Stop();
            emitter?.Play();
        }

        timeToRun -= dt;
        // OnFrame lowers this countdown too, so it loses 2 seconds for each second of the barrage:
        // 20 are used up in the 10 of PhaseSeconds. A phase longer than half of FinalEvery would
        // be restarted by OnFrame before it could end.
        timeToFinal -= dt;
        anim?.SetTrigger("Final");
        // 200 degrees per second for 10 seconds is 2000 degrees, a little over five and a half
        // turns.
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, FinalTurn * dt * (MathF.PI / 180f));
        timeToShoot -= dt;
        if (timeToShoot <= 0)
        {
            BossLinks.PlaySingle(0);
            Fire();
            timeToShoot = attackRate * 0.5f;
        }

        if (timeToRun <= 0)
        {
            ps?.SetActive(false);
            state = State.Running;
            timeToFinal = FinalEvery;
        }
    }

    private void Fire()
    {
        // The shot takes its position and heading from the gun end, or from the boss itself when
        // none is set.
        var muzzle = gunend ?? Transform;
        EnemyLinks.PlaceEffect(81, muzzle.Position, muzzle.Rotation);
    }

    /// <summary>
    /// The upper bound is exclusive, so each index drawn is valid; an empty list gives null, which
    /// Run has to handle.
    /// </summary>
    private Transform? Draw() => waypoint.Count == 0 ? null : waypoint[Random.Range(0, waypoint.Count)];

    private void Face(GameObject? what)
    {
        if (what is not null)
        {
            BossLinks.FaceFlat(Transform, what.Transform.Position);
        }
    }
}
