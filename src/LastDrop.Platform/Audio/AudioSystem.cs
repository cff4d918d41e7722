namespace LastDrop.Platform;

/// <summary>
/// Keeps track of every voice that sounds and tells the backend (the program's device, a silent stand-in,
/// or a recorder in tests). The engine's own record is the truth, so <see cref="AudioSource.IsPlaying"/> is
/// the same headless: a clip ends after its length divided by its pitch of real time; a loop plays until
/// stopped. Each frame's real time is added at the end of the frame to the voices that were started before it.
/// </summary>
public sealed class AudioSystem
{
    private const float EndTolerance = 1e-4f;

    private readonly Engine engine;
    private readonly List<Voice> voices = new(32);
    private readonly List<Voice> spare = new(32);
    private IAudioBackend backend = SilentAudioBackend.Instance;
    private float masterVolume = 1f;
    private bool paused;
    private int nextVoiceId = 1;

    internal AudioSystem(Engine engine)
    {
        this.engine = engine;
        // the voices of a busy moment made with the engine, so a level's first shots and steps allocate nothing
        for (int i = 0; i < spare.Capacity; i++)
        {
            spare.Add(new Voice());
        }
    }

    internal Engine Engine => engine;

    /// <summary>Where voices are made heard; null sets the silent stand-in. Voices already sounding move
    /// over to the new backend where they are.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            var next = value ?? SilentAudioBackend.Instance;
            if (next == backend)
            {
                return;
            }

            var old = backend;
            backend = next;
            next.SetMasterVolume(masterVolume);
            if (paused)
            {
                next.SetPaused(true);
            }

            for (int i = 0; i < voices.Count; i++)
            {
                var v = voices[i];
                old.StopVoice(v.Id);
                if (!v.Waiting)
                {
                    next.StartVoice(Describe(v));
                }
            }
        }
    }

    /// <summary>0 to 1, on top of every source's volume.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            float v = float.IsFinite(value) ? Mathx.Clamp01(value) : 1f;
            if (v != masterVolume)
            {
                masterVolume = v;
                backend.SetMasterVolume(v);
            }
        }
    }

    /// <summary>Holds every voice where it is (the window lost focus); play calls still work and wait.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (value != paused)
            {
                paused = value;
                backend.SetPaused(value);
            }
        }
    }

    /// <summary>Voices sounding now, one-shots included.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Runs without sound, with one log line saying why (no sound device).</summary>
    public void UseSilence(string reason)
    {
        Backend = SilentAudioBackend.Instance;
        engine.Log.Info($"No sound device ({reason}): running silently.");
    }

    internal Voice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, float offset, bool loop)
    {
        var v = spare.Count > 0 ? spare[^1] : new Voice();
        if (spare.Count > 0)
        {
            spare.RemoveAt(spare.Count - 1);
        }

        v.Id = nextVoiceId++;
        v.Source = source;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Pitch = source.Pitch;
        v.Loop = loop;
        v.Position = Math.Clamp(offset, 0f, clip.Length);
        v.StartFrame = engine.Time.FrameCount;
        voices.Add(v);
        if (oneShot)
        {
            source.oneShots++;
        }

        // a clip still being made: the voice counts as playing but starts sounding once the clip is ready
        v.Waiting = !clip.IsReady;
        if (!v.Waiting)
        {
            backend.StartVoice(Describe(v));
        }

        return v;
    }

    /// <summary>How long a one-shot may wait for its clip before it is dropped: a late shot sound is worse than none.</summary>
    private const float OneShotPatience = 0.25f;

    private static VoiceStart Describe(Voice v) =>
        new(v.Id, v.Clip, v.Source.Name, v.Source.Volume * v.VolumeScale, v.Pitch, v.Source.Mute, v.Loop, v.Position, v.OneShot);

    internal void StopVoice(Voice v)
    {
        int i = voices.IndexOf(v);
        if (i >= 0)
        {
            End(i);
        }
    }

    internal void StopSource(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source == source)
            {
                End(i);
            }
        }
    }

    internal void VolumeChanged(AudioSource source)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Source == source)
            {
                backend.SetVoiceVolume(v.Id, source.Volume * v.VolumeScale);
            }
        }
    }

    internal void MuteChanged(AudioSource source)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Source == source)
            {
                backend.SetVoiceMute(v.Id, source.Mute);
            }
        }
    }

    internal void PitchChanged(Voice v, float pitch)
    {
        v.Pitch = pitch;
        backend.SetVoicePitch(v.Id, pitch);
    }

    internal void EndFrame()
    {
        float dt = engine.Time.UnscaledDeltaTime;
        long frame = engine.Time.FrameCount;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            // A voice started during this frame has heard none of its time yet.
            if (v.StartFrame == frame)
            {
                continue;
            }

            if (paused)
            {
                continue;
            }

            if (v.Waiting)
            {
                if (v.Clip.IsReady)
                {
                    v.Waiting = false;
                    v.Position = 0f;
                    backend.StartVoice(Describe(v));
                }
                else if (!v.Loop && (frame - v.StartFrame) * (double)dt > OneShotPatience)
                {
                    End(i);
                }

                continue;
            }

            v.Position += dt * v.Pitch;
            float length = v.Clip.Length;
            if (v.Position >= length - EndTolerance)
            {
                if (v.Loop && length > 0f)
                {
                    v.Position = Mathx.Repeat(v.Position, length);
                }
                else
                {
                    End(i);
                }
            }
        }

        backend.EndFrame();
    }

    private void End(int index)
    {
        var v = voices[index];
        voices.RemoveAt(index);
        var source = v.Source;
        if (v.OneShot)
        {
            source.oneShots--;
        }
        else if (source.main == v)
        {
            source.main = null;
        }

        backend.StopVoice(v.Id);
        v.Source = null!;
        v.Clip = null!;
        spare.Add(v);
    }

    internal sealed class Voice
    {
        public int Id;
        public AudioSource Source = null!;
        public AudioClip Clip = null!;
        public float Position;
        public float Pitch;
        public float VolumeScale;
        public bool Loop;
        public bool OneShot;
        public long StartFrame;
        public bool Waiting;
    }
}
