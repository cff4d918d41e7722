using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Audio;

/// <summary>
/// Authors the sound object every scene carries: tag "Sound", seven sources with the music first (the
/// settings' music toggle sets the first source, the effects toggle the six after it), and the sound
/// manager with every clip list. Only the first one made stays; later ones remove themselves.
/// </summary>
public static class SoundObject
{
    public const string Name = "SoundManager";

    public static SoundManager Create(Engine engine, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var clips = GameClips.All;
        var go = engine.CreateObject(Name, parent);
        go.Tag = SoundManager.SoundTag;
        var bgm = go.AddComponent<AudioSource>();
        var sfx = go.AddComponent<AudioSource>();
        var skill = go.AddComponent<AudioSource>();
        var avatar = go.AddComponent<AudioSource>();
        var etc = go.AddComponent<AudioSource>();
        var enemy = go.AddComponent<AudioSource>();
        var ambient = go.AddComponent<AudioSource>();
        bgm.Loop = true;
        ambient.Loop = true;
        var manager = go.AddComponent<SoundManager>();
        manager.bgm = bgm;
        manager.sfx = sfx;
        manager.skillSfx = skill;
        manager.avatarSfx = avatar;
        manager.etcSfx = etc;
        manager.enemySfx = enemy;
        manager.ambient = ambient;
        manager.bgmClips = [.. clips.Music];
        manager.ambientClips = [.. clips.Ambient];
        manager.clips = [.. clips.Shots];
        manager.skillClips = [.. clips.Skills];
        manager.avatarClips = [.. clips.Avatars];
        manager.etcClips = [.. clips.Etc];
        manager.enemyClips = [.. clips.Enemy];
        return manager;
    }
}
