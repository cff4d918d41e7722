namespace LastDrop.Game;

/// <summary>
/// Player bullets by gun number and enemy projectiles by enemy type. One pool lives for the whole run:
/// the first one made survives scene loads, and a copy authored in a later scene removes itself.
/// </summary>
public class BulletPooler : ObjectPool
{
    public static BulletPooler bulletPooler;

    private bool duplicate;

    protected override void OnCreate()
    {
        if (!IsLiveHere(bulletPooler))
        {
            Engine.KeepAcrossLoads(GameObject);
            bulletPooler = this;
            // ready before the scene's first physics step
            BuildPool();
        }
        else if (bulletPooler != this)
        {
            // destruction waits for the end of the frame: make sure this copy never builds meanwhile
            duplicate = true;
            Engine.Destroy(GameObject);
        }
    }

    protected override void OnFirstFrame()
    {
        if (duplicate)
        {
            return;
        }

        bulletPooler = this;
        Engine.KeepAcrossLoads(GameObject);
        BuildMissingKinds();
    }
}
