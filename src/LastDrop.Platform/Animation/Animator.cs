namespace LastDrop.Platform;

/// <summary>
/// An animation controller as a store of named parameters (bool, integer, float, trigger) and a current
/// state name. Game code sets parameters; what they look like on screen is presentation that reads them.
/// A trigger stays set until consumed (<see cref="ConsumeTrigger"/>) or reset; <see cref="WasTriggered"/> tells
/// whether it was set during the current frame.
/// </summary>
public sealed class Animator : Behaviour
{
    // A handful of parameters, named by literals: a scan that compares references first finds them without
    // hashing the name (enemies read and set theirs every frame). Room for a rig's parameters from the start:
    // a skill's first trigger in play would otherwise grow it.
    private string[] names = new string[16];
    private Parameter[] values = new Parameter[16];
    private int count;
    private string state = "";

    private enum Kind : byte
    {
        Bool,
        Int,
        Float,
        Trigger,
    }

    private struct Parameter
    {
        public Kind Kind;
        public float Value;
        public long SetFrame;
    }

    /// <summary>Playback speed for presentation; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state last passed to <see cref="Play"/>.</summary>
    public string CurrentState => state;

    /// <summary>Scaled seconds spent in the current state, times <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    /// <summary>Bumped on every parameter or state change, so presentation can skip unchanged animators.</summary>
    public int Version { get; private set; }

    public int ParameterCount => count;

    public void SetBool(string name, bool value) => Set(name, Kind.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, Kind.Bool) != 0f;

    public void SetInteger(string name, int value) => Set(name, Kind.Int, value);

    public int GetInteger(string name) => (int)Get(name, Kind.Int);

    public void SetFloat(string name, float value) => Set(name, Kind.Float, value);

    public float GetFloat(string name) => Get(name, Kind.Float);

    public void SetTrigger(string name) => Set(name, Kind.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, Kind.Trigger, 0f);

    /// <summary>True while the trigger is set and not yet consumed or reset.</summary>
    public bool GetTrigger(string name) => Get(name, Kind.Trigger) != 0f;

    /// <summary>Presentation takes a set trigger (clearing it); true when it was set.</summary>
    public bool ConsumeTrigger(string name)
    {
        int i = IndexOf(name);
        if (i < 0 || values[i].Kind != Kind.Trigger || values[i].Value == 0f)
        {
            return false;
        }

        values[i].Value = 0f;
        Version++;
        return true;
    }

    /// <summary>True when <see cref="SetTrigger"/> was called for <paramref name="name"/> during this frame.</summary>
    public bool WasTriggered(string name)
    {
        int i = IndexOf(name);
        return i >= 0 && values[i].Kind == Kind.Trigger && values[i].SetFrame == CurrentFrame && values[i].Value != 0f;
    }

    public bool HasParameter(string name) => IndexOf(name) >= 0;

    /// <summary>Enters <paramref name="stateName"/> at once, restarting it when already there.</summary>
    public void Play(string stateName)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        state = stateName;
        StateTime = 0f;
        Version++;
    }

    /// <summary>True when the current state is <paramref name="stateName"/>.</summary>
    public bool IsInState(string stateName) => string.Equals(state, stateName, StringComparison.Ordinal);

    protected internal override void OnFrame() => StateTime += Time.DeltaTime * Speed;

    private long CurrentFrame => owner is null ? -1 : Engine.Time.FrameCount;

    private void Set(string name, Kind kind, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        int i = IndexOf(name);
        if (i < 0)
        {
            i = Append(name);
        }

        ref var p = ref values[i];
        p.Kind = kind;
        p.Value = value;
        if (kind == Kind.Trigger && value != 0f)
        {
            p.SetFrame = CurrentFrame;
        }

        Version++;
    }

    private float Get(string name, Kind kind)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            return 0f;
        }

        var p = values[i];
        return p.Kind == kind || (kind != Kind.Trigger && p.Kind != Kind.Trigger) ? p.Value : 0f;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(names[i], name))
            {
                return i;
            }
        }

        for (int i = 0; i < count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private int Append(string name)
    {
        if (count == names.Length)
        {
            Array.Resize(ref names, count * 2);
            Array.Resize(ref values, count * 2);
        }

        names[count] = name;
        values[count] = default;
        return count++;
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        var s = (Animator)source;
        names = (string[])s.names.Clone();
        values = (Parameter[])s.values.Clone();
        count = s.count;
        for (int i = 0; i < count; i++)
        {
            values[i].SetFrame = -1;
        }

        Speed = s.Speed;
        state = s.state;
    }
}
