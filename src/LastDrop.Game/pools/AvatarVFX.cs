namespace LastDrop.Game;

/// <summary>The avatar shop's preview effects: kind n belongs to avatar n. Built when created; kinds added
/// later are built on its first frame.</summary>
public class AvatarVFX : ObjectPool
{
    public static AvatarVFX avatarVFX;

    protected override void OnCreate()
    {
        avatarVFX = this;
        BuildPool();
    }

    protected override void OnFirstFrame()
    {
        avatarVFX = this;
        BuildMissingKinds();
    }
}
