namespace LastDrop.Platform;

/// <summary>A sound: mono float samples in [-1, 1] at a sample rate. Clips are assets: sources share them.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A clip whose samples are still being made (synthesized on a worker thread): voices of it wait,
    /// silent, until it is ready, so a scene never waits for its sounds.</summary>
    public AudioClip(string name, Task<float[]> pending, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pending);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        this.pending = pending;
        SampleRate = sampleRate;
    }

        private float[]? samples;
    private readonly Task<float[]>? pending;

    public string Name { get; }

    /// <summary>Whether the samples are there; a clip still being made reads as silent and zero long.</summary>
    public bool IsReady => samples is not null || pending is { IsCompletedSuccessfully: true };

    /// <summary>Mono samples; the backend reads them when a voice starts. For a clip still being made this
    /// waits for it.</summary>
    public float[] Samples => samples ??= pending!.GetAwaiter().GetResult();

    public int SampleRate { get; }

    public int SampleCount => IsReady ? Samples.Length : 0;

    /// <summary>Length in seconds at pitch 1 (0 while the clip is being made).</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>A clip of silence, for tests and placeholders.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 22050) =>
        new(name, new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))], sampleRate);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
