/*
 * Logs the calls the engine makes to its audio backend, so tests can check them without a sound
 * device. Each call except EndFrame goes through Add, which stamps it with frame and time and
 * looks up the voice's clip and source among the live voices. Starts enter that table and stops
 * leave it, so the order of table update and logging matters.
 */
namespace LastDrop.Platform;

public enum AudioEventKind
{
    Start,
    Stop,
    Volume,
    Pitch,
    Mute,
    Master,
    Pause,
}

/// <summary>One thing the engine told the backend, with the frame and real time it happened in.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, int Voice, string? Clip, string? Source, float Volume, float Pitch, bool Mute, bool Loop, bool OneShot, long Frame, double Time);

/// <summary>Records everything the engine asks to play, for tests: <c>engine.Audio.Backend = new RecordingAudioBackend(engine.Time)</c>.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly GameTime? time;
    private readonly List<AudioEvent> events = new();
    /// <summary>
    /// Holds each voice as it started; later volume, pitch and mute changes go only to the log.
    /// </summary>
    private readonly Dictionary<int, VoiceStart> live = new();

    public RecordingAudioBackend(GameTime? time = null)
    {
        this.time = time;
    }

    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>Voices started and not stopped.</summary>
    public int LiveVoiceCount => live.Count;

    public float MasterVolume { get; private set; } = 1f;

    public bool Paused { get; private set; }

    /// <summary>Every start, in order.</summary>
    public List<AudioEvent> Starts() => events.FindAll(e => e.Kind == AudioEventKind.Start);

    /// <summary>Starts of the clip named <paramref name="clip"/>.</summary>
    public List<AudioEvent> StartsOf(string clip) => events.FindAll(e => e.Kind == AudioEventKind.Start && e.Clip == clip);

    public bool IsLive(int voice) => live.ContainsKey(voice);

    /// <summary>
    /// Empties the log only: live voices, master volume and pause state stay, so later events still
    /// find their clip names.
    /// </summary>
    public void Clear() => events.Clear();

    public void StartVoice(in VoiceStart voice)
    {
        live[voice.Voice] = voice;
        Add(AudioEventKind.Start, voice.Voice, voice.Volume, voice.Pitch, voice.Mute);
    }

    public void StopVoice(int voice)
    {
        // Logged before the removal, or the event would lose its clip and source. An unknown id is
        // logged too, with both null.
        Add(AudioEventKind.Stop, voice, 0f, 0f, false);
        live.Remove(voice);
    }

    /// <summary>
    /// NaN marks a value the call does not carry.
    /// </summary>
    public void SetVoiceVolume(int voice, float volume) => Add(AudioEventKind.Volume, voice, volume, float.NaN, false);

    public void SetVoicePitch(int voice, float pitch) => Add(AudioEventKind.Pitch, voice, float.NaN, pitch, false);

    public void SetVoiceMute(int voice, bool mute) => Add(AudioEventKind.Mute, voice, float.NaN, float.NaN, mute);

    public void SetMasterVolume(float volume)
    {
        MasterVolume = volume;
        // The engine numbers voices from 1, so -1 matches none.
        Add(AudioEventKind.Master, -1, volume, float.NaN, false);
    }

    public void SetPaused(bool paused)
    {
        Paused = paused;
        // The pause state travels in the event's Mute field.
        Add(AudioEventKind.Pause, -1, float.NaN, float.NaN, paused);
    }

    public void EndFrame() { }

    private void Add(AudioEventKind kind, int voice, float volume, float pitch, bool mute)
    {
        live.TryGetValue(voice, out var v);
        bool known = v.Clip is not null;
        events.Add(new AudioEvent(kind, voice, known ? v.Clip!.Name : null, known ? v.SourceName : null, volume, pitch, mute,
            known && v.Loop, known && v.OneShot, time?.FrameCount ?? 0, time?.UnscaledTimeSinceStart ?? 0));
    }
}
