using System.Numerics;

namespace LastDrop.Platform;

/// <summary>How a surface looks: colour, optional named texture with an offset (scrolling water), emission.
/// Shared like an asset unless a behaviour asks for its own copy.</summary>
public sealed class Material
{
    public Material(Color color, string name = "")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>A texture name the renderer resolves (Content supplies the images); empty for plain colour.</summary>
    public string Texture { get; set; } = "";

    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Added light, 0 for none; glowing lava, muzzle flashes.</summary>
    public float Emission { get; set; }

    /// <summary>Drawn without lighting (effects, UI-like markers).</summary>
    public bool Unlit { get; set; }

    public Material Copy() => new(Color, Name) { Texture = Texture, TextureOffset = TextureOffset, TextureScale = TextureScale, Emission = Emission, Unlit = Unlit };
}
