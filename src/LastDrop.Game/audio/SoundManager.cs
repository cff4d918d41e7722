using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The one place the game makes sound through: a music channel, a looping ambient channel and five
/// one-shot channels, each with its clip list addressed by index. The first sound object made lives for
/// the whole run (so music carries over scene loads); sound objects authored in later scenes remove
/// themselves. The seven sources sit on the object music first; the settings' toggles rely on that order.
/// </summary>
public class SoundManager : Behaviour
{
    public const string SoundTag = "Sound";

    public static SoundManager soundManager;

    public AudioSource sfx;
    public AudioSource skillSfx;
    public AudioSource avatarSfx;
    public AudioSource etcSfx;
    public AudioSource enemySfx;
    public AudioSource ambient;
    public AudioSource bgm;

    public List<AudioClip> bgmClips = new();
    public List<AudioClip> clips = new();
    public List<AudioClip> skillClips = new();
    public List<AudioClip> avatarClips = new();
    public List<AudioClip> etcClips = new();
    public List<AudioClip> enemyClips = new();
    public List<AudioClip> ambientClips = new();

    /// <summary>Range of the random pitch of every shot.</summary>
    public float lowPitch = 1.05f;
    public float hiPitch = 1.1f;

    protected override void OnCreate()
    {
        var live = soundManager;
        bool liveHere = live is not null && !live.IsDestroyed && !live.GameObject.IsDestroyed && ReferenceEquals(live.GameObject.Engine, Engine);
        if (!liveHere)
        {
            soundManager = this;
        }
        else if (live != this)
        {
            Engine.Destroy(GameObject);
        }

        Engine.KeepAcrossLoads(GameObject);
    }

    // The record's toggles are what is heard from the start, not only after the player touches them.
    protected override void OnFirstFrame()
    {
        if (soundManager == this && DataController.dataCont is { } data)
        {
            ApplyToggles(data.bmg, data.sfx);
        }
    }

    /// <summary>Music on or off (the first source), effects on or off (the six after it).</summary>
    public void ApplyToggles(bool music, bool effects)
    {
        var sources = GameObject.GetComponents<AudioSource>();
        for (int i = 0; i < sources.Length; i++)
        {
            sources[i].Volume = (i == 0 ? music : effects) ? 1f : 0f;
        }
    }

    /// <summary>Starts music track <paramref name="index"/> from its beginning, also when it is already playing.</summary>
    public void PlayBGM(int index)
    {
        var clip = Pick(bgmClips, index, nameof(PlayBGM));
        if (clip is null || bgm is null)
        {
            return;
        }

        bgm.Clip = clip;
        bgm.Play();
    }

    /// <summary>Starts the ambient loop if it is not already running, at a fresh random pitch in [1, 1.2];
    /// called every frame while the hero runs, so a running loop is left alone.</summary>
    public void PlayAmbient(int index)
    {
        var clip = Pick(ambientClips, index, nameof(PlayAmbient));
        if (clip is null || ambient is null)
        {
            return;
        }

        if (ambient.Volume != 0f)
        {
            ambient.Mute = false;
        }

        ambient.Clip = clip;
        if (!ambient.IsPlaying)
        {
            ambient.Pitch = Random.Range(1f, 1.2f);
            ambient.Play();
        }
    }

    public void StopAmbient() => ambient?.Stop();

    /// <summary>A shot, at a random pitch in [<see cref="lowPitch"/>, <see cref="hiPitch"/>].</summary>
    public void PlaySingle(int index)
    {
        if (sfx is null)
        {
            return;
        }

        sfx.Pitch = Random.Range(lowPitch, hiPitch);
        PlayOnce(sfx, clips, index, nameof(PlaySingle));
    }

    public void PlaySkill(int index) => PlayOnce(skillSfx, skillClips, index, nameof(PlaySkill));

    public void PlayAvatar(int index) => PlayOnce(avatarSfx, avatarClips, index, nameof(PlayAvatar));

    public void PlayETC(int index) => PlayOnce(etcSfx, etcClips, index, nameof(PlayETC));

    public void PlayEnemySound(int index) => PlayOnce(enemySfx, enemyClips, index, nameof(PlayEnemySound));

    /// <summary>One-shots overlap on their channel instead of cutting each other off.</summary>
    private void PlayOnce(AudioSource source, List<AudioClip> list, int index, string caller)
    {
        var clip = Pick(list, index, caller);
        if (clip is null || source is null)
        {
            return;
        }

        source.Clip = clip;
        source.PlayOneShot(clip);
    }

    private AudioClip? Pick(List<AudioClip> list, int index, string caller)
    {
        if (list is not null && (uint)index < (uint)list.Count && list[index] is not null)
        {
            return list[index];
        }

        // a wrong index is a content fault: say so once per call and stay silent
        Log.Warning($"SoundManager.{caller}({index}): no clip at that index.");
        return null;
    }
}
