namespace LastDrop.Desktop.Rendering;

/// <summary>What a quality level changes. Level 0 is low, 2 high; 1 (not used by the game) sits between: per-pixel light, no shadows.</summary>
internal readonly record struct QualityProfile(
    bool PerPixelLighting,
    bool Shadows,
    int ShadowMapSize,
    float ShadowExtent,
    float DrawDistance,
    float ParticleFraction,
    bool Antialiasing)
{
    public static QualityProfile For(int level) => level switch
    {
        <= 0 => new QualityProfile(false, false, 0, 0f, 90f, 0.5f, false),
        1 => new QualityProfile(true, false, 0, 0f, 120f, 0.75f, false),
        _ => new QualityProfile(true, true, 1024, 24f, 160f, 1f, true),
    };

    /// <summary>Strength of the glow around lava, fire and skills; it rides the offscreen pass high quality draws anyway.</summary>
    public float Glow => Antialiasing ? 0.9f : 0f;

    /// <summary>Where fog starts, as a fraction of the draw distance.</summary>
    public float FogStart => DrawDistance * 0.1f;
}
