namespace LastDrop.Game;

/// <summary>
/// Visual effects, gun-skill objects and floating numbers. One pool lives for the whole run: the first one
/// made survives scene loads, and a copy authored in a later scene removes itself. Its object carries the
/// tag "VFXPooler", which effects attached to an enemy use to find their way back to it.
/// </summary>
public class VFXPooler : ObjectPool
{
    public const string PoolTag = "VFXPooler";

    public static VFXPooler vfxPooler;

    private bool duplicate;

    protected override void OnCreate()
    {
        if (!IsLiveHere(vfxPooler))
        {
            GameObject.Tag = PoolTag;
            Engine.KeepAcrossLoads(GameObject);
            vfxPooler = this;
            // built now, not on the first frame: the first physics steps of a scene (a slow first frame runs
            // several) come before any first-frame call and may already ask for an effect
            BuildPool();
        }
        else if (vfxPooler != this)
        {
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

        vfxPooler = this;
        BuildMissingKinds();
    }
}
