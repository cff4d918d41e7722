namespace LastDrop.Game;

/// <summary>
/// Holds one kind per non-player character, kind n is character n. Rebuilt every time its object is activated, so a pool inside a level's root becomes the
/// one in force when that level is activated.
/// </summary>
public class NPCPooler : ObjectPool
{
    public static NPCPooler npcPooler;

    protected override void OnActivate()
    {
        npcPooler = this;
        BuildPool();
    }
}
