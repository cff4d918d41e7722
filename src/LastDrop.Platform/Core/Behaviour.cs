using System.Collections;

namespace LastDrop.Platform;

/// <summary>
/// Base of every scripted component. Override only the calls you need: the engine visits a behaviour for a
/// call only when its type overrides it.
/// <list type="bullet">
/// <item><see cref="OnCreate"/>: once, the first time the object is active in the hierarchy (even when the behaviour is disabled).</item>
/// <item><see cref="OnActivate"/>: each time the behaviour becomes enabled while its object is active in the hierarchy.</item>
/// <item><see cref="OnDeactivate"/>: each time that stops being true (also just before destruction).</item>
/// <item><see cref="OnFirstFrame"/>: once, before the first <see cref="OnFrame"/>.</item>
/// <item><see cref="OnPhysicsStep"/>: before each fixed physics step.</item>
/// <item><see cref="OnFrame"/>, <see cref="OnLateFrame"/>: each frame, in that order.</item>
/// <item><see cref="OnDestroyed"/>: once, when a created behaviour is destroyed.</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal long id;
    internal bool created;
    internal bool live;
    internal bool started;
    internal CallMask calls;
    internal byte listMembership;
    internal byte listPresence;
    internal byte listPending;
    internal byte listLeaving;
    internal List<Sequence>? sequences;
    internal int scheduledCount;
    internal DelayedCalls.Entry? scheduled;

    /// <summary>Whether the behaviour takes part in the frame. Changing it fires activation or deactivation calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (owner is not null && !owner.Engine.IsDeferringWake)
            {
                SyncLiveState();
            }
        }
    }

    /// <summary>True while enabled and on an object active in the hierarchy, after its activation call.</summary>
    public bool IsActiveAndEnabled => live;

    /// <summary>Creation order: the stable key of every per-frame list.</summary>
    public long Id => id;

    protected GameTime Time => Engine.Time;

    protected RandomSource Random => Engine.Random;

    protected EngineLog Log => Engine.Log;

    protected SceneManager Scenes => Engine.Scenes;

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnActivate() { }

    protected internal virtual void OnDeactivate() { }

    protected internal virtual void OnFirstFrame() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnLateFrame() { }

    protected internal virtual void OnDestroyed() { }

    /// <summary>Trigger volume entered; reported on both objects for pairs where one side moves.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Trigger volume still occupied, once per physics step.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnCollisionStay(Collision collision) { }

    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A particle of an emitter on this object hit <paramref name="other"/>'s object.</summary>
    protected internal virtual void OnParticleCollision(GameObject other) { }

    // ---- timed sequences ----

    /// <summary>Starts a timed sequence. It runs at once to its first wait, then resumes in the sequence phase
    /// of later frames. Yield <c>null</c> to wait one frame, a <see cref="WaitSeconds"/> for scaled seconds,
    /// a <see cref="WaitRealSeconds"/> for unscaled seconds, another iterator to run it to its end, or a
    /// <see cref="Sequence"/> to wait for it. Returns null when the object is not active.</summary>
    public Sequence? StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner is null || !owner.ActiveInHierarchy || IsDestroyed)
        {
            Engine.Log.Error($"Sequence not started: {this} is not active.");
            return null;
        }

        return Engine.Sequences.Start(this, routine);
    }

    /// <summary>Like <see cref="StartSequence"/>, but runs on <paramref name="finished"/> again when that is a
    /// stopped sequence of this behaviour, so a pooled object that starts the same sequence on every life
    /// makes no garbage. The routine must be fresh or able to run again from where it stands.</summary>
    public Sequence? RestartSequence(Sequence? finished, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner is null || !owner.ActiveInHierarchy || IsDestroyed)
        {
            Engine.Log.Error($"Sequence not started: {this} is not active.");
            return null;
        }

        return Engine.Sequences.Restart(this, finished, routine);
    }

    /// <summary>A stopped sequence of this behaviour, made now (say, while its pool is built) for a later
    /// <see cref="RestartSequence"/> to run on, so even the first start of a pooled copy makes no garbage.</summary>
    protected Sequence ReserveSequence() => Engine.Sequences.MakeStopped(this);

    /// <summary>Makes room now for the delayed calls and sequences this behaviour keeps pending at once, so a
    /// pooled object that schedules or starts them on every life grows no store of the engine's in play.</summary>
    protected void ReserveRunningRoom(int delayedCalls, int sequenceCount)
    {
        Engine.DelayedCalls.Reserve(delayedCalls);
        if (sequenceCount > 0)
        {
            sequences ??= new List<Sequence>(Math.Max(2, sequenceCount));
            Engine.Sequences.Reserve(sequenceCount);
        }
    }

    /// <summary>Stops one sequence started on this behaviour.</summary>
    public void StopSequence(Sequence? sequence)
    {
        if (sequence is not null && sequence.Owner == this)
        {
            sequence.Stop();
        }
    }

    /// <summary>Stops every sequence started on this behaviour.</summary>
    public void StopAllSequences()
    {
        if (sequences is null)
        {
            return;
        }

        for (int i = sequences.Count - 1; i >= 0; i--)
        {
            sequences[i].Stop();
        }
    }

    // ---- delayed calls by name ----

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> scaled seconds. The call is
    /// known by <paramref name="name"/> for cancelling. Delayed calls survive deactivation; they end with
    /// destruction or cancellation.</summary>
    public void Schedule(string name, float delay, Action action) => Engine.DelayedCalls.Add(this, name, delay, -1f, action);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="interval"/> scaled seconds.</summary>
    public void ScheduleRepeating(string name, float delay, float interval, Action action) => Engine.DelayedCalls.Add(this, name, delay, interval, action);

    public void CancelScheduled() => Engine.DelayedCalls.Cancel(this, null);

    public void CancelScheduled(string name) => Engine.DelayedCalls.Cancel(this, name);

    public bool IsScheduled(string name) => Engine.DelayedCalls.IsPending(this, name);

    public bool IsAnyScheduled => scheduledCount > 0;

    // ---- lifecycle plumbing ----

    internal override void Attached()
    {
        id = Engine.NextBehaviourId();
        calls = CallMaskCache.For(GetType());
    }

    internal override void SyncLiveState()
    {
        var go = owner;
        if (go is null || IsDestroyed && !live)
        {
            return;
        }

        var engine = go.Engine;
        if (go.ActiveInHierarchy && !created && !IsDestroyed)
        {
            created = true;
            OnCreate();
        }

        bool want = created && enabled && go.ActiveInHierarchy && !IsDestroyed;
        if (want && !live)
        {
            live = true;
            engine.Dispatch.Register(this);
            OnActivate();
        }
        else if (!want && live)
        {
            live = false;
            engine.Dispatch.Unregister(this);
            if (!go.ActiveInHierarchy || IsDestroyed)
            {
                StopAllSequences();
            }

            OnDeactivate();
        }
        else if (!go.ActiveInHierarchy && sequences is { Count: > 0 })
        {
            StopAllSequences();
        }
    }

    internal override void Destroyed()
    {
        if (created)
        {
            OnDestroyed();
        }

        StopAllSequences();
        Engine.DelayedCalls.Cancel(this, null);
    }
}
