using System.Numerics;
using LastDrop.Game;

namespace LastDrop.Content.Levels;

/// <summary>Holds a map's walkable ground to what the playing camera can show: the camera's focus stops at the
/// slot's box grown by <see cref="CameraFraming.Reach"/>, so a walkable cell centre must lie within
/// <see cref="CameraFraming.WalkableReach"/> of the box, and a hero standing on it must be inside the frame
/// clear of the HUD's margins.</summary>
public static class CameraReach
{
    /// <summary>Every error this check reports starts with this, so a caller can tell them apart.</summary>
    public const string Prefix = "camera reach: ";

    /// <summary>The screen the check frames for: the default window.</summary>
    public static readonly Vector2 Screen = new(1280, 720);

    /// <summary>The hero must be inside this part of the screen (fractions): the HUD's bands at the edges are excluded.</summary>
    public static readonly (float Left, float Top, float Right, float Bottom) SafeFrame = (0.1f, 0.2f, 0.9f, 0.85f);

    /// <summary>The hero's height, for the head's point.</summary>
    private const float HeroHeight = 2f;

    public static void Check(LevelMap map, Action<string> error)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(error);
        var box = LevelRules.CameraBox(map.File.Slot);
        const float m = CameraFraming.WalkableReach;
        int outside = 0;
        string? first = null;
        for (int r = 0; r < map.Rows; r++)
        {
            for (int c = 0; c < map.Columns; c++)
            {
                if (!LevelMap.IsWalkable(map[r, c].Kind))
                {
                    continue;
                }

                var p = map.CellCenter(r, c);
                string? why = null;
                if (p.X < box.MinX - m || p.X > box.MaxX + m || p.Z < box.MinZ - m || p.Z > box.MaxZ + m)
                {
                    float past = MathF.Max(MathF.Max(box.MinX - p.X, p.X - box.MaxX), MathF.Max(box.MinZ - p.Z, p.Z - box.MaxZ));
                    why = $"lies {past:0.#} m past the camera box ({box.MinX}..{box.MaxX}, {box.MinZ}..{box.MaxZ}); at most {m} m is seen";
                }
                else if (!InFrame(p, map.File.Slot))
                {
                    why = "puts the hero outside the camera's frame";
                }

                if (why is null)
                {
                    continue;
                }

                outside++;
                first ??= $"row {r}, column {c} at ({p.X}, {p.Z}) {why}";
            }
        }

        if (first is not null)
        {
            error(Prefix + (outside == 1 ? first : $"{first} (and {outside - 1} more walkable cells out of reach)"));
        }
    }

    /// <summary>Whether a hero standing at <paramref name="feet"/> shows inside the safe frame of the default window.</summary>
    public static bool InFrame(Vector3 feet, int slot)
    {
        var focus = CameraFraming.Focus(feet, slot);
        var (l, t, r, b) = SafeFrame;
        foreach (var point in (ReadOnlySpan<Vector3>)[feet, feet + new Vector3(0, HeroHeight, 0)])
        {
            var s = CameraFraming.Project(focus, point, Screen);
            if (s.X < l * Screen.X || s.X > r * Screen.X || s.Y < t * Screen.Y || s.Y > b * Screen.Y)
            {
                return false;
            }
        }

        return true;
    }
}
