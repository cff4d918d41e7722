namespace LastDrop.Platform;

/// <summary>Settings for an object's whole UI subtree: an alpha multiplied into everything drawn under it
/// (fading a panel in), and switches that make everything under it non-interactable or let the pointer
/// through.</summary>
public sealed class UiGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Mathx.Clamp01(value) : 1f;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        var s = (UiGroup)source;
        alpha = s.alpha;
        Interactable = s.Interactable;
        BlocksPointer = s.BlocksPointer;
    }
}
