namespace LastDrop.Game;

/// <summary>
/// Holds thief kinds, by a thief spawner's authored type. Rebuilt every time its object is activated, so a pool inside a level's root becomes the
/// one in force when that level is activated.
/// </summary>
public class ThiefPooler : ObjectPool
{
    public static ThiefPooler objPooler;

    protected override void OnActivate()
    {
        objPooler = this;
        BuildPool();
    }
}
