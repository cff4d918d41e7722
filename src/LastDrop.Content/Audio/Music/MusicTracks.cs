/*
 * Holds the scores and instrument settings that Composer.Render turns into loops; nothing is
 * rendered here. Static fields are initialised in the order written, so the tone templates must
 * stay above the songs that use them, and the songs above the array. A song that needs a variant
 * copies a template using with, which leaves the shared one as it is. Patterns are read character
 * by character: sixteenths for arpeggio and drums, eighths for bass.
 */
using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Audio.Music;

/// <summary>The six music loops, in the order of the music list: menu, level, level complete, game over, hub, boss.</summary>
public static class MusicTracks
{
    /// <summary>
    /// Freq, Length and Gain are missing from the templates because Composer fills them in for each
    /// note.
    /// </summary>
    private static readonly Tone SoftSquare = new()
    {
        Wave = Wave.Square, PulseWidth = 0.3f, Cutoff = 1800f, FilterEnvelope = 1f, Attack = 0.01f, Decay = 0.25f,
        Sustain = 0.6f, Release = 0.12f, VibratoRate = 5f, VibratoDepth = 0.1f,
    };

    private static readonly Tone SawLead = new()
    {
        Wave = Wave.Saw, Detune = 9f, Cutoff = 1500f, FilterEnvelope = 1.6f, Resonance = 0.2f, Attack = 0.008f,
        Decay = 0.2f, Sustain = 0.55f, Release = 0.1f, VibratoRate = 5.5f, VibratoDepth = 0.12f,
    };

    private static readonly Tone Flute = new()
    {
        Wave = Wave.Triangle, Attack = 0.04f, Decay = 0.3f, Sustain = 0.75f, Release = 0.18f, VibratoRate = 4.8f,
        VibratoDepth = 0.15f, Sub = 0.15f,
    };

    /// <summary>
    /// The 0.05 s release keeps dense lines apart: in Level a slot lasts 0.242 s, the gated note
    /// 0.169 s, and its release ends at 0.219 s.
    /// </summary>
    private static readonly Tone SawBass = new()
    {
        Wave = Wave.Saw, Cutoff = 380f, FilterEnvelope = 2.2f, Resonance = 0.25f, Attack = 0.004f, Decay = 0.18f,
        Sustain = 0.45f, Release = 0.05f, Sub = 0.6f,
    };

    private static readonly Tone RoundBass = new()
    {
        Wave = Wave.Triangle, Attack = 0.006f, Decay = 0.3f, Sustain = 0.6f, Release = 0.08f, Sub = 0.5f,
    };

    /// <summary>
    /// The 0.5 s release outlasts the gap left by Gate, so one chord fades under the next: in Menu
    /// a 2.33 s note in a 2.4 s bar rings to 2.83 s.
    /// </summary>
    private static readonly Tone WarmPad = new()
    {
        Wave = Wave.Saw, Detune = 11f, Cutoff = 850f, Attack = 0.35f, Decay = 1.2f, Sustain = 0.8f, Release = 0.5f,
        VibratoRate = 0.3f, VibratoDepth = 0.04f,
    };

    private static readonly Tone ShortSquare = new()
    {
        Wave = Wave.Square, PulseWidth = 0.5f, Cutoff = 2600f, Attack = 0.002f, Decay = 0.08f, Sustain = 0.2f, Release = 0.05f,
    };

    /// <summary>
    /// The bass reads as a two-slot root, rest, root, two-slot fifth, rest, root. Density 0.3 picks
    /// the Medium rhythms.
    /// </summary>
    public static readonly Song Menu = new()
    {
        Name = "music-menu", Bpm = 100f, Bars = 16, Root = 50, Scale = Scales.Major, Chords = [0, 4, 5, 3], Seed = 3,
        Lead = new Part { Sound = SoftSquare, Octave = 2, Gain = 0.2f },
        Bass = new Part { Sound = RoundBass, Octave = 0, Gain = 0.4f, Gate = 0.85f },
        Pad = new Part { Sound = WarmPad, Octave = 1, Gain = 0.06f, Gate = 0.97f },
        Arp = new Part { Plucked = true, Octave = 2, Gain = 0.12f },
        BassPattern = "R-.RF-.R", ArpPattern = "1.3.5.8.5.3.1.3.",
        Kick = "x.......x.......", Snare = "....x.......x...", Hat = "..x...x...x...x.", Fill = "....x.......x.oo",
        Density = 0.3f, DrumGain = 0.7f,
    };

    /// <summary>
    /// Density 0.45 picks the Busy rhythms. The closing 'O' in Hat is an open hit on step 15 that
    /// leads into the next bar.
    /// </summary>
    public static readonly Song Level = new()
    {
        Name = "music-level", Bpm = 124f, Bars = 16, Root = 45, Scale = Scales.Minor, Chords = [0, 5, 2, 6], Seed = 11,
        Lead = new Part { Sound = SawLead, Octave = 2, Gain = 0.17f },
        Bass = new Part { Sound = SawBass, Octave = 0, Gain = 0.4f, Gate = 0.7f },
        Pad = new Part { Sound = WarmPad, Octave = 1, Gain = 0.05f, Gate = 0.97f },
        Arp = new Part { Sound = ShortSquare, Octave = 2, Gain = 0.06f, Gate = 0.6f },
        BassPattern = "RRORRRFR", ArpPattern = "1.5.8.5.1.5.8.5.",
        Kick = "x...x...x...x...", Snare = "....x.......x...", Hat = "x.x.x.x.x.x.x.xO", Fill = "....x...x.x.xxxx",
        Density = 0.45f,
    };

    /// <summary>
    /// Twelve chords for twelve bars, so the progression runs once. Bars 0 to 3 and 8 to 11 share
    /// chords 0, 3, 4, 0, so phrase A returns unchanged up to its closing bar.
    /// </summary>
    public static readonly Song LevelComplete = new()
    {
        Name = "music-level-complete", Bpm = 116f, Bars = 12, Root = 48, Scale = Scales.Major,
        Chords = [0, 3, 4, 0, 5, 3, 1, 4, 0, 3, 4, 0], Seed = 5,
        Lead = new Part { Sound = SoftSquare with { PulseWidth = 0.5f, Cutoff = 2600f }, Octave = 2, Gain = 0.18f },
        Bass = new Part { Sound = RoundBass, Octave = 0, Gain = 0.42f, Gate = 0.8f },
        Pad = new Part { Sound = WarmPad with { Cutoff = 1200f }, Octave = 1, Gain = 0.045f, Gate = 0.97f },
        Arp = new Part { Plucked = true, Octave = 2, Gain = 0.11f },
        BassPattern = "R.RFR.RF", ArpPattern = "1358853113588531",
        Kick = "x.....x.x.......", Snare = "....x.......x...", Hat = "x.x.x.x.x.x.x.x.", Fill = "....x.......xxxx",
        Density = 0.35f, DrumGain = 0.8f,
    };

    /// <summary>
    /// Density 0.15 picks the Sparse rhythms, and the bass holds a root and a fifth for half a bar
    /// each. With the arpeggio off, the plucked lead is alone in the echo.
    /// </summary>
    public static readonly Song GameOver = new()
    {
        Name = "music-game-over", Bpm = 72f, Bars = 8, Root = 40, Scale = Scales.Minor, Chords = [0, 3, 5, 4], Seed = 7,
        Lead = new Part { Plucked = true, Octave = 2, Gain = 0.22f },
        Bass = new Part { Sound = RoundBass, Octave = 0, Gain = 0.38f, Gate = 0.95f },
        Pad = new Part { Sound = WarmPad with { Cutoff = 700f }, Octave = 1, Gain = 0.075f, Gate = 0.98f },
        Arp = new Part { On = false },
        BassPattern = "R---F---",
        Kick = "x.........x.....", Hat = "....o.......o...",
        Density = 0.15f, DrumGain = 0.55f, EchoWet = 0.35f,
    };

    /// <summary>
    /// Sevenths adds a fourth note to the pad chords and to the tones the melody snaps to. Swing
    /// moves odd steps; in the patterns set here that is the soft snare on step 15.
    /// </summary>
    public static readonly Song Hub = new()
    {
        Name = "music-hub", Bpm = 96f, Bars = 12, Root = 41, Scale = Scales.Major, Chords = [0, 5, 1, 4], Seed = 13,
        Sevenths = true, Swing = 0.3f,
        Lead = new Part { Sound = Flute, Octave = 2, Gain = 0.22f },
        Bass = new Part { Sound = RoundBass, Octave = 0, Gain = 0.42f, Gate = 0.8f },
        Pad = new Part { Sound = WarmPad with { Cutoff = 1000f }, Octave = 1, Gain = 0.045f, Gate = 0.97f },
        Arp = new Part { Plucked = true, Octave = 2, Gain = 0.08f },
        BassPattern = "R.FOR.FT", ArpPattern = "..5...8...5...3.",
        Kick = "x.....x...x.....", Snare = "....x.......x..o", Hat = "x.o.x.o.x.o.x.o.",
        Density = 0.3f, DrumGain = 0.7f,
    };

    /// <summary>
    /// Harmonic minor raises the seventh degree, so chord 4 (degrees 4, 6, 8) is a major triad that
    /// pulls back to chord 0. At 150 bpm a bass slot is 0.2 s, and Gate 0.6 cuts the note to 0.12
    /// s.
    /// </summary>
    public static readonly Song Boss = new()
    {
        Name = "music-boss", Bpm = 150f, Bars = 16, Root = 38, Scale = Scales.HarmonicMinor, Chords = [0, 5, 3, 4], Seed = 17,
        Lead = new Part { Sound = SawLead with { Resonance = 0.35f, Cutoff = 1800f }, Octave = 2, Gain = 0.16f },
        Bass = new Part { Sound = SawBass with { Cutoff = 450f }, Octave = 0, Gain = 0.42f, Gate = 0.6f },
        Pad = new Part { Sound = WarmPad with { Cutoff = 900f }, Octave = 1, Gain = 0.05f, Gate = 0.97f },
        Arp = new Part { Sound = ShortSquare, Octave = 2, Gain = 0.05f, Gate = 0.5f },
        BassPattern = "RRRRRRRO", ArpPattern = "1358135813581358",
        Kick = "x..x..x.x..x..x.", Snare = "....x.......x...", Hat = "xoxoxoxoxoxoxoxo", Fill = "....x...x.xxxxxx",
        Density = 0.45f,
    };

    /// <summary>In the order of the music list.</summary>
    public static readonly Song[] All = [Menu, Level, LevelComplete, GameOver, Hub, Boss];
}
