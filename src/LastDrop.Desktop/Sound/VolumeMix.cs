namespace LastDrop.Desktop.Sound;

/// <summary>The player's volume settings on top of the engine's voices: looping voices (music, ambient loops)
/// follow the music volume, everything else the effects volume; the program's master volume and mute sit
/// on top of the engine's master volume.</summary>
internal struct VolumeMix
{
    public float Master;
    public float Music;
    public float Effects;
    public bool Muted;

    public readonly float Voice(float volume, bool mute, bool loop)
    {
        if (mute || !float.IsFinite(volume))
        {
            return 0f;
        }

        return Math.Clamp(volume, 0f, 1f) * (loop ? Music : Effects);
    }

    public readonly float Overall(float engineMaster) => Muted ? 0f : Math.Clamp(Master * engineMaster, 0f, 1f);
}
