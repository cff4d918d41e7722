namespace LastDrop.Game;

/// <summary>
/// Holds the enemy kinds of survival waves, by wave enemy index. Rebuilt every time its object is activated, so a pool inside a level's root becomes the
/// one in force when that level is activated.
/// </summary>
public class SurvivalModeEnemyPooler : ObjectPool
{
    public static SurvivalModeEnemyPooler pooler;

    protected override void OnActivate()
    {
        pooler = this;
        BuildPool();
    }
}
