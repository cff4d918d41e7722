/*
 * Starts the game at a boss slot and follows the camera through its opening preview: out to the
 * active boss, then back to the hero. The camera's place is turned into the point it looks at and
 * compared with CameraFraming.Focus for the boss and later for the hero.
 */
using System.Numerics;
using LastDrop.Content.Tests.Flow;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Camera;

public class BossIntroTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(19)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    public void A_boss_level_opens_on_its_boss_then_returns_to_the_hero(int slot)
    {
        GameContent.StartLevel = slot;
        using var game = new GameDriver();
        var cam = game.Engine.FindObjectOfType<CameraMovementCharacter>()!;
        Assert.True(game.Host.StepUntil(() => cam.Previewing, 40), "the camera never went to the boss");
        var boss = game.Engine.FindObjectsOfType<BossDrop>().First(b => b.GameObject.ActiveInHierarchy).Transform.Position;
        game.Host.Run(1.2f);
        // Taking off the framing offset gives the point looked at; the preview check then compares
        // only X and Z, so height plays no part.
        var focus = cam.Transform.Position - CameraFraming.Offset;
        var seen = CameraFraming.Focus(boss, slot);
        Assert.True(Vector2.Distance(new Vector2(focus.X, focus.Z), new Vector2(seen.X, seen.Z)) < 3f, $"looking at {focus}, the boss is at {boss}");

        game.Host.Run(3f);
        Assert.False(cam.Previewing);
        var hero = game.Engine.Find("PlayerHolder")!.Transform.Position;
        focus = cam.Transform.Position - CameraFraming.Offset;
        Assert.True(Vector3.Distance(focus, CameraFraming.Focus(hero, slot)) < 1f, $"back at {focus}, the hero is at {hero}");
    }
}
