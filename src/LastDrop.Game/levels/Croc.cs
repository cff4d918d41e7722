using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A crocodile: bites as it appears.</summary>
public sealed class Croc : Behaviour
{
    [NotCopied] public Animator? anim;

    protected override void OnActivate()
    {
        anim = GetComponentInChildren<Animator>();
        anim?.SetTrigger("bite");
    }
}
