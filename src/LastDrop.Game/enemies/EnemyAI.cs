using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The common enemy: waits until the avatar comes within its look range, walks straight at it, stops within
/// its attack range and fires at its rate. Avatar skills write <see cref="state"/> to make it flee, slide
/// back or stand stunned; each frame in those states schedules a return to idle, so a state lasts its
/// delay and the enemy is then held idle for as long again. Copies of the bull template also charge every
/// 20 s: a 3-s wind-up facing the player, then a dash at 50 m/s.
/// </summary>
public sealed class EnemyAI : Behaviour, IPooledCopy
{
    public enum State
    {
        Idle,
        Moving,
        Attacking,
        Flee,
        Knockback,
        Stun,
        Charge,
    }

    /// <summary>The name of a bull template's copies: only they charge.</summary>
    public const string BullCopyName = "Bull(Clone)";

    public const float ChargePeriod = 20f;
    public const float ChargeWindUp = 3f;
    public const float ChargeSpeed = 50f;
    public const float FleeAndStunHold = 5f;
    public const float KnockbackHold = 0.5f;
    public const float KnockbackSpeedFactor = 5f;

    /// <summary>The behaviour activated most recently.</summary>
    public static EnemyAI? enemyAI;

    public int enemyType;
    public float delayTime;
    public Animator? enemyAnim;
    public GameObject? weapon;
    public float lookRangeMin;
    public float lookRangeMax;
    public float attackRangeMin;
    public float attackRangeMax;
    public float attackRateMin;
    public float attackRateMax;
    public EnemyStatus? status;

    // Authored with the kind and read by nothing.
    public EnemyHealth? enemyHealth;
    public Mesh? bulletMesh;
    public Material? bulletMat;
    public float bulletSpeed;
    public Vector3 lookRotation;
    public Rigidbody? rb;

    [NotCopied] public State state;
    [NotCopied] public float lookRange;
    [NotCopied] public float attackRange;
    [NotCopied] public float attackRate;
    [NotCopied] public GameObject? target;
    [NotCopied] public GameObject? escapeRoute;
    [NotCopied] public float distance;
    [NotCopied] public float timeToAttack;
    [NotCopied] public float timeToCharge;
    [NotCopied] public bool hurt;

    private readonly DueTimes longReturns = new();
    private readonly DueTimes shortReturns = new();
    private readonly DueTimes chargeSteps = new();
    private readonly DueTimes shots = new();
    private Sequence? ticker;
    private FrameLoop? tick;

    /// <summary>Returns to idle and charge dashes still to come (for tests and debugging).</summary>
    internal int PendingReturns => longReturns.Pending + shortReturns.Pending;

    internal int PendingChargeSteps => chargeSteps.Pending;

    private bool IsBull => GameObject.Name == BullCopyName;

    /// <summary>Charge dashes a bull holds pending through its wind-up: one mark a frame for 3 s at the
    /// default frame cap of 60.</summary>
    internal const int ChargeMarks = (int)(ChargeWindUp * 60) + 1;

    public void PoolCopyMade()
    {
        tick ??= new FrameLoop(Tick);
        ticker ??= ReserveSequence();
        ReserveRunningRoom(0, 1);
        if (IsBull)
        {
            chargeSteps.Reserve(ChargeMarks);
        }
    }

    protected override void OnActivate()
    {
        enemyAI = this;
        target = Engine.FindWithTag("Avatar");
        lookRange = Random.Range(lookRangeMin, lookRangeMax);
        attackRange = Random.Range(attackRangeMin, attackRangeMax);
        attackRate = Random.Range(attackRateMin, attackRateMax);
        escapeRoute = ThiefEscape.thiefEscape?.randomEscapePoint;
        state = State.Idle;
        timeToCharge = ChargePeriod;
        hurt = false;

        // Re-enabling after a passive spell keeps what is pending, like the timed sequences it stands for;
        // a fresh life (the object was inactive, so the sequence stopped) starts clean.
        if (ticker is not { IsRunning: true })
        {
            longReturns.Clear();
            shortReturns.Clear();
            chargeSteps.Clear();
            shots.Clear();
            tick ??= new FrameLoop(Tick);
            ticker = RestartSequence(ticker, tick);
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        distance = target is null ? float.PositiveInfinity : Vector3.Distance(target.Transform.Position, position);

        timeToAttack -= dt;
        if (IsBull)
        {
            timeToCharge -= dt;
            if (timeToCharge <= 0)
            {
                timeToCharge = ChargePeriod;
                state = State.Charge;
            }
        }

        switch (state)
        {
            case State.Idle:
                SetRunning(false);
                hurt = false;
                if (distance < lookRange)
                {
                    state = State.Moving;
                }

                break;
            case State.Moving:
                SetRunning(true);
                Face(target);
                Step(Speed * dt);
                if (distance <= attackRange)
                {
                    state = State.Attacking;
                }

                break;
            case State.Attacking:
                Attack();
                break;
            case State.Flee:
                FaceEscape(position);
                Step(Speed * dt);
                SetRunning(true);
                longReturns.Add(Time.TimeSinceStart + FleeAndStunHold, Time.FrameCount);
                break;
            case State.Knockback:
                Step(-Speed * KnockbackSpeedFactor * dt);
                shortReturns.Add(Time.TimeSinceStart + KnockbackHold, Time.FrameCount);
                break;
            case State.Stun:
                SetTrigger("Stun");
                SetRunning(false);
                longReturns.Add(Time.TimeSinceStart + FleeAndStunHold, Time.FrameCount);
                break;
            case State.Charge:
                Face(target);
                SetTrigger("Charge");
                chargeSteps.Add(Time.TimeSinceStart + ChargeWindUp, Time.FrameCount);
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsBull)
        {
            return;
        }

        if (other.CompareTag("Player") && state == State.Charge && !hurt)
        {
            hurt = true;
            float damage = Random.Range(3, 5) + EnemyLinks.LevelIndex * 30;
            EnemyLinks.DamagePlayer(other.GameObject, damage);
            EnemyLinks.PlaceEffect(21, other.Transform.Position, Quaternion.Identity);
            state = State.Idle;
        }

        if (other.CompareTag("Ground"))
        {
            state = State.Idle;
        }
    }

    private float Speed => status is null ? 0f : status.speed;

    private void Attack()
    {
        if (distance > attackRange)
        {
            state = State.Moving;
            return;
        }

        if (target is null || timeToAttack > 0)
        {
            return;
        }

        timeToAttack = attackRate;
        SetRunning(false);
        Transform.LookAt(target.Transform.Position);
        var origin = weapon is null ? Transform.Position : weapon.Transform.Position;
        if (!CastAttackRay(origin, Transform.Forward, attackRange, out var hitObject, out var point, out var normal))
        {
            return;
        }

        if (hitObject.CompareTag("Avatar"))
        {
            // The impact and the shot follow the decision after the wind-up.
            shots.Add(Time.TimeSinceStart + delayTime, Time.FrameCount);
            SetTrigger("Attack");
        }

        if (hitObject.Layer == 9)
        {
            EnemyLinks.PlaceEffect(11, point, Quat.LookRotation(-normal));
        }
    }

    private void Impact()
    {
        var p = WeaponPosition;
        EnemyLinks.PlaceEffect(32, p, EnemyLinks.AwayFromOrigin(p));
    }

    private void Shot()
    {
        EnemyLinks.PlayEnemySound(0);
        var bullet = EnemyLinks.Bullet(enemyType);
        if (bullet is null)
        {
            return;
        }

        var from = weapon is null ? Transform : weapon.Transform;
        bullet.Transform.SetPositionAndRotation(from.Position, from.Rotation);
        bullet.SetActive(true);
    }

    private Vector3 WeaponPosition => weapon is null ? Transform.Position : weapon.Transform.Position;

    // The returns to idle, the shots and the charge dashes come due here, after every behaviour's frame, as the timed
    // sequences they stand for would.
    // One sequence per life runs this each frame; the loop object is reused from life to life.
    private void Tick()
    {
        double now = Time.TimeSinceStart;
        long frame = Time.FrameCount;
        int returns = longReturns.TakeDue(now, frame) + shortReturns.TakeDue(now, frame);
        if (returns > 0)
        {
            state = State.Idle;
        }

        for (int n = shots.TakeDue(now, frame); n > 0; n--)
        {
            Impact();
            Shot();
        }

        int dashes = chargeSteps.TakeDue(now, frame);
        if (dashes > 0)
        {
            Step(ChargeSpeed * Time.DeltaTime * dashes);
        }
    }

    private void Face(GameObject? what)
    {
        if (what is not null)
        {
            Transform.LookAt(what.Transform.Position);
        }
    }

    // Without an escape point in the level, fleeing means turning the back on the hero: the facing left over
    // from the chase points straight at it.
    private void FaceEscape(Vector3 position)
    {
        if (escapeRoute is { IsDestroyed: false })
        {
            Face(escapeRoute);
            return;
        }

        if (target is null)
        {
            return;
        }

        var away = position - target.Transform.Position;
        away.Y = 0;
        if (away.LengthSquared() > 1e-6f)
        {
            Transform.LookAt(position + away);
        }
    }

    private void Step(float metres) => Transform.Position += Transform.Forward * metres;

    private void SetRunning(bool value) => enemyAnim?.SetBool("isRunning", value);

    private void SetTrigger(string name) => enemyAnim?.SetTrigger(name);

    private bool CastAttackRay(Vector3 origin, Vector3 direction, float length, out GameObject hitObject, out Vector3 point, out Vector3 normal)
    {
        if (!Engine.Physics.Raycast(origin, direction, out var hit, length, LayerMask.AllLayers))
        {
            hitObject = null!;
            point = default;
            normal = default;
            return false;
        }

        hitObject = hit.GameObject;
        point = hit.Point;
        normal = hit.Normal;
        return true;
    }
}
