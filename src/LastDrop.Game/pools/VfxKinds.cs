namespace LastDrop.Game;

/// <summary>
/// What each <see cref="VFXPooler"/> kind index is used for. Kinds 0 to 9 are the gun-skill objects,
/// drawn with the selected gun's number. Indices no code asks for still hold their place, so the list has
/// at least <see cref="MinimumKinds"/> entries. docs/pools.md has the full table.
/// </summary>
public static class VfxKinds
{
    public const int MinimumKinds = 82;

    // gun skills, by gun number
    public const int Dynamite = 0, Spray = 1, ChargedAttack = 2, HomingMissile = 3, Immolation = 4;
    public const int RattleGun = 5, AirStrike = 6, Boulder = 7, Cows = 8, Teleport = 9;

    // shared hit and movement effects
    public const int MuzzleFlash = 10, BulletImpact = 11, BloodImpact = 12, AvatarGroundCrack = 13;
    public const int DynamiteExplosion = 14, MissileExplosion = 15, JumpDust = 17, RagdollStrikePlayer = 19;
    public const int EnemyGroundCrack = 21, TomatoBurst = 23, BirdBomb = 27, EggBombExplosion = 28;
    public const int BoulderShatters = 29, BoogerStuck = 30, BoogerSplash = 31, MeleeImpact = 32, Wings = 33;
    public const int DamageNumber = 34, BreakoutAuraBegins = 35, PlayerNumber = 43, BreakoutAuraEnds = 51;
    public const int RiverSplash = 54, LevelUp = 56;

    // avatar skills
    public const int RollDust = 36, Dash = 37, Lightning = 38, SpeedAura = 39, Shield = 40, Cross = 42;
    public const int HideDust = 44, ConfusionMark = 45, ConfusionBurst = 46, Suction = 48, Push = 49;

    // bosses and levels
    public const int GrabbingBossTomatoBurst = 59, GrabbingBossImmolation = 60, TentacleCrack = 65, LavaFall = 66;
    public const int QuakeFallingRock = 70, ApoGroundCrack = 71, QuakeGroundMarker = 72, PlatformShatters = 74;
    public const int ApengFireball = 75, BossTeleport = 76, ApengTornado = 77, ExplodingFloor = 80, LegendaryBullet = 81;
}

/// <summary>What each <see cref="EnemyPooler"/> kind index is used for (kinds 7 and 8 and beyond are per level).</summary>
public static class EnemyKinds
{
    public const int MinimumKinds = 10;

    public const int SurvivalEasy = 0, SurvivalMedium = 1, SurvivalHard = 2, SurvivalThief = 3;
    public const int SurvivalEasyBoss = 4, SurvivalMediumBoss = 5, SurvivalHardBoss = 6, RiverFall = 9;
}
