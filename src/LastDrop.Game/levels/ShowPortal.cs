using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Shows a portal once the object carrying this goes away (a boss beaten, a barrier removed).</summary>
public sealed class ShowPortal : Behaviour
{
    public GameObject? portal;

    protected override void OnFirstFrame() => portal?.SetActive(false);

    protected override void OnDeactivate() => portal?.SetActive(true);
}
