using System.Numerics;

namespace LastDrop.Content.Levels;

/// <summary>Facts about level slots that the game's code fixes and every level file must agree with.</summary>
public static class LevelRules
{
    public const int SlotCount = 26;
    public const int SurvivalSlot = 25;

    public static bool IsBossSlot(int slot) => LastDrop.Game.LevelLoader.IsBossSlot(slot);

    /// <summary>Where the hero starts in a slot.</summary>
    public static Vector3 StartPosition(int slot) => LastDrop.Game.PlayerPosMover.StartFor(slot);

    /// <summary>The box the playing camera is held in: x range, then z range.</summary>
    public static (float MinX, float MaxX, float MinZ, float MaxZ) CameraBox(int slot) => LastDrop.Game.CameraMovementCharacter.Box(slot);

    /// <summary>Hidden chests a slot's map holds: four in a story level, three beside a boss's big treasure, none in survival.</summary>
    public static int ChestCount(int slot) => slot == SurvivalSlot ? 0 : IsBossSlot(slot) ? 3 : 4;

    /// <summary>The enemy pool kind a hero falling into a river leaves behind (its splash).</summary>
    public const int RiverSplashKind = LastDrop.Game.RiverTrigger.PlayerFallKind;

    /// <summary>The survival rounds' thief kind, and the name a level's enemy list gives it.</summary>
    public const int SurvivalThiefKind = LastDrop.Game.EnemyKinds.SurvivalThief;
    public const string ThiefName = "Thief";

    /// <summary>What a level's <c>portalBehind</c> may name, and the map cells of each.</summary>
    public static readonly Dictionary<string, CellKind> PortalCovers = new()
    {
        ["barrier"] = CellKind.LeverBarrier,
        ["bigGate"] = CellKind.BigGate,
    };

    /// <summary>The regions a level may name, each with its own look.</summary>
    public static readonly string[] Regions = ["DryPlains", "Riverlands", "StoneQuarry", "EmberMountains", "Gauntlet", "Arena"];

    /// <summary>Regions whose sun slowly turns while the level is played.</summary>
    public static bool SunTurns(string region) => region == "Gauntlet";

    /// <summary>Whether a map has river water (the whale and crocodiles swim in river cells).</summary>
    public static bool HasRiver(LevelMap map) =>
        map.Find(CellKind.River).Count + map.Find(CellKind.Whale).Count + map.Find(CellKind.Croc).Count > 0;

    /// <summary>The game-wide index of chest k of a slot.</summary>
    public static int ChestIndex(int slot, int k) => 4 * slot + k;
}
