/*
 * Checks which sounds SoundManager starts, at what pitch, and which of them may overlap. A
 * recording backend replaces the real audio output, so tests count starts and live voices instead
 * of listening. Build assembles a manager with silent clips, Load puts it into a scene, and the
 * tests then call its play methods and step the engine. The manager is held in a static field,
 * which has to be cleared before each test.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.audio;

public class SoundManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 7);
    private readonly RecordingAudioBackend backend;

    public SoundManagerTests()
    {
        // The first manager to come alive keeps this field, so one left over from an earlier test
        // would displace the one built here.
        SoundManager.soundManager = null!;
        backend = new RecordingAudioBackend(host.Engine.Time);
        host.Engine.Audio.Backend = backend;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Names run from prefix0 upwards, so a test can ask the backend for a clip by its index.
    /// </summary>
    private static List<AudioClip> Clips(string prefix, int count, float seconds = 1f)
    {
        var list = new List<AudioClip>();
        for (int i = 0; i < count; i++)
        {
            list.Add(AudioClip.Silence($"{prefix}{i}", seconds));
        }

        return list;
    }

    /// <summary>
    /// Makes a complete sound object: seven sources, of which only the first and last, music and
    /// ambient, loop. The clip counts set the valid indexes, for example 0 to 21 for etc. The name
    /// goes into the clip names, which keeps two managers apart in the recording.
    /// </summary>
    internal static SoundManager Build(Engine engine, string name = "Sound")
    {
        var go = engine.CreateObject(name);
        go.Tag = SoundManager.SoundTag;
        var sources = new AudioSource[7];
        for (int i = 0; i < 7; i++)
        {
            sources[i] = go.AddComponent<AudioSource>();
        }

        sources[0].Loop = true;
        sources[6].Loop = true;
        var m = go.AddComponent<SoundManager>();
        (m.bgm, m.sfx, m.skillSfx, m.avatarSfx, m.etcSfx, m.enemySfx, m.ambient) =
            (sources[0], sources[1], sources[2], sources[3], sources[4], sources[5], sources[6]);
        m.bgmClips = Clips(name + "-music", 6, 20f);
        m.ambientClips = Clips(name + "-run", 1);
        m.clips = Clips(name + "-shot", 10, 0.3f);
        m.skillClips = Clips(name + "-skill", 10);
        m.avatarClips = Clips(name + "-avatar", 10);
        m.etcClips = Clips(name + "-etc", 22);
        m.enemyClips = Clips(name + "-enemy", 4);
        return m;
    }

    private SoundManager Load()
    {
        SoundManager? m = null;
        host.LoadScene("Title", _ => m = Build(host.Engine));
        // Loading the scene must already have published the manager, without a step in between.
        Assert.Same(m, SoundManager.soundManager);
        return m!;
    }

    [Fact]
    public void The_running_loop_called_every_frame_starts_once_with_one_pitch_and_restarts_with_a_new_one_after_a_stop()
    {
        var m = Load();
        var pitches = new List<float>();
        for (int round = 0; round < 4; round++)
        {
            // Clearing the record makes each round count its own starts. Thirty calls in thirty
            // frames may then show only one.
            backend.Clear();
            for (int i = 0; i < 30; i++)
            {
                m.PlayAmbient(0);
                host.Step();
            }

            var starts = backend.StartsOf("Sound-run0");
            Assert.Single(starts);
            Assert.True(starts[0].Loop);
            Assert.InRange(starts[0].Pitch, 1f, 1.2f);
            Assert.Equal(starts[0].Pitch, m.ambient.Pitch);
            Assert.True(m.ambient.IsPlaying);
            pitches.Add(starts[0].Pitch);
            m.StopAmbient();
            Assert.False(m.ambient.IsPlaying);
        }

        // A single restart could draw a pitch close to the last one, so only some difference
        // across the four rounds is asked for.
        Assert.True(pitches.Distinct().Count() > 1, "every restart draws its own pitch");
    }

    [Fact]
    public void A_muted_running_loop_is_unmuted_unless_its_volume_is_zero()
    {
        var m = Load();
        m.ambient.Mute = true;
        m.PlayAmbient(0);
        Assert.False(m.ambient.Mute);
        m.StopAmbient();
        m.ambient.Mute = true;
        // A volume of zero means the loop was silenced on purpose, so playing must leave the mute
        // alone. Without this line the result would be the same as above.
        m.ambient.Volume = 0f;
        m.PlayAmbient(0);
        Assert.True(m.ambient.Mute);
    }

    [Fact]
    public void Three_shots_play_over_each_other_at_three_pitches_in_range()
    {
        var m = Load();
        m.PlaySingle(2);
        m.PlaySingle(2);
        m.PlaySingle(2);
        var starts = backend.StartsOf("Sound-shot2");
        Assert.Equal(3, starts.Count);
        Assert.All(starts, s =>
        {
            Assert.True(s.OneShot);
            Assert.InRange(s.Pitch, 1.05f, 1.1f);
        });
        // No frame passes between the shots, so each call must draw its own pitch and none may cut
        // off the one before.
        Assert.Equal(3, starts.Select(s => s.Pitch).Distinct().Count());
        Assert.Equal(3, backend.LiveVoiceCount);
    }

    [Fact]
    public void One_shot_channels_overlap_and_keep_their_own_pitch()
    {
        var m = Load();
        m.etcSfx.Pitch = 0.9f;
        m.PlayETC(4);
        m.PlayETC(9);
        m.PlaySkill(0);
        m.PlayAvatar(6);
        m.PlayEnemySound(2);
        // The clips last a second, so after one step all five voices are still sounding, the two
        // on the etc source included.
        host.Step();
        Assert.Equal(5, backend.LiveVoiceCount);
        Assert.Equal(0.9f, backend.StartsOf("Sound-etc4")[0].Pitch);
        Assert.Equal(0.9f, backend.StartsOf("Sound-etc9")[0].Pitch);
        // Although both etc sounds play, the source's Clip names the one asked for last.
        Assert.Same(m.etcClips[9], m.etcSfx.Clip);
        Assert.Single(backend.StartsOf("Sound-skill0"));
        Assert.Single(backend.StartsOf("Sound-avatar6"));
        Assert.Single(backend.StartsOf("Sound-enemy2"));
    }

    [Fact]
    public void Music_restarts_from_the_beginning_also_when_the_same_track_is_asked_again()
    {
        var m = Load();
        m.PlayBGM(1);
        host.Run(2f);
        Assert.True(m.bgm.Time > 1.5f);
        // The same track must not be treated as already playing: its time returns to zero and a
        // second start is recorded.
        m.PlayBGM(1);
        Assert.Equal(0f, m.bgm.Time, 2);
        Assert.Equal(2, backend.StartsOf("Sound-music1").Count);
        m.PlayBGM(5);
        Assert.Single(backend.StartsOf("Sound-music5"));
        // one track at a time
        Assert.Equal(1, backend.LiveVoiceCount);
    }

    [Fact]
    public void A_wrong_index_warns_and_plays_nothing()
    {
        var m = Load();
        // 22 and 6 are one past the end of their lists, and -1 lies before the start. Each call
        // must warn, not throw.
        m.PlayETC(22);
        m.PlaySingle(-1);
        m.PlayBGM(6);
        Assert.Empty(backend.Starts());
        Assert.Equal(3, host.Log.Entries.Count(e => e.Message.Contains("no clip at that index", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_first_sound_object_survives_scene_loads_and_later_ones_are_gone_at_the_end_of_their_first_frame()
    {
        var engine = host.Engine;
        SoundManager? first = null, second = null;
        engine.Scenes.Register("Title", _ => first = Build(engine));
        engine.Scenes.Register("Character", _ => second = Build(engine, "Sound2"));
        engine.Scenes.LoadNow("Title");
        first!.PlayBGM(0);
        host.Step();
        engine.Scenes.Load("Character");
        // This step brings in the second scene with its own manager. The next one ends that
        // manager's first frame, by which time it has to be destroyed and the tag must lead to the
        // first again.
        host.Step();
        Assert.NotNull(second);
        host.Step();
        Assert.True(second!.GameObject.IsDestroyed);
        Assert.Same(first, SoundManager.soundManager);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.True(first.bgm.IsPlaying, "the music carries over the load");
        Assert.Same(first.GameObject, engine.FindWithTag(SoundManager.SoundTag));
    }
}
