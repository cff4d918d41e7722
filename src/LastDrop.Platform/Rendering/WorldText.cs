namespace LastDrop.Platform;

/// <summary>Text drawn at its object's position, facing the camera (floating damage numbers, labels).</summary>
public sealed class WorldText : Behaviour
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height in pixels at the reference resolution (1920x1080).</summary>
    public float Size { get; set; } = 48f;

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        var s = (WorldText)source;
        Text = s.Text;
        Color = s.Color;
        Size = s.Size;
    }

    protected internal override void OnActivate() => Engine.Rendering.Texts.Add(this);

    protected internal override void OnDeactivate() => Engine.Rendering.Texts.Remove(this);
}
