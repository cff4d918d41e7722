using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Gives a pooled effect back after a fixed time: activation schedules "Disable", deactivation cancels it,
/// so an object drawn again straight after its user switched it off gets its full time.
/// </summary>
public abstract class TimedDeactivator : Behaviour
{
    public const string DisableCall = "Disable";

    // made with the object (pools make their copies while the level loads), not at its first activation
    private readonly Action disable;

    protected TimedDeactivator() => disable = Disable;

    /// <summary>Seconds of scaled time from activation to the end.</summary>
    protected abstract float Delay { get; }

    protected override void OnActivate()
    {
        Schedule(DisableCall, Delay, disable);
    }

    protected override void OnDeactivate() => CancelScheduled(DisableCall);

    protected virtual void Disable() => GameObject.SetActive(false);
}

/// <summary>Ordinary pooled effects: 1.5 s.</summary>
public class VFXDisabler : TimedDeactivator
{
    protected override float Delay => 1.5f;
}

/// <summary>Blood effects linger: 4 s.</summary>
public class VFXBloodDisabler : TimedDeactivator
{
    protected override float Delay => 4f;
}

/// <summary>Floating numbers (their text, colour and rise are set by whoever shows them): 3 s.</summary>
public class FloatingText : TimedDeactivator
{
    protected override float Delay => 3f;
}

/// <summary>Effects that are not pooled destroy themselves after 3 s.</summary>
public class VFXDestroy : TimedDeactivator
{
    protected override float Delay => 3f;

    protected override void Disable() => Engine.Destroy(GameObject);
}
