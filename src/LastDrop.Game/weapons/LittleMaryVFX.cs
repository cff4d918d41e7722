using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A costume decoration that keeps to the wearer's head, copying its pose every frame.</summary>
public class LittleMaryVFX : Behaviour
{
    public const string HeadName = "head";

    [NotCopied]
    public Transform? head;

    protected override void OnActivate() => head = Engine.Find(HeadName)?.Transform;

    protected override void OnFrame()
    {
        if (head is not null && !head.IsDestroyed)
        {
            Transform.SetPositionAndRotation(head.Position, head.Rotation);
        }
    }
}
