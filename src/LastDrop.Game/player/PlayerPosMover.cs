/*
 * Maps the data controller's level index to one of three fixed positions and assigns it once, in
 * OnCreate.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Places the hero at its level slot's fixed start when created.</summary>
public class PlayerPosMover : Behaviour
{
    public static readonly Vector3 RiverStart = new(-135, 0, -210);
    public static readonly Vector3 SurvivalStart = new(500, 0, 500);
    public static readonly Vector3 StoryStart = new(-220, 0, -225);

    public static Vector3 StartFor(int levelIndex) => levelIndex switch
    {
        9 => RiverStart,
        25 => SurvivalStart,
        _ => StoryStart,
    };

    /// <summary>
    /// Without a data controller the index falls back to 0, which selects StoryStart.
    /// </summary>
    protected override void OnCreate() => Transform.Position = StartFor(DataController.dataCont?.levelIndex ?? 0);
}
