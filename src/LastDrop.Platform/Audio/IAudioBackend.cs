namespace LastDrop.Platform;

/// <summary>What a voice starts with. <see cref="Volume"/> is the source volume times the one-shot scale;
/// the master volume comes separately.</summary>
public readonly record struct VoiceStart(int Voice, AudioClip Clip, string SourceName, float Volume, float Pitch, bool Mute, bool Loop, float Offset, bool OneShot);

/// <summary>
/// Where the engine reports what should sound: the program's audio device, a silent stand-in, or a
/// recorder in tests. The engine keeps the truth about what is playing (so it is the same headless); the
/// backend only makes it heard. Voice ids are never reused while a voice lives; stopping a voice the
/// backend already finished must be harmless.
/// </summary>
public interface IAudioBackend
{
    void StartVoice(in VoiceStart voice);

    void StopVoice(int voice);

    void SetVoiceVolume(int voice, float volume);

    void SetVoicePitch(int voice, float pitch);

    void SetVoiceMute(int voice, bool mute);

    void SetMasterVolume(float volume);

    /// <summary>Pauses or resumes every voice (the window lost focus).</summary>
    void SetPaused(bool paused);

    /// <summary>Called once at the end of every frame, after every change of the frame.</summary>
    void EndFrame();
}

/// <summary>Plays nothing: machines without a sound device, and the default.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public void StartVoice(in VoiceStart voice) { }

    public void StopVoice(int voice) { }

    public void SetVoiceVolume(int voice, float volume) { }

    public void SetVoicePitch(int voice, float pitch) { }

    public void SetVoiceMute(int voice, bool mute) { }

    public void SetMasterVolume(float volume) { }

    public void SetPaused(bool paused) { }

    public void EndFrame() { }
}
