/*
 * Turns chords, patterns and a seed into one looping clip. Render walks the bars, writing pad,
 * bass and drums to a dry buffer and the arpeggio to a wet one; the lead from Melody joins the wet
 * buffer, which is echoed and then mixed into the dry. Harmony is counted in scale degrees from 0,
 * with 7 an octave up, and Scales turns them into Hz. Rhythm is counted in 16 steps a bar, and
 * TimeOf turns them into seconds. Melody draws from one seeded generator passed by ref, so the
 * order of draws decides the tune.
 */
using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Audio.Music;

/// <summary>
/// Renders a <see cref="Song"/> into a seamless loop: pad chords, bass line, arpeggio, drums and a melody
/// written from the chords. The melody is built in four-bar phrases (A A B A', or shorter forms) so it
/// repeats enough to be remembered; strong beats land on chord tones, the rest move by scale steps.
/// </summary>
public static class Composer
{
    /// <summary>
    /// A row is one bar as (start step, length). Its notes meet end to end and stop at step 16; a
    /// first start above 0 is a rest. Phrase takes these rows for low density and for its last bar.
    /// </summary>
    private static readonly (int Start, int Length)[][] Sparse =
    [
        [(0, 8), (8, 8)],
        [(0, 12), (12, 4)],
        [(0, 16)],
        [(4, 4), (8, 8)],
        [(0, 6), (6, 2), (8, 8)],
    ];

    private static readonly (int Start, int Length)[][] Medium =
    [
        [(0, 4), (4, 2), (6, 2), (8, 4), (12, 4)],
        [(0, 6), (6, 2), (8, 8)],
        [(0, 4), (4, 4), (8, 4), (12, 4)],
        [(0, 3), (3, 3), (6, 2), (8, 8)],
        [(2, 2), (4, 4), (8, 2), (10, 2), (12, 4)],
    ];

    private static readonly (int Start, int Length)[][] Busy =
    [
        [(0, 2), (2, 2), (4, 2), (6, 2), (8, 4), (12, 2), (14, 2)],
        [(0, 2), (2, 1), (3, 1), (4, 2), (6, 2), (8, 2), (10, 2), (12, 4)],
        [(0, 3), (3, 3), (6, 2), (8, 3), (11, 3), (14, 2)],
        [(0, 4), (4, 2), (6, 2), (8, 2), (10, 2), (12, 4)],
    ];

    /// <summary>
    /// Step and Length count sixteenths. Bar is 0 to 3 inside a phrase and becomes song-wide once
    /// Melody places it; a negative Degree lies below the root.
    /// </summary>
    internal readonly record struct Note(int Bar, int Step, int Length, int Degree);

    public static SynthClip Render(Song song, int rate = ClipWriter.DefaultSampleRate)
    {
        int length = (int)MathF.Round(song.Seconds * rate);
        var dry = new ClipWriter(length, loop: true, rate);
        var wet = new ClipWriter(length, loop: true, rate);
        var kit = DrumKit.Build(rate, song.Seed * 31u + 7u);
        for (int bar = 0; bar < song.Bars; bar++)
        {
            int chord = ChordAt(song, bar);
            float barStart = bar * 16 * Step(song);
            WritePad(song, dry, chord, barStart);
            WriteBass(song, dry, chord, bar);
            WriteArp(song, wet, chord, bar);
            WriteDrums(song, dry, kit, bar);
        }

        var rng = MelodyRandom(song);
        foreach (var note in Melody(song, ref rng))
        {
            WriteLead(song, wet, note);
        }

        // Must follow the writes to wet and come before the mix, so arpeggio and lead echo while
        // pad, bass and drums stay dry. 0.75 of a beat is three steps, so repeats land on the
        // grid.
        wet.Echo(song.SecondsPerBeat * 0.75f, 0.35f, song.EchoWet);
        dry.Mix(wet.Samples, 0f, 1f);
        return dry.Finish(song.Name, 0.7f);
    }

    private static float Step(Song song) => song.SecondsPerBeat / 4f;

    /// <summary>
    /// Swing delays odd steps by a share of a step: at 96 bpm a step is 0.15625 s, so a swing of
    /// 0.3 moves step 3 of bar 0 from 0.469 to 0.516 s.
    /// </summary>
    private static float TimeOf(Song song, int bar, int step)
    {
        float s = Step(song);
        float swing = (step & 1) == 1 ? song.Swing * s : 0f;
        return (bar * 16 + step) * s + swing;
    }

    /// <summary>
    /// The chords start over when the bars outnumber them; an empty array would throw on the
    /// remainder.
    /// </summary>
    private static int ChordAt(Song song, int bar) => song.Chords[bar % song.Chords.Length];

    internal static int[] ChordTones(Song song, int chord) =>
        song.Sevenths ? [chord, chord + 2, chord + 4, chord + 6] : [chord, chord + 2, chord + 4];

    private static void WritePad(Song song, ClipWriter w, int chord, float start)
    {
        if (!song.Pad.On)
        {
            return;
        }

        float len = 16 * Step(song);
        int root = song.Root + 12 * song.Pad.Octave;
        // Chord 5 with a seventh is 5, 7, 9, 11 and folds to 5, 0, 2, 4.
        foreach (int degree in ChordTones(song, chord))
        {
            // keep the voicing within an octave and a half of the root
            int d = degree >= 7 ? degree - 7 : degree;
            var tone = song.Pad.Sound with { Freq = Scales.Hz(Scales.Note(root, song.Scale, d)), Length = len * song.Pad.Gate, Gain = song.Pad.Gain };
            w.Add(tone, start, (uint)(d + 3));
        }
    }

    private static void WriteBass(Song song, ClipWriter w, int chord, int bar)
    {
        if (!song.Bass.On)
        {
            return;
        }

        int root = song.Root + 12 * song.Bass.Octave;
        // Chords 5 and 6 drop to -2 and -1, so the bass goes just under the root instead of
        // leaping up.
        int low = chord >= 5 ? chord - 7 : chord;
        string p = song.BassPattern;
        int steps = 8;
        for (int s = 0; s < steps; s++)
        {
            char c = p[s % p.Length];
            if (c == '.')
            {
                continue;
            }

            int hold = 1;
            // Counts the slots tied on by '-', up to the bar's end: "R---F---" gives two notes of
            // four slots. A '-' that opens a bar is silent, since holds don't cross bars.
            while (s + hold < steps && p[(s + hold) % p.Length] == '-')
            {
                hold++;
            }

            if (c == '-')
            {
                continue;
            }

            // An unlisted letter, R included, plays the chord root.
            int degree = low + c switch { 'F' => 4, 'O' => 7, 'T' => 2, _ => 0 };
            float start = TimeOf(song, bar, s * 2);
            float len = hold * 2 * Step(song) * song.Bass.Gate;
            var tone = song.Bass.Sound with { Freq = Scales.Hz(Scales.Note(root, song.Scale, degree)), Length = len, Gain = song.Bass.Gain };
            w.Add(tone, start, (uint)(bar * 8 + s + 1));
        }
    }

    private static void WriteArp(Song song, ClipWriter w, int chord, int bar)
    {
        if (!song.Arp.On || song.ArpPattern.Length == 0)
        {
            return;
        }

        int root = song.Root + 12 * song.Arp.Octave;
        string p = song.ArpPattern;
        for (int s = 0; s < 16; s++)
        {
            char c = p[s % p.Length];
            // Here an unlisted character is a rest, unlike in the bass. '7' sounds the seventh
            // even when song.Sevenths is off.
            int offset = c switch { '1' => 0, '3' => 2, '5' => 4, '7' => 6, '8' => 7, _ => -1 };
            if (offset < 0)
            {
                continue;
            }

            int midi = Scales.Note(root, song.Scale, chord + offset);
            float start = TimeOf(song, bar, s);
            float gain = song.Arp.Gain * ((s & 3) == 0 ? 1f : 0.75f);
            if (song.Arp.Plucked)
            {
                // Rings for three steps, over the notes that follow; Gate and Sound aren't read
                // for a plucked part.
                w.Pluck(start, Scales.Hz(midi), Step(song) * 3f, gain, 0.994f, (uint)(bar * 16 + s + 1));
            }
            else
            {
                var tone = song.Arp.Sound with { Freq = Scales.Hz(midi), Length = Step(song) * song.Arp.Gate, Gain = gain };
                w.Add(tone, start, (uint)(bar * 16 + s + 1));
            }
        }
    }

    private static void WriteDrums(Song song, ClipWriter w, DrumKit kit, int bar)
    {
        // The last bar of each group of four swaps the snare for Fill; kick and hat play on.
        bool fill = bar % 4 == 3 && song.Fill.Length > 0;
        Hits(song, w, kit.KickSound, song.Kick, bar, 0.9f);
        Hits(song, w, kit.SnareSound, fill ? song.Fill : song.Snare, bar, 0.6f);
        for (int s = 0; s < 16 && song.Hat.Length > 0; s++)
        {
            char c = song.Hat[s % song.Hat.Length];
            if (c == '.')
            {
                continue;
            }

            // 'O' opens the hat, 'o' is a softer closed hit, and any other mark but '.' is a full
            // closed hit.
            var sound = c == 'O' ? kit.OpenHatSound : kit.HatSound;
            float gain = (c == 'o' ? 0.18f : 0.3f) * song.DrumGain;
            w.Mix(sound, TimeOf(song, bar, s), gain);
        }
    }

    private static void Hits(Song song, ClipWriter w, float[] sound, string pattern, int bar, float gain)
    {
        if (pattern.Length == 0)
        {
            return;
        }

        for (int s = 0; s < 16; s++)
        {
            char c = pattern[s % pattern.Length];
            if (c == '.')
            {
                continue;
            }

            // 'o' halves the hit: a soft snare at DrumGain 0.7 mixes at 0.6 * 0.7 * 0.5 = 0.21.
            w.Mix(sound, TimeOf(song, bar, s), gain * song.DrumGain * (c == 'o' ? 0.5f : 1f));
        }
    }

    private static void WriteLead(Song song, ClipWriter w, Note note)
    {
        int root = song.Root + 12 * song.Lead.Octave;
        float hz = Scales.Hz(Scales.Note(root, song.Scale, note.Degree));
        float start = TimeOf(song, note.Bar, note.Step);
        float len = note.Length * Step(song);
        float gain = song.Lead.Gain * (note.Step % 8 == 0 ? 1f : 0.82f);
        uint seed = (uint)(note.Bar * 16 + note.Step + 1);
        if (song.Lead.Plucked)
        {
            w.Pluck(start, hz, len + 0.25f, gain, 0.996f, seed);
        }
        else
        {
            w.Add(song.Lead.Sound with { Freq = hz, Length = len * song.Lead.Gate, Gain = gain }, start, seed);
        }
    }

    /// <summary>
    /// A fresh generator from the same seed repeats the same tune; a draw added or moved in Phrase
    /// changes the notes after it.
    /// </summary>
    internal static SynthRandom MelodyRandom(Song song) => new(song.Seed * 2654435761u + 1u);

    internal static List<Note> Melody(Song song, ref SynthRandom rng)
    {
        var notes = new List<Note>();
        if (!song.Lead.On)
        {
            return notes;
        }

        // 16, 12 and 8 bars give AABA, ABA and AA; below 8 there is one phrase, and past four
        // phrases the form repeats.
        int phrases = Math.Max(1, song.Bars / 4);
        string form = phrases switch { 1 => "A", 2 => "AA", 3 => "ABA", _ => "AABA" };
        var a = Phrase(song, 0, ref rng);
        var b = Phrase(song, 8, ref rng);
        for (int p = 0; p < phrases; p++)
        {
            char kind = form[p % form.Length];
            bool last = p == phrases - 1;
            var source = kind == 'B' ? b : a;
            foreach (var n in source)
            {
                if (last && n.Bar == 3)
                {
                    continue;
                }

                int bar = p * 4 + n.Bar;
                // A phrase is written over the chords of bars 0 to 3 but may play over others: in
                // LevelComplete, B lands on bars 4 to 7, chords 5, 3, 1, 4. Strong beats are
                // therefore snapped again.
                int degree = n.Step % 8 == 0 ? Snap(song, bar, n.Degree) : n.Degree;
                notes.Add(n with { Bar = bar, Degree = degree });
            }

            if (kind == 'B' || last)
            {
                // B leans towards the fifth (on a chord tone) to lead back; the last phrase comes home to the tonic
                int bar = p * 4 + 3;
                int prev = notes.Count > 0 ? notes[^1].Degree : 7;
                // 4 and -3 are the fifth in two octaves, 0 and 7 the tonic. In Menu, B ends in bar
                // 11 on chord 3 (tones 3, 5, 7): after a 6 the pick is 4, as near to 3 as to 5,
                // and Snap returns 3.
                int target = kind == 'B' && !last ? Snap(song, bar, Nearest(prev, [4, -3])) : Nearest(prev, [0, 7]);
                if (kind == 'B' && !last)
                {
                    // The second half is cleared before the target is added, or the target would
                    // be removed too. A note ringing into it is then cut: (0, 12) becomes (0, 8).
                    notes.RemoveAll(n => n.Bar == bar && n.Step >= 8);
                    for (int i = 0; i < notes.Count; i++)
                    {
                        var n = notes[i];
                        if (n.Bar == bar && n.Step + n.Length > 8)
                        {
                            notes[i] = n with { Length = 8 - n.Step };
                        }
                    }

                    notes.Add(new Note(bar, 8, 8, target));
                }
                else
                {
                    // Replaces the bar skipped above: 4 steps on a chord tone, then 12 on the
                    // tonic, which fill its 16 steps.
                    notes.Add(new Note(bar, 0, 4, Snap(song, bar, prev)));
                    notes.Add(new Note(bar, 4, 12, target));
                }
            }
        }

        return notes;
    }

    private static List<Note> Phrase(Song song, int startDegree, ref SynthRandom rng)
    {
        var notes = new List<Note>();
        var group = song.Density < 0.2f ? Sparse : song.Density < 0.4f ? Medium : Busy;
        int prev = 2 + startDegree / 2;
        // bars 0 and 2 share a rhythm, so the phrase answers itself
        var rhythm0 = group[rng.Range(0, group.Length)];
        var rhythm1 = group[rng.Range(0, group.Length)];
        for (int bar = 0; bar < 4; bar++)
        {
            var rhythm = bar == 3 ? Sparse[rng.Range(0, Sparse.Length)] : bar % 2 == 0 ? rhythm0 : rhythm1;
            foreach (var (start, len) in rhythm)
            {
                int degree;
                if (start % 8 == 0)
                {
                    // range first, then the chord: clamping after snapping could land between chord tones
                    degree = Snap(song, bar, Math.Clamp(prev + rng.Range(-2, 3), -2, 8));
                }
                else
                {
                    // Range leaves out its upper bound, so r is 0 to 8: three cases in nine step
                    // down, three step up, one each leaps down or up by two, and one repeats the
                    // note.
                    int r = rng.Range(0, 9);
                    int move = r switch { 0 or 1 or 2 => -1, 3 or 4 or 5 => 1, 6 => -2, 7 => 2, _ => 0 };
                    degree = Math.Clamp(prev + move, -3, 9);
                }

                notes.Add(new Note(bar, start, len, degree));
                prev = degree;
            }
        }

        return notes;
    }

    /// <summary>The chord tone of the bar nearest to a degree.</summary>
    private static int Snap(Song song, int bar, int degree)
    {
        int chord = ChordAt(song, bar);
        int best = degree;
        int bestDistance = int.MaxValue;
        for (int octave = -1; octave <= 2; octave++)
        {
            foreach (int t in ChordTones(song, chord))
            {
                int c = t + octave * 7;
                int d = Math.Abs(c - degree);
                // Candidates rise, so the strict test gives a tie to the lower tone: over chord 0,
                // degree 3 is 1 away from both 2 and 4 and becomes 2.
                if (d < bestDistance)
                {
                    best = c;
                    bestDistance = d;
                }
            }
        }

        return best;
    }

    private static int Nearest(int from, int[] options)
    {
        int best = options[0];
        foreach (int o in options)
        {
            if (Math.Abs(o - from) < Math.Abs(best - from))
            {
                best = o;
            }
        }

        return best;
    }
}
