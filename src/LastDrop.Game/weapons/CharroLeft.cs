using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A costume decoration worn on the left forearm: it hangs itself on "LowerLeftArm" when it appears.</summary>
public class CharroLeft : Behaviour
{
    public const string ArmName = "LowerLeftArm";

    [NotCopied]
    public Transform? lowerLeftArm;

    protected override void OnActivate()
    {
        lowerLeftArm = Engine.Find(ArmName)?.Transform;
        if (lowerLeftArm is not null && Transform.Parent != lowerLeftArm)
        {
            Transform.SetParent(lowerLeftArm);
        }
    }
}
