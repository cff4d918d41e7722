namespace LastDrop.Content.Audio.Synth;

/// <summary>
/// One synthesized note: an oscillator (optionally doubled and detuned, with a sub octave), an exponential
/// pitch glide, vibrato, an attack-decay-sustain-release envelope and a swept filter. Everything a sound
/// effect or an instrument of the music needs is a few of these.
/// </summary>
public record struct Tone()
{
    public Wave Wave { get; init; } = Wave.Sine;

    /// <summary>Start frequency in Hz.</summary>
    public float Freq { get; init; } = 440f;

    /// <summary>Frequency reached after <see cref="GlideTime"/>; 0 keeps <see cref="Freq"/>.</summary>
    public float FreqEnd { get; init; }

    /// <summary>Seconds the glide takes; 0 glides over the whole gate.</summary>
    public float GlideTime { get; init; }

    public float Gain { get; init; } = 0.5f;

    /// <summary>Gate length in seconds; the release follows it.</summary>
    public float Length { get; init; } = 0.2f;

    public float Attack { get; init; } = 0.005f;

    /// <summary>Seconds to fall (about 95 %) from the peak to the sustain level.</summary>
    public float Decay { get; init; } = 0.1f;

    public float Sustain { get; init; } = 0.7f;

    public float Release { get; init; } = 0.05f;

    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Second oscillator detuned by this many cents; 0 for a single oscillator.</summary>
    public float Detune { get; init; }

    /// <summary>Level of a sine one octave below.</summary>
    public float Sub { get; init; }

    public float PulseWidth { get; init; } = 0.5f;

    public FilterMode Filter { get; init; } = FilterMode.Low;

    /// <summary>Filter cutoff in Hz; 0 for no filter.</summary>
    public float Cutoff { get; init; }

    /// <summary>Cutoff reached at the end of the note; 0 keeps <see cref="Cutoff"/>.</summary>
    public float CutoffEnd { get; init; }

    public float Resonance { get; init; }

    /// <summary>How much the envelope opens the filter (multiplies the cutoff by 1 + amount at the peak).</summary>
    public float FilterEnvelope { get; init; }

    /// <summary>Seconds of sound including the release.</summary>
    public readonly float TotalLength => Length + Release;
}
