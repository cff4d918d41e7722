using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A costume decoration worn on the right forearm: it hangs itself on "LowerRightArm" when it appears.</summary>
public class CharroRight : Behaviour
{
    public const string ArmName = "LowerRightArm";

    [NotCopied]
    public Transform? lowerRightArm;

    protected override void OnActivate()
    {
        lowerRightArm = Engine.Find(ArmName)?.Transform;
        if (lowerRightArm is not null && Transform.Parent != lowerRightArm)
        {
            Transform.SetParent(lowerRightArm);
        }
    }
}
