using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Scenes;

/// <summary>Opens a boss level by showing the boss: when it stands out of the first frame, the playing camera
/// pans to it, holds, and pans back to the hero.</summary>
public sealed class BossIntro : Behaviour
{
    /// <summary>Seconds the camera looks at the boss (the pans there and back come on top, about 0.4 s each).</summary>
    public const float HoldSeconds = 1.8f;

    /// <summary>Frames to wait for the level to place its boss.</summary>
    private const int LookFrames = 30;

    public CameraMovementCharacter camera = null!;

    private int frames;

    protected override void OnFrame()
    {
        if (++frames > LookFrames)
        {
            Enabled = false;
            return;
        }

        var hero = Engine.Find("PlayerHolder");
        if (hero is null)
        {
            return;
        }

        foreach (var drop in Engine.FindObjectsOfType<BossDrop>())
        {
            if (!drop.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            int slot = DataController.dataCont?.levelIndex ?? 0;
            var boss = drop.Transform.Position;
            if (!SeenFrom(hero.Transform.Position, boss, slot))
            {
                camera.Preview(boss, HoldSeconds);
            }

            Enabled = false;
            return;
        }
    }

    /// <summary>Whether the boss shows in the frame the camera gives the hero at its start.</summary>
    private static bool SeenFrom(System.Numerics.Vector3 hero, System.Numerics.Vector3 boss, int slot)
    {
        var focus = CameraFraming.Focus(hero, slot);
        var screen = Levels.CameraReach.Screen;
        var s = CameraFraming.Project(focus, boss, screen);
        var (l, t, r, b) = Levels.CameraReach.SafeFrame;
        return s.X >= l * screen.X && s.X <= r * screen.X && s.Y >= t * screen.Y && s.Y <= b * screen.Y;
    }
}
