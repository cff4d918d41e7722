using LastDrop.Platform;

namespace LastDrop.Content.Models;

/// <summary>One shared material per colour, so every model of one build shares its materials like assets.</summary>
public sealed class Palette
{
    private readonly Dictionary<string, Material> materials = new(StringComparer.OrdinalIgnoreCase);

    public Material Of(string hex)
    {
        if (!materials.TryGetValue(hex, out var m))
        {
            m = new Material(Color.FromHex(hex), hex);
            materials[hex] = m;
        }

        return m;
    }
}
