namespace LastDrop.Game;

/// <summary>
/// Holds the enemy kinds of the level in force. Rebuilt every time its object is activated, so a pool inside a level's root becomes the
/// one in force when that level is activated.
/// </summary>
public class EnemyPooler : ObjectPool
{
    public static EnemyPooler enemyPooler;

    protected override void OnActivate()
    {
        enemyPooler = this;
        BuildPool();
    }
}
