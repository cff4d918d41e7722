namespace LastDrop.Platform;

/// <summary>Frame time, scaled and unscaled. Inside a physics step <see cref="DeltaTime"/> is the fixed step.</summary>
public sealed class GameTime
{
    /// <summary>The fixed physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    private float timeScale = 1f;

    /// <summary>Longest real frame the simulation accepts; a stall or a dragged window must not teleport anything.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;

    /// <summary>Scaled seconds this frame (the fixed step while physics runs).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds this frame, clamped.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Scaled seconds since start.</summary>
    public double TimeSinceStart { get; internal set; }

    /// <summary>Scaled seconds since start, as a float.</summary>
    public float Now => (float)TimeSinceStart;

    /// <summary>Real seconds since start.</summary>
    public double UnscaledTimeSinceStart { get; internal set; }

    /// <summary>Frames completed since start.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>True while physics steps run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>0 pauses scaled waits, countdowns and physics; 1 is normal speed.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    internal float FrameDelta { get; set; }
}
