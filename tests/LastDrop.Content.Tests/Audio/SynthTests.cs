/*
 * Tests sound synthesis at two levels. SynthTests renders single notes into a ClipWriter and
 * measures pitch, envelope and wrap-around on the samples, while ComposerTests checks the melody
 * notes of each song as positions in bars and steps, without rendering them.
 */
using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Tests.Audio;

public class SynthTests
{
    /// <summary>Pitch by autocorrelation around the expected period, refined between lags.</summary>
    private static double PitchOf(float[] s, float expected, int from = 2000, int n = 8000)
    {
        // Searches within about a fifth of the expected period: 196 Hz has a period of 225
        // samples, so lags 180 to 272 are tried. An octave error, near lag 112 or 450, lies
        // outside.
        int lo = (int)(44100f / expected * 0.8f), hi = (int)(44100f / expected * 1.2f) + 2;
        var r = new double[hi + 2];
        // One extra lag at each end gives the best lag two neighbours even at the edge of the
        // range. The samples must reach from + n + hi + 1.
        for (int lag = lo - 1; lag <= hi + 1; lag++)
        {
            double acc = 0;
            for (int i = from; i < from + n; i++)
            {
                acc += s[i] * s[i + lag];
            }

            r[lag] = acc;
        }

        int best = lo;
        for (int lag = lo; lag <= hi; lag++)
        {
            if (r[lag] > r[best])
            {
                best = lag;
            }
        }

        double a = r[best - 1], b = r[best], c = r[best + 1];
        // Puts a parabola through the three sums and takes its top: 8, 10, 9 moves the lag by 1/6
        // towards the larger neighbour. Near 1568 Hz the period is only about 28 samples and a
        // whole lag is some 60 cents, far too coarse for the 5 allowed.
        return 44100.0 / (best + 0.5 * (a - c) / (a - 2 * b + c));
    }

    [Theory]
    [InlineData(196f)]
    [InlineData(587.33f)]
    [InlineData(1174.66f)]
    [InlineData(1567.98f)]
    public void Plucked_and_oscillator_notes_are_in_tune_also_high_up(float hz)
    {
        var pluck = new ClipWriter(1f);
        pluck.Pluck(0f, hz, 1f, 0.8f, 0.998f, 3);
        var saw = new ClipWriter(1f);
        saw.Add(new Tone { Wave = Wave.Saw, Freq = hz, Length = 0.8f, Sustain = 1f }, 0f);
        foreach (var s in new[] { pluck.Samples, saw.Samples })
        {
            double cents = 1200 * Math.Log2(PitchOf(s, hz) / hz);
            Assert.InRange(cents, -5, 5);
        }
    }

    [Fact]
    public void A_loop_carries_a_note_ringing_past_its_end_over_to_its_start()
    {
        var tone = new Tone { Wave = Wave.Sine, Freq = 220f, Length = 0.3f, Sustain = 1f, Release = 0.1f };
        var loop = new ClipWriter(0.5f, loop: true);
        var once = new ClipWriter(0.5f, loop: false);
        // The note is held until 0.65 s in a 0.5 s clip, so the loop has to add the rest at its
        // start, while the other writer drops it.
        loop.Add(tone, 0.35f);
        once.Add(tone, 0.35f);
        Assert.True(loop.Samples.AsSpan(0, 2000).ToArray().Max(MathF.Abs) > 0.3f);
        Assert.All(once.Samples.AsSpan(0, 2000).ToArray(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void The_envelope_rises_holds_and_releases_to_silence()
    {
        var w = new ClipWriter(1f);
        w.Add(new Tone { Wave = Wave.Square, Freq = 100f, Attack = 0.1f, Decay = 0.1f, Sustain = 0.5f, Length = 0.5f, Release = 0.2f, Gain = 1f }, 0f);
        // Measures the loudest sample between two times in seconds. With a square wave that
        // follows the envelope: rising until 0.1, falling to 0.5 by 0.2, held until 0.5 and silent
        // from 0.7.
        float Peak(float from, float to) => w.Samples.AsSpan((int)(from * 44100), (int)((to - from) * 44100)).ToArray().Max(MathF.Abs);
        Assert.InRange(Peak(0f, 0.02f), 0f, 0.25f);
        Assert.InRange(Peak(0.3f, 0.45f), 0.45f, 0.6f);
        Assert.InRange(Peak(0.69f, 0.7f), 0f, 0.01f);
        Assert.Equal(0f, Peak(0.71f, 1f));
    }
}

public class ComposerTests
{
    public static TheoryData<int> Songs => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Songs))]
    public void Melodies_put_chord_tones_on_strong_beats_and_fill_the_loop_without_overlaps(int index)
    {
        var song = LastDrop.Content.Audio.Music.MusicTracks.All[index];
        var rng = LastDrop.Content.Audio.Music.Composer.MelodyRandom(song);
        var notes = LastDrop.Content.Audio.Music.Composer.Melody(song, ref rng);
        Assert.NotEmpty(notes);
        int lastEnd = 0;
        // A bar has 16 steps, so bar 2 step 8 is position 40. Sorting by position lets one running
        // end find any overlap; a note may begin exactly where the last one ended.
        foreach (var n in notes.OrderBy(n => n.Bar * 16 + n.Step))
        {
            Assert.InRange(n.Bar, 0, song.Bars - 1);
            int start = n.Bar * 16 + n.Step;
            Assert.True(start >= lastEnd, $"{song.Name}: note at bar {n.Bar} step {n.Step} overlaps the one before");
            lastEnd = start + n.Length;
            // Steps 0 and 8 are the strong beats, and only notes that begin there are held to the
            // chord.
            if (n.Step % 8 == 0)
            {
                var tones = LastDrop.Content.Audio.Music.Composer.ChordTones(song, song.Chords[n.Bar % song.Chords.Length]);
                // The remainder of a negative number is negative in C#, so 7 is added before the
                // second one: degree -1 becomes 6.
                int inOctave = ((n.Degree % 7) + 7) % 7;
                Assert.Contains(inOctave, tones.Select(t => t % 7));
            }
        }

        Assert.True(lastEnd <= song.Bars * 16);
    }
}
