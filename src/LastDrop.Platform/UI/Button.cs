namespace LastDrop.Platform;

/// <summary>A button: a press released over it clicks it. Its look is the graphics on its object, tinted by
/// <see cref="Selectable.State"/>.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks it as a released press would, if it can be pressed (tests and scripted input).</summary>
    public void Click()
    {
        if (CanPress)
        {
            Clicked();
        }
    }

    private protected override void Clicked() => OnClick.Invoke(Engine.Log);

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        OnClick.CopyFrom(((Button)source).OnClick);
    }
}
