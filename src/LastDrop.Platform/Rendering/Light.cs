/*
 * Holds the sun's settings and joins Engine.Rendering.Lights on activation, leaving it on
 * deactivation, so the live set tracks active lights.
 */
namespace LastDrop.Platform;

/// <summary>The directional light (sun) along its object's forward, plus the scene's ambient light.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    public Color Ambient { get; set; } = new(0.42f, 0.44f, 0.5f);

    public bool Shadows { get; set; } = true;

    /// <summary>
    /// A property added to this class must be copied here too, or a clone keeps its default value.
    /// </summary>
    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        var s = (Light)source;
        Color = s.Color;
        Intensity = s.Intensity;
        Ambient = s.Ambient;
        Shadows = s.Shadows;
    }

    protected internal override void OnActivate() => Engine.Rendering.Lights.Add(this);

    protected internal override void OnDeactivate() => Engine.Rendering.Lights.Remove(this);
}
