using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>How the playing camera frames the hero: a three-quarter view from behind and above, close enough that
/// the hero reads (about a tenth of the screen's height) and far enough to see the fight around it. The camera
/// holds the hero's ground point (its focus) inside the slot's box grown by <see cref="Reach"/>, so a level may
/// put walkable ground up to <see cref="WalkableReach"/> past the box and the hero on it still shows.</summary>
public static class CameraFraming
{
    /// <summary>Degrees the camera looks down.</summary>
    public const float Pitch = 55f;

    /// <summary>Vertical field of view in degrees.</summary>
    public const float FieldOfView = 40f;

    /// <summary>Metres from the camera to the point it looks at.</summary>
    public const float Distance = 21f;

    /// <summary>The look point sits this far ahead of the hero, so the hero stands a little below the centre.</summary>
    public const float Lead = 1.5f;

    /// <summary>Height of the look point above the hero's feet (about its chest).</summary>
    public const float Aim = 1f;

    /// <summary>How far past the slot's box the focus may go.</summary>
    public const float Reach = 30f;

    /// <summary>How far past the slot's box a walkable cell centre may lie.</summary>
    public const float WalkableReach = 32f;

    /// <summary>The camera's position relative to the focus.</summary>
    public static Vector3 Offset
    {
        get
        {
            float p = Pitch * Mathx.Deg2Rad;
            return new Vector3(0, Aim + Distance * MathF.Sin(p), Lead - Distance * MathF.Cos(p));
        }
    }

    public static Quaternion Rotation => Quat.Euler(Pitch, 0, 0);

    /// <summary>The focus the camera takes for a hero at <paramref name="hero"/> in a slot: held in the grown box.</summary>
    public static Vector3 Focus(Vector3 hero, int levelIndex)
    {
        var (minX, maxX, minZ, maxZ) = CameraMovementCharacter.Box(levelIndex);
        return new Vector3(Math.Clamp(hero.X, minX - Reach, maxX + Reach), hero.Y, Math.Clamp(hero.Z, minZ - Reach, maxZ + Reach));
    }

    /// <summary>Screen pixels of a world point seen by the camera placed for <paramref name="focus"/> (x right,
    /// y down, origin top left); the same projection the renderer uses.</summary>
    public static Vector2 Project(Vector3 focus, Vector3 world, Vector2 screen)
    {
        var eye = focus + Offset;
        var inv = Quaternion.Inverse(Rotation);
        var local = Vector3.Transform(world - eye, inv);
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        float aspect = screen.X / screen.Y;
        float ndcX = local.X / (local.Z * tan * aspect);
        float ndcY = local.Y / (local.Z * tan);
        return new Vector2((ndcX + 1f) * 0.5f * screen.X, (1f - ndcY) * 0.5f * screen.Y);
    }
}
