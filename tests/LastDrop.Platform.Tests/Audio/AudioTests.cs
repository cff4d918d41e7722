/*
 * Checks how audio sources, the engine's audio and a playback backend behave together, without a
 * sound device. Most tests build a `Rig`, which holds a headless host with 0.02 s frames, a
 * recording backend and two sources on one object. A test starts sounds, steps the host a counted
 * number of frames, then compares three views: the source's own state, the engine's voice count
 * and the events the backend recorded. Frame counts are worked out from clip length, pitch and the
 * 0.02 s frame, so changing any of these shifts the expected numbers. The last test instead
 * measures the memory allocated while sounds start, play and end.
 */
using LastDrop.Platform;
using LastDrop.Tests.Shared;

namespace LastDrop.Platform.Tests.Audio;

public class AudioTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The backend is installed before the scene loads, so it is in place before either source
        /// exists. It is given the engine's time, which lets recorded starts be compared with the
        /// engine's frame count.
        /// </summary>
        public Rig()
        {
            // 1/50 s frames keep frame counts exact in float.
            Host = new HeadlessHost(frameTime: 0.02f);
            Backend = new RecordingAudioBackend(Host.Engine.Time);
            Host.Engine.Audio.Backend = Backend;
            // The tests use `Sfx` and `Ambient` straight after construction, so this callback has
            // to run before `LoadScene` returns.
            Host.LoadScene("S", _ =>
            {
                var go = Host.Engine.CreateObject("Sound");
                Sfx = go.AddComponent<AudioSource>();
                Ambient = go.AddComponent<AudioSource>();
                Ambient.Loop = true;
            });
        }

        public HeadlessHost Host { get; }

        public RecordingAudioBackend Backend { get; }

        public AudioSource Sfx { get; private set; } = null!;

        public AudioSource Ambient { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// At 0.02 s a frame, 0.5 s lasts 25 frames at normal pitch.
    /// </summary>
    private static readonly AudioClip Shot = AudioClip.Silence("shot", 0.5f, 8000);

    [Fact]
    public void AClipStillBeingMadeHoldsItsLoopUntilReadyAndDropsALateOneShot()
    {
        using var rig = new Rig();
        // Completion sources let the test choose the frame at which each clip's samples arrive.
        var music = new TaskCompletionSource<float[]>();
        var bang = new TaskCompletionSource<float[]>();
        var loop = new AudioClip("music", music.Task, 8000);
        rig.Ambient.Clip = loop;
        rig.Ambient.Play();
        rig.Sfx.PlayOneShot(new AudioClip("bang", bang.Task, 8000));
        // After five frames, 0.1 s, neither clip has samples. The loop already reports that it is
        // playing although the backend has been told of no start.
        rig.Host.Step(5);
        Assert.True(rig.Ambient.IsPlaying);
        Assert.Empty(rig.Backend.Starts());

        // a one-shot that waits longer than a quarter second is not played late
        rig.Host.Step(15);
        // By now 20 frames, 0.4 s, have passed, which is over the quarter second. The samples
        // still arrive, so what is tested is that a late result is dropped and leaves no voice
        // behind.
        bang.SetResult(new float[800]);
        rig.Host.Step(2);
        Assert.Empty(rig.Backend.StartsOf("bang"));
        Assert.False(rig.Sfx.IsPlaying);

        // 8000 samples at 8000 per second make the clip one second long, which is the length
        // checked below. Unlike the one-shot, the loop starts however long it waited.
        music.SetResult(new float[8000]);
        rig.Host.Step(2);
        var start = Assert.Single(rig.Backend.StartsOf("music"));
        Assert.True(start.Loop);
        Assert.Equal(1f, loop.Length);
        Assert.True(rig.Ambient.IsPlaying);
    }
    /// <summary>
    /// 0.3 s is 15 frames, short enough to wrap many times in a long run.
    /// </summary>
    private static readonly AudioClip Loop = AudioClip.Silence("run", 0.3f, 8000);

    [Fact]
    public void OneShotsOnOneSourceOverlapAndEndOnTheirOwn()
    {
        using var rig = new Rig();
        rig.Sfx.PlayOneShot(Shot);
        rig.Host.Step(10);
        rig.Sfx.PlayOneShot(Shot, 0.5f);
        // Both counts are read without another step, so a one-shot must reach the engine and the
        // backend within the call itself.
        Assert.Equal(2, rig.Host.Engine.Audio.VoiceCount);
        Assert.Equal(2, rig.Backend.LiveVoiceCount);
        var starts = rig.Backend.StartsOf("shot");
        Assert.Equal(2, starts.Count);
        Assert.Equal([1f, 0.5f], starts.ConvertAll(s => s.Volume));
        Assert.All(starts, s => Assert.Equal("Sound", s.Source));

        // 0.5 s is 25 frames of 0.02 s: the first ends 25 frames after it started, the second 10 later.
        rig.Host.Step(15);
        Assert.Equal(1, rig.Host.Engine.Audio.VoiceCount);
        Assert.True(rig.Sfx.IsPlaying);
        // The second shot started at frame 10 and has run 15 frames so far; these ten bring it to
        // its full 25.
        rig.Host.Step(10);
        Assert.False(rig.Sfx.IsPlaying);
        Assert.Equal(0, rig.Backend.LiveVoiceCount);
    }

    [Fact]
    public void ClipEndsAfterLengthOverPitchOfRealTimeEvenWhilePaused()
    {
        using var rig = new Rig();
        // With scaled time stopped, the clip can only advance if audio follows unscaled time.
        rig.Host.Engine.Time.TimeScale = 0f;
        rig.Sfx.Clip = Shot;
        rig.Sfx.Pitch = 2f;
        rig.Sfx.Play();
        // 0.5 s at twice the speed: 0.25 s, twelve and a half frames.
        rig.Host.Step(12);
        Assert.True(rig.Sfx.IsPlaying);
        // `Time` is the position in the clip, not the time elapsed: 12 frames of 0.02 s at pitch 2
        // give 0.48 s.
        Assert.Equal(0.48f, rig.Sfx.Time, 3);
        // The thirteenth frame brings the position to 0.52 s, past the 0.5 s end.
        rig.Host.Step(1);
        Assert.False(rig.Sfx.IsPlaying);
    }

    /// <summary>
    /// Starts a sound from inside a frame, where the other tests start theirs between frames.
    /// </summary>
    private sealed class PlaysOnFirstFrame : Behaviour
    {
        public AudioSource? Source;

        protected internal override void OnFirstFrame() => Source!.PlayOneShot(AudioClip.Silence("click", 0.1f, 1000));
    }

    [Fact]
    public void AClipStartedDuringAFrameCountsFromTheNextFrame()
    {
        using var rig = new Rig();
        // `Source` is set after the component is added but before the step, because `OnFirstFrame`
        // dereferences it during that step.
        rig.Sfx.GameObject.AddComponent<PlaysOnFirstFrame>().Source = rig.Sfx;
        rig.Host.Step();
        var start = Assert.Single(rig.Backend.StartsOf("click"));
        Assert.Equal(rig.Host.Engine.Time.FrameCount, start.Frame);

        // 0.1 s is five frames after the one it started in.
        rig.Host.Step(4);
        Assert.True(rig.Sfx.IsPlaying);
        rig.Host.Step();
        Assert.False(rig.Sfx.IsPlaying);
    }

    [Fact]
    public void LoopingSourcePlaysUntilStopped()
    {
        using var rig = new Rig();
        rig.Ambient.Clip = Loop;
        rig.Ambient.Play();
        rig.Host.Run(5f);
        Assert.True(rig.Ambient.IsPlaying);
        // The position must wrap at the clip's end; a plain running total would soon leave this
        // range.
        Assert.InRange(rig.Ambient.Time, 0f, Loop.Length);
        // One start event for the whole run shows that repeating is left to the backend's loop
        // flag and is not done by starting the clip again.
        Assert.Single(rig.Backend.StartsOf("run"));
        Assert.True(rig.Backend.StartsOf("run")[0].Loop);
        rig.Ambient.Stop();
        Assert.False(rig.Ambient.IsPlaying);
        Assert.Equal(0, rig.Backend.LiveVoiceCount);
    }

    [Fact]
    public void PitchSetBeforeAPlayIsThePitchItStartsWith()
    {
        using var rig = new Rig();
        rig.Sfx.Pitch = 1.07f;
        rig.Sfx.PlayOneShot(Shot);
        // Changed while the first shot is still sounding, so a pitch shared between one-shots
        // would show up as a pitch event for "shot" below.
        rig.Sfx.Pitch = 1.09f;
        rig.Sfx.PlayOneShot(Shot);
        rig.Ambient.Clip = Loop;
        rig.Ambient.Pitch = 1.15f;
        rig.Ambient.Play();
        rig.Host.Step();

        var starts = rig.Backend.Starts();
        Assert.Equal([1.07f, 1.09f, 1.15f], starts.ConvertAll(s => s.Pitch));

        // One-shots keep their pitch; the played clip follows the source.
        Assert.DoesNotContain(rig.Backend.Events, e => e.Kind == AudioEventKind.Pitch && e.Clip == "shot");
        rig.Ambient.Pitch = 1.2f;
        Assert.Contains(rig.Backend.Events, e => e.Kind == AudioEventKind.Pitch && e.Clip == "run" && e.Pitch == 1.2f);
    }

    [Fact]
    public void PlayRestartsFromTheBeginningAndReplacesTheClip()
    {
        using var rig = new Rig();
        rig.Ambient.Clip = Loop;
        rig.Ambient.Play();
        rig.Host.Step(5);
        // The clip is swapped while the old one is still playing, and the checks follow the second
        // `Play`.
        rig.Ambient.Clip = Shot;
        rig.Ambient.Play();
        Assert.Equal(0f, rig.Ambient.Time);
        Assert.Equal(1, rig.Host.Engine.Audio.VoiceCount);
        // Master volume events are left out because only the order of voices matters: the old
        // voice has to stop before the new one starts.
        var kinds = rig.Backend.Events.Where(e => e.Kind != AudioEventKind.Master).Select(e => (e.Kind, e.Clip)).ToList();
        Assert.Equal([(AudioEventKind.Start, "run"), (AudioEventKind.Stop, "run"), (AudioEventKind.Start, "shot")], kinds);
    }

    [Fact]
    public void VolumeAndMuteReachEveryVoiceOfTheSource()
    {
        using var rig = new Rig();
        rig.Sfx.PlayOneShot(Shot, 0.5f);
        rig.Sfx.PlayOneShot(Shot);
        rig.Sfx.Volume = 0.4f;
        rig.Sfx.Mute = true;
        // Each voice gets the source volume times its own one-shot volume, in the order they
        // started: 0.4 × 0.5 = 0.2, then 0.4 × 1 = 0.4.
        var volumes = rig.Backend.Events.Where(e => e.Kind == AudioEventKind.Volume).Select(e => e.Volume).ToList();
        Assert.Equal([0.2f, 0.4f], volumes);
        Assert.Equal(2, rig.Backend.Events.Count(e => e.Kind == AudioEventKind.Mute && e.Mute));

        rig.Host.Engine.Audio.MasterVolume = 0.25f;
        Assert.Equal(0.25f, rig.Backend.MasterVolume);
        // Volume is capped at 1, so 7 reads back as 1.
        rig.Sfx.Volume = 7f;
        Assert.Equal(1f, rig.Sfx.Volume);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsSoundsAndPlayOnActivateStartsMusic()
    {
        using var rig = new Rig();
        rig.Sfx.PlayOneShot(Shot);
        rig.Ambient.Clip = Loop;
        rig.Ambient.PlayOnActivate = true;
        var go = rig.Sfx.GameObject;
        go.SetActive(false);
        Assert.False(rig.Sfx.IsPlaying);
        Assert.Equal(0, rig.Backend.LiveVoiceCount);

        // Playing on an inactive object must not throw: it makes no voice and logs a warning.
        rig.Sfx.PlayOneShot(Shot);
        Assert.Equal(0, rig.Host.Engine.Audio.VoiceCount);
        Assert.Contains(rig.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not active", StringComparison.Ordinal));

        // No `Play` is called on the ambient source in this test; activation alone starts it,
        // through `PlayOnActivate`.
        go.SetActive(true);
        Assert.True(rig.Ambient.IsPlaying);
    }

    [Fact]
    public void WithoutASoundDeviceEverythingStillRunsAndSaysSoOnce()
    {
        using var host = new HeadlessHost();
        var audio = host.Engine.Audio;
        audio.UseSilence("no playback device");
        AudioSource? source = null;
        host.LoadScene("S", _ => source = host.Engine.CreateObject("Music").AddComponent<AudioSource>());
        source!.Clip = Shot;
        source.Play();
        host.Step(3);
        // Voices are tracked by the engine, so the source still reports playing with no device
        // behind it.
        Assert.True(source.IsPlaying);
        Assert.Single(host.Log.Entries, e => e.Message.Contains("running silently", StringComparison.Ordinal));
    }

    [Fact]
    public void VoicesMoveToANewBackendWhereTheyAre()
    {
        using var rig = new Rig();
        rig.Ambient.Clip = Loop;
        rig.Ambient.Play();
        rig.Host.Step(5);
        // Swapping the backend mid-play must end the voice on the old one and start it on the new
        // one with the same clip and loop flag, while the source notices nothing.
        var next = new RecordingAudioBackend(rig.Host.Engine.Time);
        rig.Host.Engine.Audio.Backend = next;
        Assert.Equal(0, rig.Backend.LiveVoiceCount);
        var moved = Assert.Single(next.Starts());
        Assert.Equal("run", moved.Clip);
        Assert.True(moved.Loop);
        Assert.True(rig.Ambient.IsPlaying);
    }

    [Fact]
    public void ClipRejectsABadSampleRate()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[10], 0));
        // Length is samples over rate: 11025 / 22050 = 0.5 s.
        Assert.Equal(0.5f, new AudioClip("x", new float[11025], 22050).Length);
    }

    [Fact]
    public void TheFirstSoundsOfAnEngineAllocateNothing()
    {
        // the first engine runs the same sounds, so only a new engine's own first uses are counted
        Sounds(out _);
        int heard = 0;
        long bytes = AllocationCount.Of(() => Sounds(out heard));

        Assert.Equal(0, bytes);
        // Twenty overlapping one-shots and one loop. The count guards against a zero-byte result
        // that came from sounds never starting.
        Assert.Equal(21, heard);
    }

    /// <summary>
    /// Returns the bytes the current thread allocated between the first sound and the end of the
    /// last. Building the host and its scene allocates too, so it is done before the count begins.
    /// </summary>
    private static long Sounds(out int heard)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        AudioSource sfx = null!, ambient = null!;
        host.LoadScene("S", _ =>
        {
            var go = host.Engine.CreateObject("Sound");
            sfx = go.AddComponent<AudioSource>();
            ambient = go.AddComponent<AudioSource>();
            ambient.Loop = true;
        });
        host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        ambient.Clip = Loop;
        ambient.Play();
        for (int i = 0; i < 20; i++)
        {
            sfx.PlayOneShot(Shot);
        }

        heard = host.Engine.Audio.VoiceCount;
        // 40 frames are 0.8 s, longer than the 0.5 s shot, so the ending of all twenty one-shots
        // is inside the measured stretch.
        host.Step(40);
        ambient.Stop();
        host.Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
