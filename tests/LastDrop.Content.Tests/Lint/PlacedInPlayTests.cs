/*
 * Starts the real game in a slot whose map places a big chest, a falling chest or a follower,
 * moves the hero close, and checks the reaction. The shipped maps supply the theory rows, so a map
 * edit changes which slots are tested. Each test goes through Play for a running game, uses NextTo
 * to find open ground beside the placed cell, and teleports the hero with Put before stepping time
 * on. The caller owns the GameDriver that Play returns and must dispose it.
 */
using System.Numerics;
using LastDrop.Content.Levels;
using LastDrop.Content.Tests.Flow;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Lint;

/// <summary>The loot and company the shipped maps place, doing their job in the real play scene of their slot.</summary>
public sealed class PlacedInPlayTests
{
    /// <summary>
    /// Turns the authored maps that hold at least one cell of this kind into theory rows. If no map
    /// placed the kind there would be no rows, and xUnit by default fails a theory without data, so
    /// the loss would not go unnoticed.
    /// </summary>
    public static TheoryData<int> SlotsWith(CellKind kind)
    {
        var data = new TheoryData<int>();
        foreach (int slot in LevelCatalog.AuthoredSlots())
        {
            if (LevelCatalog.Load(slot)!.Find(kind).Count > 0)
            {
                data.Add(slot);
            }
        }

        return data;
    }

    public static TheoryData<int> BigChestSlots => SlotsWith(CellKind.BigChest);

    public static TheoryData<int> FallingChestSlots => SlotsWith(CellKind.FallingChest);

    public static TheoryData<int> FollowerSlots => SlotsWith(CellKind.Follower);

    private static (GameDriver Game, BuiltLevel Level, LevelMap Map) Play(int slot)
    {
        // The start level is static and has to be set before the driver is created. The hero must
        // then exist before the story can be passed, and the steps after it let the level settle.
        GameContent.StartLevel = slot;
        var game = new GameDriver();
        game.WaitFor(() => game.Engine.FindWithTag("Player") is not null, "the hero");
        game.Host.Step(3);
        game.PassStory();
        game.Host.Step(2);
        // Inactive objects are searched too, so the slot number decides which root belongs to this
        // level.
        var root = game.Engine.FindObjectsOfType<LastDrop.Content.Scenes.LevelRoot>(includeInactive: true).First(r => r.slot == slot);
        return (game, root.Built!, LevelCatalog.Load(slot)!);
    }

    /// <summary>
    /// Sets the hero down 0.1 above the point, so it does not start level with the floor.
    /// </summary>
    private static void Put(GameDriver game, Vector3 at) =>
        game.Engine.FindWithTag("Player")!.GetComponent<CharacterController>()!.Teleport(at + new Vector3(0, 0.1f, 0));

    [Theory]
    [MemberData(nameof(BigChestSlots))]
    public void A_big_chest_drops_when_the_hero_comes_near_and_bursts_into_coins(int slot)
    {
        var (game, level, map) = Play(slot);
        using var _ = game;
        // Pairs the first big chest cell in the map with the first built chest and burst, which
        // relies on the build keeping the order of Find.
        var (r, c) = map.Find(CellKind.BigChest)[0];
        var chest = level.Placed!.BigChests[0];
        var burst = level.Placed.Burst[0];
        var at = map.CellCenter(r, c);
        Assert.False(chest.ActiveSelf);

        var beside = NextTo(map, r, c, 1);
        Put(game, beside);
        game.Host.Step(2);
        Assert.True(chest.ActiveSelf);
        game.Host.Run(3f);
        Assert.InRange(chest.Transform.Position.Y, -0.3f, 0.5f);

        // The unit vector towards the open cell, times 1.9, puts the hero 1.9 from the chest's
        // centre on that open side. The earlier stand only made the chest fall; this closer one
        // opens it.
        Put(game, at + Vector3.Normalize(beside - at) * 1.9f);
        game.Host.Step(3);
        Assert.False(chest.ActiveSelf);
        Assert.True(burst.ActiveSelf);
        Assert.Equal(PlacedCells.BigChestCoins, burst.GetComponentsInChildren<FreeCoins>(includeInactive: true).Length);
    }

    [Theory]
    [MemberData(nameof(FallingChestSlots))]
    public void A_falling_chest_drops_onto_its_spot_when_the_hero_walks_over_it(int slot)
    {
        var (game, level, map) = Play(slot);
        using var _ = game;
        var (r, c) = map.Find(CellKind.FallingChest)[0];
        var at = map.CellCenter(r, c);
        // Matched by position because ChestSpots is not indexed by cell kind. The next assertion
        // then proves the treasure found there is the falling sort.
        var spot = level.ChestSpots.Select(s => s.GetComponent<TreasureChestTrigger>()!).First(t => Vector3.Distance(t.Transform.Position, at) < 0.1f);
        Assert.NotNull(spot.treasure!.GetComponent<FallingChest>());
        Put(game, Vector3.Lerp(at, NextTo(map, r, c, 1), 0.5f));
        game.Host.Step(2);
        Assert.True(spot.treasure.ActiveSelf);
        game.Host.Run(3f);
        Assert.InRange(spot.treasure.Transform.Position.Y, -0.3f, 0.5f);
    }

    [Theory]
    [MemberData(nameof(FollowerSlots))]
    public void A_follower_runs_after_the_hero(int slot)
    {
        var (game, level, map) = Play(slot);
        using var _ = game;
        var follower = level.Placed!.Followers[0];
        var (r, c) = map.Find(CellKind.Follower)[0];
        // the hero a few steps off along open ground
        var target = NextTo(map, r, c, 2);
        Put(game, target);
        float before = Vector3.Distance(Flat(follower.Transform.Position), Flat(target));
        // a character to talk to may stand near: read through the talk, as a player would
        for (int i = 0; i < 12; i++)
        {
            game.Host.Step(2);
            game.PassStory();
        }

        // Time must be running again, or the follower would stand still through the next two
        // seconds and the distance would prove nothing.
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        game.Host.Run(2f);
        float after = Vector3.Distance(Flat(follower.Transform.Position), Flat(game.Engine.FindWithTag("Player")!.Transform.Position));
        // The follower must gain more than 1, or simply end within 3 when it began close. From 6
        // away it must finish under 5; from 3 away the limit stays 3, not 2.
        Assert.True(after < MathF.Max(before - 1f, 3f), $"{before} -> {after}");
        Assert.Same(game.Engine.FindWithTag("Player"), follower.player);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>The centre of an open cell <paramref name="cells"/> off on the same row or column, with open ground between.</summary>
    private static Vector3 NextTo(LevelMap map, int r, int c, int cells)
    {
        // Tries the lower column, the higher column, the row before and the row after, and takes
        // the first direction that is open all the way.
        foreach (var (dr, dc) in new[] { (0, -1), (0, 1), (-1, 0), (1, 0) })
        {
            bool open = true;
            for (int k = 1; k <= cells && open; k++)
            {
                int y = r + k * dr, x = c + k * dc;
                // The bounds tests come first so that short-circuiting keeps the map from being
                // indexed outside its edges.
                open = y >= 0 && y < map.Rows && x >= 0 && x < map.Columns && map[y, x].Kind is CellKind.Ground or CellKind.Grass or CellKind.Decoration or CellKind.Start;
            }

            if (open)
            {
                return map.CellCenter(r + cells * dr, c + cells * dc);
            }
        }

        // Throws rather than falling back to a blocked cell, so a walled-in placement fails with
        // its row and column named.
        throw new InvalidOperationException($"no open ground beside row {r}, column {c}");
    }
}
