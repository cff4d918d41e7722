namespace LastDrop.Game;

/// <summary>The avatar shop's preview effects: kind n belongs to avatar n. Built on its first frame.</summary>
public class AvatarVFX : ObjectPool
{
    public static AvatarVFX avatarVFX;

    protected override void OnFirstFrame()
    {
        avatarVFX = this;
        BuildPool();
    }
}
