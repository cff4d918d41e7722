using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// A thief: ignores the hero's health and goes for the water. Within its look range of the hero it runs to
/// the water, snatches it on contact and runs for its escape point; 100 m from the hero with the water the
/// level is lost. Stunned, killed or otherwise deactivated, it drops the water where it stands. Skills
/// write <see cref="state"/>; every frame in knock-back or stun schedules a return to stealing, so those
/// states last their delay and the thief is held in <see cref="State.Steal"/> as long again.
/// </summary>
public sealed class EnemyThiefAI : Behaviour
{
    public enum State
    {
        Steal,
        Run,
        Knockback,
        Stun,
    }

    public const string StolenText = "Our water got stolen!";
    public const float EscapeDistance = 100f;
    public const float GoalLookDelay = 0.5f;
    public const float StunHold = 5f;
    public const float KnockbackHold = 0.5f;
    public const float KnockbackSpeedFactor = 5f;

    // How often a thief with no live water in sight looks for it again.
    private const float GoalRetry = 0.5f;

    /// <summary>Where every thief runs while stealing: the water, on the hero's back or lying free.</summary>
    public static GameObject? goal;

    public GameObject? goalPack;
    public EnemyStatus? status;
    public float lookRange;
    public int escapeRouteIndex;

    [NotCopied] public State state;
    [NotCopied] public GameObject? target;
    [NotCopied] public GameObject? escapeRoute;
    [NotCopied] public Animator? anim;
    [NotCopied] public bool isCarrying;
    [NotCopied] public float dist;

    private readonly DueTimes longReturns = new();
    private readonly DueTimes shortReturns = new();
    private Sequence? ticker;
    private FrameLoop? tick;
    private Action? findGoal;
    private float goalRetry;

    protected override void OnActivate()
    {
        anim = GetComponentInChildren<Animator>();
        target = Engine.FindWithTag("Player");
        findGoal ??= FindGoal;
        Schedule("goal", GoalLookDelay, findGoal);
        escapeRoute = ThiefEscape.thiefEscape?.randomEscapePoint;
        state = State.Steal;
        goalPack?.SetActive(false);
        isCarrying = false;
        dist = 0;
        goalRetry = GoalRetry;
        longReturns.Clear();
        shortReturns.Clear();
        if (ticker is not { IsRunning: true })
        {
            tick ??= new FrameLoop(Tick);
            ticker = RestartSequence(ticker, tick);
        }
    }

    protected override void OnDeactivate()
    {
        CancelScheduled("goal");
        DropGoal();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        switch (state)
        {
            case State.Steal:
                // back from a knock-back with the water still in hand: there is nothing left to steal, run on
                if (isCarrying)
                {
                    state = State.Run;
                    goto case State.Run;
                }

                var water = LiveGoal(dt);
                if (water is not null && DistanceToPlayer() <= lookRange)
                {
                    Face(water);
                    Step(Speed * dt);
                    SetRunning(true);
                }

                break;
            case State.Run:
                Face(escapeRoute);
                // with the barrel, a thief balks at the edge of a river or lava instead of drowning the water in
                // it: it drops the barrel on the bank and stands dazed, and the hero can catch up
                if (isCarrying && WetAhead())
                {
                    state = State.Stun;
                    break;
                }

                Step(Speed * dt);
                dist = DistanceToPlayer();
                SetRunning(true);
                if (dist >= EscapeDistance && isCarrying)
                {
                    EndGameManager.endGameManager?.EndGame(StolenText);
                    DropGoal();
                }

                break;
            case State.Knockback:
                Step(-Speed * KnockbackSpeedFactor * dt);
                shortReturns.Add(Time.TimeSinceStart + KnockbackHold, Time.FrameCount);
                break;
            case State.Stun:
                anim?.SetTrigger("Stun");
                SetRunning(false);
                DropGoal();
                longReturns.Add(Time.TimeSinceStart + StunHold, Time.FrameCount);
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other) => TrySteal(other);

    // A thief that dropped the water on its stun is still touching it when it may steal again: the contact
    // lasting counts as much as a new one.
    protected override void OnTriggerStay(Collider other) => TrySteal(other);

    private void TrySteal(Collider other)
    {
        if (state != State.Steal || isCarrying || !other.CompareTag(GoalManager.GoalTag))
        {
            return;
        }

        Steal(other.GameObject);
    }

    private void Steal(GameObject water)
    {
        PlayerGoalManager.pgm?.WaterStolen();
        // this thief keeps its own point; the new draw serves the next ones
        ThiefEscape.thiefEscape?.RandomizeEscapePoint();
        isCarrying = true;
        water.SetActive(false);
        water.Tag = "Player";
        goalPack?.SetActive(true);
        dist = 0;
        GoalManager.goalManager?.Transfer(Transform);
        state = State.Run;
    }

    /// <summary>Puts a carried water down 1 m above the thief, live and tagged, as every thief's new goal.</summary>
    public void DropGoal()
    {
        if (!isCarrying)
        {
            return;
        }

        isCarrying = false;
        goalPack?.SetActive(false);
        var manager = GoalManager.goalManager;
        if (manager is not null)
        {
            manager.MoveGoal(Transform);
            goal = manager.goal;
        }
    }

    private void FindGoal() => goal = Engine.FindWithTag(GoalManager.GoalTag);

    // The shared goal goes stale when the hero picks the water up (the free object is switched off): look
    // again now and then instead of running to where it used to lie.
    private GameObject? LiveGoal(float dt)
    {
        var g = goal;
        if (g is not null && g.ActiveInHierarchy && g.CompareTag(GoalManager.GoalTag))
        {
            return g;
        }

        if (IsScheduled("goal"))
        {
            return null;
        }

        goalRetry -= dt;
        if (goalRetry > 0)
        {
            return null;
        }

        goalRetry = GoalRetry;
        FindGoal();
        return goal;
    }

    private float DistanceToPlayer() =>
        target is null ? float.PositiveInfinity : Vector3.Distance(target.Transform.Position, Transform.Position);

    private float Speed => status is null ? 0f : status.speed;

    private void Tick()
    {
        double now = Time.TimeSinceStart;
        long frame = Time.FrameCount;
        if (longReturns.TakeDue(now, frame) + shortReturns.TakeDue(now, frame) > 0)
        {
            state = State.Steal;
        }
    }

    // Level with the thief: the water floats 1 m up and the thief must not tip over to reach it.
    private void Face(GameObject? what)
    {
        if (what is null)
        {
            return;
        }

        var p = Transform.Position;
        var at = what.Transform.Position;
        if (new Vector2(at.X - p.X, at.Z - p.Z).LengthSquared() > 1e-6f)
        {
            Transform.LookAt(new Vector3(at.X, p.Y, at.Z));
        }
    }

    private void Step(float metres) => Transform.Position += Transform.Forward * metres;

    /// <summary>Metres ahead a running thief looks for water or lava under its next steps.</summary>
    public const float EdgeLook = 1.2f;

    private readonly List<Collider> ahead = new();

    private bool WetAhead()
    {
        var p = Transform.Position + (Transform.Forward * EdgeLook);
        ahead.Clear();
        Engine.Physics.OverlapSphere(p + new Vector3(0, 0.2f, 0), 0.3f, LayerMask.AllLayers, ahead, triggers: true);
        foreach (var c in ahead)
        {
            if (c.GetComponent<NavObstacle>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private void SetRunning(bool value) => anim?.SetBool("isRunning", value);
}
