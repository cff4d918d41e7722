/*
 * Builds the sound object in a headless scene, checks its sources and clip lists, then records
 * which clips two play calls start. The manager sits in a static field that outlives a test, so
 * the constructor empties it before each one.
 */
using LastDrop.Content.Audio;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Audio;

public class SoundObjectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SoundObjectTests() => SoundManager.soundManager = null!;

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_sound_object_holds_seven_sources_music_first_and_every_list_at_its_size()
    {
        SoundManager? m = null;
        host.LoadScene("Title", _ => m = SoundObject.Create(host.Engine));
        var sources = m!.GameObject.GetComponents<AudioSource>();
        Assert.Equal(7, sources.Length);
        Assert.Same(m.bgm, sources[0]);
        // Seven distinct references show that no two roles share a source, where one could cut off
        // the other.
        Assert.Equal(7, new[] { m.bgm, m.sfx, m.skillSfx, m.avatarSfx, m.etcSfx, m.enemySfx, m.ambient }.Distinct().Count());
        Assert.True(m.bgm.Loop);
        Assert.True(m.ambient.Loop);
        Assert.Equal(SoundManager.SoundTag, m.Tag);
        Assert.Equal((6, 1, 10, 10, 10, 22, 4),
            (m.bgmClips.Count, m.ambientClips.Count, m.clips.Count, m.skillClips.Count, m.avatarClips.Count, m.etcClips.Count, m.enemyClips.Count));

        // The recorder has to be in place before the two calls, and the starts are compared in
        // call order.
        var backend = new RecordingAudioBackend(host.Engine.Time);
        host.Engine.Audio.Backend = backend;
        m.PlayBGM(0);
        m.PlayETC(19);
        Assert.Equal(["music-menu", "etc-booster-granted"], backend.Starts().Select(s => s.Clip));
    }
}
