namespace LastDrop.Desktop.Rendering;

/// <summary>What a quality level changes. Level 0 is low, 2 high; 1 sits between (shadows, per-vertex light).</summary>
internal readonly record struct QualityProfile(
    bool PerPixelLighting,
    bool Shadows,
    int ShadowMapSize,
    float ShadowExtent,
    float DrawDistance,
    float ParticleFraction,
    bool Msaa)
{
    public static QualityProfile For(int level) => Tweak(Base(level));

    private static QualityProfile Tweak(QualityProfile p)
    {
        var e = Environment.GetEnvironmentVariable("LD_TWEAK") ?? "";
        if (e.Contains("noshadow")) p = p with { Shadows = false };
        if (e.Contains("nomsaa")) p = p with { Msaa = false };
        if (e.Contains("vertex")) p = p with { PerPixelLighting = false };
        if (e.Contains("sm1024")) p = p with { ShadowMapSize = 1024 };
        if (e.Contains("sm512")) p = p with { ShadowMapSize = 512 };
        return p;
    }

    private static QualityProfile Base(int level) => level switch
    {
        <= 0 => new QualityProfile(false, false, 0, 0f, 90f, 0.5f, false),
        1 => new QualityProfile(false, true, 1024, 26f, 120f, 0.75f, false),
        _ => new QualityProfile(true, true, 2048, 30f, 160f, 1f, true),
    };

    /// <summary>Where fog starts, as a fraction of the draw distance.</summary>
    public float FogStart => DrawDistance * 0.1f;
}
