using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The ground marker of a falling boulder: it goes 1.75 s after it appears.</summary>
public sealed class ApoSkillIndicator : Behaviour
{
    public const float Life = 1.75f;

    private Action? hide;

    protected override void OnActivate()
    {
        hide ??= Hide;
        Schedule("hide", Life, hide);
    }

    protected override void OnDeactivate() => CancelScheduled("hide");

    private void Hide() => GameObject.SetActive(false);
}
