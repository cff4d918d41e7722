namespace LastDrop.Game;

/// <summary>The scene's general pool: loot pick-ups, arrows and level objects. Built when created, so it is
/// ready before the scene's first physics step; kinds added later are built on its first frame.</summary>
public class ObjectPooler : ObjectPool
{
    /// <summary>Kind indices the game's code asks for.</summary>
    public const int Coin = 0, GunPart = 1, ArmorPart = 2, Arrow = 3, BossCoin = 4, BossGunPart = 5, BossArmorPart = 6, RiverFall = 7;

    public const int MinimumKinds = 8;

    public static ObjectPooler objPooler;

    protected override void OnCreate()
    {
        objPooler = this;
        BuildPool();
    }

    protected override void OnFirstFrame()
    {
        objPooler = this;
        BuildMissingKinds();
    }
}
