/*
 * Keeps one entry per engine voice number and drives the matching raylib object through it.
 * StartVoice picks between two paths, a sound alias or a music stream, and records the choice in
 * the Voice, which the other methods read to call the right raylib functions. SoundOf and WavOf
 * supply each path with data cached per clip. EndFrame has to run regularly while voices play,
 * since it feeds the streams and drops voices that have ended. Nothing here takes a lock, so calls
 * must not overlap.
 */
using System.Runtime.InteropServices;
using LastDrop.Platform;
using Raylib_cs;

namespace LastDrop.Desktop.Sound;

/// <summary>
/// Plays the engine's voices on the sound device. A clip becomes a raylib sound once; each one-shot or
/// played clip is an alias of it, so voices overlap with their own volume and pitch. Looping voices (and
/// any that start part-way) stream the clip as music, which raylib loops without a gap.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by clip instance, not by content. An entry stays until Dispose because live aliases
    /// share its sample data.
    /// </summary>
    private readonly Dictionary<AudioClip, Raylib_cs.Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, (IntPtr Data, int Size)> wavs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    /// <summary>
    /// Scratch list for EndFrame, kept as a field so that it is reused from frame to frame.
    /// </summary>
    private readonly List<int> finished = new(32);
    private VolumeMix mix;
    /// <summary>
    /// The engine's last master volume, remembered so that a new Mix can be combined with it at
    /// once.
    /// </summary>
    private float engineMaster = 1f;
    private bool paused;

    public RaylibAudioBackend(VolumeMix mix)
    {
        this.mix = mix;
    }

    private sealed class Voice
    {
        /// <summary>
        /// Tells which of Alias and Music is loaded; the other stays at its default and must not be
        /// passed to raylib.
        /// </summary>
        public bool IsMusic;
        public Raylib_cs.Sound Alias;
        public Music Music;
        /// <summary>
        /// The volume as the engine gave it, before the mix, so a later mix change starts from the
        /// unscaled value.
        /// </summary>
        public float Volume;
        public bool Mute;
        /// <summary>
        /// Selects the music or effects volume, separately from IsMusic: a one-shot started
        /// part-way is streamed but still follows the effects volume.
        /// </summary>
        public bool Loop;
    }

    public VolumeMix Mix
    {
        get => mix;
        set
        {
            mix = value;
            // The overall level is set once on the device, while the music and effects levels are
            // part of each voice's own volume, so both have to be renewed. A Master of 0.5 with an
            // engine master of 0.8 gives 0.4.
            Raylib.SetMasterVolume(mix.Overall(engineMaster));
            foreach (var v in voices.Values)
            {
                ApplyVolume(v);
            }
        }
    }

    public void StartVoice(in VoiceStart start)
    {
        var v = new Voice { Volume = start.Volume, Mute = start.Mute, Loop = start.Loop };
        if (start.Loop || start.Offset > 0f)
        {
            var wav = WavOf(start.Clip);
            v.IsMusic = true;
            // raylib picks its decoder by this extension and reads it as a C string, hence the
            // closing zero byte.
            fixed (byte* type = ".wav\0"u8)
            {
                v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Data, wav.Size);
            }

            // raylib loads streams with looping on, so a one-shot with an offset would repeat if
            // this were not set.
            v.Music.Looping = start.Loop;
            Raylib.PlayMusicStream(v.Music);
            if (start.Offset > 0f)
            {
                Raylib.SeekMusicStream(v.Music, start.Offset);
            }

            Raylib.SetMusicPitch(v.Music, SafePitch(start.Pitch));
            // A voice started during a pause is played and then paused, so SetPaused(false) can
            // resume it like the others.
            if (paused)
            {
                Raylib.PauseMusicStream(v.Music);
            }
        }
        else
        {
            v.Alias = Raylib.LoadSoundAlias(SoundOf(start.Clip));
            Raylib.SetSoundPitch(v.Alias, SafePitch(start.Pitch));
            Raylib.PlaySound(v.Alias);
            if (paused)
            {
                Raylib.PauseSound(v.Alias);
            }
        }

        ApplyVolume(v);
        voices[start.Voice] = v;
    }

    public void StopVoice(int voice)
    {
        // An unknown number is ignored, which also covers a voice that EndFrame has already
        // released.
        if (voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
            ApplyVolume(v);
        }
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            if (v.IsMusic)
            {
                Raylib.SetMusicPitch(v.Music, SafePitch(pitch));
            }
            else
            {
                Raylib.SetSoundPitch(v.Alias, SafePitch(pitch));
            }
        }
    }

    public void SetVoiceMute(int voice, bool mute)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Mute = mute;
            ApplyVolume(v);
        }
    }

    public void SetMasterVolume(float volume)
    {
        engineMaster = volume;
        Raylib.SetMasterVolume(mix.Overall(engineMaster));
    }

    public void SetPaused(bool value)
    {
        paused = value;
        foreach (var v in voices.Values)
        {
            if (v.IsMusic)
            {
                if (value)
                {
                    Raylib.PauseMusicStream(v.Music);
                }
                else
                {
                    Raylib.ResumeMusicStream(v.Music);
                }
            }
            else if (value)
            {
                Raylib.PauseSound(v.Alias);
            }
            else
            {
                Raylib.ResumeSound(v.Alias);
            }
        }
    }

    public void EndFrame()
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.IsMusic)
            {
                // Refills the stream's buffers from the WAV bytes; without regular calls the music
                // runs dry.
                Raylib.UpdateMusicStream(v.Music);
                // raylib reports a paused stream or sound as not playing, so the end is tested
                // only when not paused; otherwise a pause would release every one-shot. Looping
                // voices are not ended here.
                if (!paused && !v.Loop && !Raylib.IsMusicStreamPlaying(v.Music))
                {
                    finished.Add(id);
                }
            }
            else if (!paused && !Raylib.IsSoundPlaying(v.Alias))
            {
                finished.Add(id);
            }
        }

        for (int i = 0; i < finished.Count; i++)
        {
            StopVoice(finished[i]);
        }
    }

    public void Dispose()
    {
        // Voices go first: aliases use the samples of the cached sounds, and streams read the
        // native WAV bytes, both of which are freed below.
        foreach (var v in voices.Values)
        {
            Release(v);
        }

        voices.Clear();
        foreach (var s in sounds.Values)
        {
            Raylib.UnloadSound(s);
        }

        sounds.Clear();
        foreach (var w in wavs.Values)
        {
            NativeMemory.Free((void*)w.Data);
        }

        wavs.Clear();
    }

    private void ApplyVolume(Voice v)
    {
        // A looping voice at 0.5 with a music volume of 0.4 plays at 0.2. A muted voice gets 0 but
        // keeps running, so it still ends on time.
        float vol = mix.Voice(v.Volume, v.Mute, v.Loop);
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, vol);
        }
        else
        {
            Raylib.SetSoundVolume(v.Alias, vol);
        }
    }

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    /// <summary>
    /// Clamp would let NaN through, so non-finite pitches become 1 first; 0 becomes 0.05 and 20
    /// becomes 8.
    /// </summary>
    private static float SafePitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 8f) : 1f;

    private Raylib_cs.Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s))
        {
            return s;
        }

        // The samples need pinning only for this call, as raylib copies them into a buffer of its
        // own.
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            s = Raylib.LoadSoundFromWave(wave);
        }

        sounds[clip] = s;
        return s;
    }

    /// <summary>Music streams read their file as they play: the bytes live in native memory until shutdown.</summary>
    private (IntPtr Data, int Size) WavOf(AudioClip clip)
    {
        if (wavs.TryGetValue(clip, out var w))
        {
            return w;
        }

        var bytes = WavEncoder.Encode(clip.Samples, clip.SampleRate);
        // The stream keeps this address after the call returns, so the bytes cannot sit in a
        // managed array that the collector may move. Later voices of the same clip share the
        // block.
        var p = NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(p, bytes.Length));
        w = ((IntPtr)p, bytes.Length);
        wavs[clip] = w;
        return w;
    }
}
