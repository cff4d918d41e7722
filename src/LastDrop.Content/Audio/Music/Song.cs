using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Audio.Music;

/// <summary>
/// A music loop described as data: tempo, length in bars, key, one chord per bar and how each part plays.
/// Patterns are strings of steps: 16 per bar for drums and the arpeggio, 8 per bar for the bass.
/// </summary>
public sealed record Song
{
    public required string Name { get; init; }

    public required float Bpm { get; init; }

    public required int Bars { get; init; }

    /// <summary>MIDI note of the key's tonic in the bass octave.</summary>
    public required int Root { get; init; }

    public required int[] Scale { get; init; }

    /// <summary>Scale degree (0-based) of each bar's chord; repeats when shorter than <see cref="Bars"/>.</summary>
    public required int[] Chords { get; init; }

    public uint Seed { get; init; } = 1;

    /// <summary>Chords carry their seventh.</summary>
    public bool Sevenths { get; init; }

    /// <summary>Delay of every off-beat sixteenth, as a fraction of a sixteenth (0 straight, 0.33 swung).</summary>
    public float Swing { get; init; }

    public Part Lead { get; init; } = new();

    public Part Bass { get; init; } = new();

    public Part Pad { get; init; } = new();

    public Part Arp { get; init; } = new();

    /// <summary>'R' root, 'F' fifth, 'O' octave, '.' rest; 8 steps per bar.</summary>
    public string BassPattern { get; init; } = "R...R...";

    /// <summary>Chord tones by position ('1' root, '3', '5', '8' octave), '.' rest; 16 steps per bar.</summary>
    public string ArpPattern { get; init; } = "";

    /// <summary>'x' hit, 'o' soft hit, '.' none; 16 steps per bar.</summary>
    public string Kick { get; init; } = "";

    public string Snare { get; init; } = "";

    public string Hat { get; init; } = "";

    /// <summary>Snare pattern of the last bar of every four (a fill).</summary>
    public string Fill { get; init; } = "";

    /// <summary>How many sixteenths the melody's notes start on, roughly (0.1 sparse, 0.5 busy).</summary>
    public float Density { get; init; } = 0.3f;

    /// <summary>Overall loudness of the drums against the other parts.</summary>
    public float DrumGain { get; init; } = 1f;

    public float EchoWet { get; init; } = 0.25f;

    public float SecondsPerBeat => 60f / Bpm;

    public float Seconds => Bars * 4 * SecondsPerBeat;
}

/// <summary>How one part sounds: its tone (frequency and length are set per note), octave and level.</summary>
public sealed record Part
{
    public bool On { get; init; } = true;

    public Tone Sound { get; init; } = new();

    /// <summary>Octaves above the song's root.</summary>
    public int Octave { get; init; }

    public float Gain { get; init; } = 0.3f;

    /// <summary>Plucked string instead of <see cref="Sound"/>.</summary>
    public bool Plucked { get; init; }

    /// <summary>Fraction of the step a note sounds for.</summary>
    public float Gate { get; init; } = 0.9f;
}
