namespace LastDrop.Platform;

/// <summary>
/// Plays clips (2D, no spatialisation). <see cref="Play"/> plays <see cref="Clip"/> from the start, replacing
/// what <see cref="Play"/> started before; <see cref="PlayOneShot"/> adds an overlapping voice that keeps
/// the pitch the source had when it started. Volume and mute apply to every voice of the source at once;
/// pitch to the played clip and to one-shots started after. A source stops when its object is deactivated.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;
    private float startOffset;
    internal AudioSystem.Voice? main;
    internal int oneShots;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsFinite(value) ? Mathx.Clamp01(value) : 0f;
            if (v != volume)
            {
                volume = v;
                if (owner is not null)
                {
                    Engine.Audio.VolumeChanged(this);
                }
            }
        }
    }

    /// <summary>Playback speed and pitch together, <see cref="MinPitch"/> to <see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            float p = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f;
            if (p != pitch)
            {
                pitch = p;
                if (main is not null)
                {
                    Engine.Audio.PitchChanged(main, p);
                }
            }
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            if (value != mute)
            {
                mute = value;
                if (owner is not null)
                {
                    Engine.Audio.MuteChanged(this);
                }
            }
        }
    }

    /// <summary>Whether <see cref="Play"/> loops the clip until stopped; read when play starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Start <see cref="Clip"/> whenever the source becomes active (music that starts with its scene).</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>True while the played clip or any one-shot of this source is sounding.</summary>
    public bool IsPlaying => main is not null || oneShots > 0;

    /// <summary>Position of the played clip in seconds. Setting it seeks a playing clip, or sets where the next
    /// <see cref="Play"/> starts.</summary>
    public new float Time
    {
        get => main?.Position ?? startOffset;
        set
        {
            float t = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            if (main is not null)
            {
                var clip = main.Clip;
                Engine.Audio.StopVoice(main);
                startOffset = Math.Min(t, clip.Length);
                StartMain(clip);
            }
            else
            {
                startOffset = t;
            }
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start (or from <see cref="Time"/> if it was set while stopped).</summary>
    public void Play()
    {
        if (!CanSound("Play"))
        {
            return;
        }

        if (main is not null)
        {
            Engine.Audio.StopVoice(main);
        }

        if (Clip is null)
        {
            startOffset = 0f;
            return;
        }

        StartMain(Clip);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever the source plays, at
    /// <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"{this}: PlayOneShot without a clip.");
            return;
        }

        if (!CanSound("PlayOneShot"))
        {
            return;
        }

        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        Engine.Audio.StartVoice(this, clip, oneShot: true, scale, 0f, loop: false);
    }

    /// <summary>Stops the played clip and every one-shot.</summary>
    public void Stop()
    {
        startOffset = 0f;
        if (owner is not null)
        {
            Engine.Audio.StopSource(this);
        }
    }

    private void StartMain(AudioClip clip)
    {
        float offset = startOffset;
        startOffset = 0f;
        main = Engine.Audio.StartVoice(this, clip, oneShot: false, 1f, offset, Loop);
    }

    private bool CanSound(string what)
    {
        if (owner is null || !IsActiveAndEnabled)
        {
            if (owner is not null)
            {
                Log.Warning($"{this}: {what} on a source that is not active.");
            }

            return false;
        }

        return true;
    }

    protected internal override void OnActivate()
    {
        if (PlayOnActivate && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDeactivate() => Stop();

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        var s = (AudioSource)source;
        Clip = s.Clip;
        volume = s.volume;
        pitch = s.pitch;
        mute = s.mute;
        Loop = s.Loop;
        PlayOnActivate = s.PlayOnActivate;
    }
}
