using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>Raises the region's landmarks 'A', solid plants 'R' and walk-over decorations '+' under the level's props.</summary>
public static class RegionScenery
{
    /// <summary>Landmarks this close (in cells) never share a variant while the region has another to give.</summary>
    public const int LandmarkSpread = 6;

    public const int PlantSpread = 2;

    /// <summary>Pieces taller than this fade while the hero is behind them.</summary>
    public const float FadeHeight = 2.5f;

    public static void Build(Engine engine, LevelMap map, Transform props, RegionLook look, int layer)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(map);
        string region = map.File.Region;
        Place(engine, map, props, map.Find(CellKind.Landmark), Landmarks.For(region, look), LandmarkSpread, layer, turn: false, scale: map.File.Cell * 3f / Landmarks.Footprint);
        Place(engine, map, props, map.Find(CellKind.Plant), Plants.Tall(region, look), PlantSpread, layer, turn: true);
        Place(engine, map, props, map.Find(CellKind.Decoration), Plants.Small(region, look), PlantSpread, 0, turn: true);
    }

    private static void Place(Engine engine, LevelMap map, Transform props, List<(int Row, int Col)> cells, SceneryModel[] models, int spread, int layer, bool turn, float scale = 1f)
    {
        if (cells.Count == 0)
        {
            return;
        }

        var picks = SceneryKit.PickVariants(cells, models.Length, spread, salt: map.File.Slot);
        foreach (var cell in cells)
        {
            // landmarks keep their fronts to the camera; small things turn so a row of them does not repeat
            float yaw = turn ? SceneryKit.Hash(cell.Row, cell.Col, 7) % 360 : 0f;
            var model = models[picks[cell]];
            var placed = SceneryKit.Place(engine, props, model, map.CellCenter(cell.Row, cell.Col), yaw, layer);
            placed.Transform.LocalScale = new System.Numerics.Vector3(scale);
            if (model.Solid && model.BlockSize.Y > FadeHeight)
            {
                var fade = placed.AddComponent<SceneryFade>();
                fade.center = model.BlockCenter;
                fade.size = model.BlockSize;
            }
        }
    }
}
