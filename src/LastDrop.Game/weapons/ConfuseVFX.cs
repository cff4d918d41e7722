using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The confusion mark over an enemy: five seconds after it appears it goes back under the effect
/// pool, unless it already hangs there. Deactivation cancels the pending return.</summary>
public class ConfuseVFX : Behaviour
{
    public const float Life = 5f;
    public const string DisableCall = "Disable";

    [NotCopied]
    public Transform? holder;

    private Action? disable;

    protected override void OnActivate()
    {
        holder = Engine.FindWithTag("VFXPooler")?.Transform;
        disable ??= Disable;
        Schedule(DisableCall, Life, disable);
    }

    protected override void OnDeactivate() => CancelScheduled();

    private void Disable() => MarkReturn.ToPool(GameObject, holder);
}
