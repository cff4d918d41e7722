using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>The time of day of a region: where the sun stands, its colour and strength, and the ambient
/// light the shadows are filled with. The sky colour is the region's palette's (distance fades into it).</summary>
public sealed record RegionLight(Vector3 SunAngles, Color Sun, float Intensity, Color Ambient)
{
    public static RegionLight For(string region) => region switch
    {
        // green river day: a high, slightly cool sun
        "Riverlands" => new(new Vector3(55, -30, 0), C("#FFF6E0"), 1.0f, C("#7F93A8")),
        // grey quarry overcast: a weak, white, diffuse light with strong fill and faint shadows
        "StoneQuarry" => new(new Vector3(70, -20, 0), C("#E8ECF0"), 0.7f, C("#9097A0")),
        // red ember dusk: a low, red sun and a warm dark fill
        "EmberMountains" => new(new Vector3(28, -55, 0), C("#FF9A6C"), 1.15f, C("#8A5A52")),
        // the Gauntlet's night: pale blue moonlight over a deep blue fill
        "Gauntlet" => new(new Vector3(60, 35, 0), C("#B4C6FF"), 0.8f, C("#56648E")),
        "Arena" => new(new Vector3(50, -40, 0), C("#FFE2C0"), 0.9f, C("#5A5070")),
        // warm desert noon: the sun nearly overhead, hot and bright
        _ => new(new Vector3(62, -32, 0), C("#FFEBC8"), 0.95f, C("#7A7068")),
    };

    /// <summary>The light of a level's <c>variant</c> (unknown or no variant: the region's own).</summary>
    public static RegionLight For(string region, string? variant) =>
        RegionVariant.Find(region, variant)?.Light ?? For(region);

    /// <summary>Sets <paramref name="light"/> to this time of day.</summary>
    public void Apply(Light light)
    {
        ArgumentNullException.ThrowIfNull(light);
        light.Transform.Rotation = Quat.Euler(SunAngles);
        light.Color = Sun;
        light.Intensity = Intensity;
        light.Ambient = Ambient;
    }

    private static Color C(string hex) => Color.FromHex(hex);
}
