using System.Numerics;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Rules;

/// <summary>A ferry rock in a shipped level: the hero standing on it, water on its back, rides it over the river
/// or the lava and steps off on the far bank, with the water dry and the level still on.</summary>
public sealed class FerryTests
{
    [Theory]
    [InlineData(9)]
    [InlineData(16)]
    public void The_hero_rides_the_ferry_rock_across_with_the_water_and_steps_off_on_the_far_bank(int slot)
    {
        using var play = new PlayLevel(slot);
        play.Host.Step(2);
        play.ReadThrough();
        var map = LevelCatalog.Load(slot)!;
        var start = map.Find(CellKind.Start)[0];
        var offset = play.Hero.Transform.Position - map.CellCenter(start.Row, start.Col);
        offset.Y = 0;
        var rock = play.Find<MovingRock>();
        var path = rock.GetComponent<RockPath>()!;
        var hero = play.Hero;
        var pack = PlayerGoalManager.pgm!.goalPack!;
        Assert.True(pack.ActiveInHierarchy, "the hero should carry the water");

        // wait for the rock at its near bank, then step on
        Assert.True(play.Host.StepUntil(() => path.outbound && Flat(rock.Transform.Position - path.from) < 0.3f, 60 * 20));
        play.Teleport(rock.Transform.Position + new Vector3(0, 0.4f, 0));
        play.Host.Step(2);
        Assert.Same(rock.Transform, hero.Transform.Parent);

        // carried over the water to the far end
        bool across = play.Host.StepUntil(() =>
        {
            Assert.True(hero.ActiveInHierarchy, "the hero fell in");
            Assert.False(EndGameManager.FightStopped(play.Engine), "the level ended on the ferry");
            Assert.True(Flat(hero.Transform.Position - rock.Transform.Position) < 1f, "the rock went on without the hero");
            return !path.outbound;
        }, 60 * 30);
        Assert.True(across);
        Assert.Same(rock.Transform, hero.Transform.Parent);
        Assert.True(pack.ActiveInHierarchy);

        // walk on, away from the water, onto the bank
        var end = map.CellAt(path.to - offset)!.Value;
        var from = map.CellAt(path.from - offset)!.Value;
        var bank = map.CellCenter(end.Row + Math.Sign(end.Row - from.Row), end.Col + Math.Sign(end.Col - from.Col)) + offset;
        var feed = play.Engine.Input.Feed;
        var way = bank - hero.Transform.Position;
        feed.SetKey(Key.D, way.X > 1f);
        feed.SetKey(Key.A, way.X < -1f);
        feed.SetKey(Key.W, way.Z > 1f);
        feed.SetKey(Key.S, way.Z < -1f);
        // off the rock's slab by a metre
        float clear = map.File.Cell * 0.45f + 1f;
        Assert.True(play.Host.StepUntil(() => hero.Transform.Parent is null && Flat(hero.Transform.Position - rock.Transform.Position) > clear, 60 * 5));
        feed.ReleaseAll();
        play.Host.Step(30);

        Assert.True(hero.ActiveInHierarchy);
        Assert.False(EndGameManager.FightStopped(play.Engine));
        Assert.Null(hero.Transform.Parent);
        var on = map.CellAt(hero.Transform.Position - offset)!.Value;
        Assert.True(LevelMap.IsWalkable(map[on.Row, on.Col].Kind) && map[on.Row, on.Col].Kind is not (CellKind.River or CellKind.Lava),
            $"the hero stands on {map[on.Row, on.Col].Kind}");
        Assert.True(pack.ActiveInHierarchy);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
