using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A mark hung on an enemy (the booger of a slowed enemy): after three seconds it goes back under the
/// effect pool and out of sight. One that already hangs under the pool is left alone.</summary>
public class BoogerFX : Behaviour
{
    public const float Life = 3f;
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
