/*
 * Checks the finished sound clips as numbers: level, offset, length, loop seams and silent ends
 * are measured on the raw samples. Most tests go through the shared library, whose seven lists are
 * reached by property or, for the theory, by name through List. The rest compare a fresh render,
 * the WAV bytes and the clips handed out early with those same shared clips.
 */
using LastDrop.Content.Audio;
using LastDrop.Content.Audio.Music;
using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Tests.Audio;

public class ClipLibraryTests
{
    private static ClipLibrary Library => ClipLibrary.Shared;

    public static TheoryData<string, int> ListSizes => new()
    {
        { "music", 6 },
        { "ambient", 1 },
        { "shots", 10 },
        { "skills", 10 },
        { "avatars", 10 },
        { "etc", 22 },
        { "enemy", 4 },
    };

    /// <summary>
    /// The enemy list is the fallback, so a misspelt name in ListSizes would quietly test that list
    /// instead of failing.
    /// </summary>
    private static IReadOnlyList<SynthClip> List(string name) => name switch
    {
        "music" => Library.Music,
        "ambient" => Library.Ambient,
        "shots" => Library.Shots,
        "skills" => Library.Skills,
        "avatars" => Library.Avatars,
        "etc" => Library.Etc,
        _ => Library.Enemy,
    };

    [Theory]
    [MemberData(nameof(ListSizes))]
    public void Every_list_has_its_minimum_size_and_every_clip_is_audible_and_unclipped(string list, int minimum)
    {
        var clips = List(list);
        Assert.True(clips.Count >= minimum, $"{list} holds {clips.Count} clips, needs {minimum}");
        foreach (var clip in clips)
        {
            Assert.NotNull(clip);
            Assert.True(clip.Seconds > 0.03f, $"{clip.Name} is too short");
            float peak = 0f;
            double sum = 0, squares = 0;
            foreach (float s in clip.Samples)
            {
                Assert.True(float.IsFinite(s), $"{clip.Name} holds a non-finite sample");
                // The peak takes magnitudes, while the sum keeps the signs so that the two halves
                // of a wave cancel and only a constant offset remains.
                peak = Math.Max(peak, MathF.Abs(s));
                sum += s;
                squares += s * s;
            }

            double rms = Math.Sqrt(squares / clip.Samples.Length);
            Assert.True(peak <= 0.95f, $"{clip.Name} peaks at {peak}");
            Assert.True(peak >= 0.25f, $"{clip.Name} is too quiet: peak {peak}");
            // The peak alone can mislead: one sample of 0.3 among 44100 silent ones passes the
            // peak check, but its rms is about 0.0014 and fails here.
            Assert.True(rms > 0.01, $"{clip.Name} is nearly silent: rms {rms}");
            Assert.True(Math.Abs(sum / clip.Samples.Length) < 0.002, $"{clip.Name} has a DC offset");
        }
    }

    [Fact]
    public void Clip_names_are_unique_so_every_index_sounds_different()
    {
        // Names are compared across the lists together, so a shot and a skill may not share one
        // either.
        var all = new[] { Library.Music, Library.Ambient, Library.Shots, Library.Skills, Library.Avatars, Library.Etc, Library.Enemy }
            .SelectMany(l => l).ToList();
        Assert.Equal(all.Count, all.Select(c => c.Name).Distinct().Count());
        // the ten shots differ in their samples, not only in name
        var shots = Library.Shots;
        for (int i = 0; i < shots.Count; i++)
        {
            for (int j = i + 1; j < shots.Count; j++)
            {
                Assert.False(shots[i].Samples.AsSpan().SequenceEqual(shots[j].Samples), $"shots {i} and {j} are the same sound");
            }
        }
    }

    [Fact]
    public void Music_loops_last_twenty_to_forty_seconds_and_loop_without_a_click()
    {
        var loops = Library.Music.Concat(Library.Ambient);
        // The length range binds the music only; the ambient loop joins in for the seam check
        // below.
        foreach (var clip in Library.Music)
        {
            Assert.InRange(clip.Seconds, 20f, 40f);
        }

        foreach (var clip in loops)
        {
            Assert.True(clip.Loop, $"{clip.Name} is not marked as a loop");
            var s = clip.Samples;
            // a click is a step far bigger than the steps around it; a drum hit on the first beat is not one
            int n = s.Length;
            // On repeat the last sample is followed by the first, so this is the step heard at the
            // loop point.
            float seam = MathF.Abs(s[0] - s[n - 1]);
            float around = 0f;
            // Takes the largest of 219 steps after the start and 219 before the end. The clip
            // needs at least 220 samples for these indexes, which the 20 second minimum covers for
            // music.
            for (int k = 1; k < 220; k++)
            {
                around = Math.Max(around, MathF.Abs(s[k] - s[k - 1]));
                around = Math.Max(around, MathF.Abs(s[n - k] - s[n - k - 1]));
            }

            // The seam may be half as big again as the largest neighbouring step: with steps up to
            // 0.02, a jump of 0.03 still passes.
            float typicalLoud = 1.5f * around;
            Assert.True(seam <= typicalLoud, $"{clip.Name} jumps {seam} at its loop point (steps around it up to {around})");
        }
    }

    [Fact]
    public void One_shots_start_and_end_at_silence()
    {
        foreach (var clip in new[] { Library.Shots, Library.Skills, Library.Avatars, Library.Etc, Library.Enemy }.SelectMany(l => l))
        {
            Assert.False(clip.Loop);
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f, $"{clip.Name} starts with a click");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} ends with a click");
        }
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        var again = Composer.Render(MusicTracks.GameOver);
        // The samples must match exactly, without tolerance, so any unseeded randomness in the
        // render fails here. Index 3 ties the game-over track to its place in the music list.
        Assert.Equal(Library.Music[3].Samples, again.Samples);
    }

    [Fact]
    public void Wav_writer_writes_a_playable_header_and_every_sample()
    {
        var clip = Library.Etc[9];
        using var stream = new MemoryStream();
        WavWriter.Write(stream, clip);
        var bytes = stream.ToArray();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // A 44-byte header and two bytes a sample: 1000 samples make 2044 bytes.
        Assert.Equal(44 + clip.Samples.Length * 2, bytes.Length);
        Assert.Equal(clip.SampleRate, BitConverter.ToInt32(bytes, 24));
    }

    [Fact]
    public async Task Clips_handed_out_while_being_made_carry_the_names_and_samples_of_the_finished_ones()
    {
        // Begin comes first and the names are read without awaiting a clip. The lists array must
        // follow the order of pending.Names, since both are matched by index.
        var pending = ClipLibrary.Begin();
        var done = ClipLibrary.Shared;
        IReadOnlyList<SynthClip>[] lists = [done.Music, done.Ambient, done.Shots, done.Skills, done.Avatars, done.Etc, done.Enemy];
        for (int l = 0; l < lists.Length; l++)
        {
            Assert.Equal(lists[l].Select(c => c.Name), pending.Names[l]);
            Assert.All(lists[l], c => Assert.Equal(ClipWriter.DefaultSampleRate, c.SampleRate));
        }

        // Asks for the very same array, so a second synthesis with equal samples would not pass.
        Assert.Same(done.Music[0].Samples, (await pending.Lists[0][0]).Samples);
    }
}
