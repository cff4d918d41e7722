namespace LastDrop.Game;

/// <summary>
/// Holds mini-boss kinds; kind 0 for a mini-boss trigger. Rebuilt every time its object is activated, so a pool inside a level's root becomes the
/// one in force when that level is activated.
/// </summary>
public class MiniBossPooler : ObjectPool
{
    public static MiniBossPooler objPooler;

    protected override void OnActivate()
    {
        objPooler = this;
        BuildPool();
    }
}
