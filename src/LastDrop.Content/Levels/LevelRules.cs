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

    /// <summary>The game-wide index of chest k of a slot.</summary>
    public static int ChestIndex(int slot, int k) => 4 * slot + k;
}
