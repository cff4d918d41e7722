/*
 * Checks the extra map letters of a LevelOne level from both ends: what the validator reports and
 * what the built level does. Tests start from one valid JSON map and edit it by text replacement.
 * Validate returns the errors, while Build loads the map into a scene on the headless host with a
 * hero. Play tests then teleport the hero with Put, advance the host and read the objects the
 * builder returned. Time passes only when the host is stepped or run, so the order of moves and
 * steps is part of each test.
 */
using System.Numerics;
using LastDrop.Content.Enemies;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Levels;

/// <summary>The cells for LevelOne's groups 10-13, falling and big chests, coins and followers: what the validator
/// says of them and what they do once built.</summary>
public sealed class PlacedCellsTests : IDisposable
{
    private static readonly HashSet<string> Enemies = EnemyKindsFile.Catalog.Kinds.Select(k => k.Name).ToHashSet();

    // groups 10-13 each in a room of their own along the bottom row; chests: '$' '$' 'D' '$'
    private const string LevelOne = """
        {
          "slot": 3, "title": "T", "region": "DryPlains",
          "script": { "kind": "LevelOne", "firstEnemiesCount": 2 },
          "enemies": ["Grunt", "Spitter"], "poolAmount": 30, "origin": [-229, -210], "cell": 6,
          "map": [
            "####################",
            "#$..D....$.....P..$#",
            "#S.....q..Q.....N..#",
            "#..................#",
            "#..U..#..V..#..W..Y#",
            "#..k..#..l..#..m..p#",
            "####################"
          ]
        }
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// host and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 4);

    /// <summary>
    /// The host field is already set when this body runs, but no scene is loaded until Build, so
    /// the statics are cleared before any level object can read them.
    /// </summary>
    public PlacedCellsTests()
    {
        GameContent.ClearStatics();
        // a record left by an earlier scene could hold this chest opened, or a finale's slot
        GameContent.ClearStatics();
    }

    public void Dispose() => host.Dispose();

    private static List<string> Validate(string json, int slot = 3)
    {
        var file = LevelFile.Parse(json, "t.json");
        return LevelValidator.Validate(LevelMap.Parse(file, "t.json"), "t.json", slot, Enemies);
    }

    [Fact]
    public void The_letters_name_groups_ten_to_thirteen_and_the_map_passes()
    {
        var map = LevelMap.Parse(LevelFile.Parse(LevelOne, "t.json"), "t.json");
        // Trigger letters U, V, W, Y stand in row 4 and their spawn letters k, l, m, p right below
        // in row 5, so one column list serves both.
        int[] columns = [3, 9, 15, 18];
        for (int g = 0; g < 4; g++)
        {
            Assert.Equal(new Cell(CellKind.Trigger, 10 + g), map[4, columns[g]]);
            Assert.Equal(new Cell(CellKind.Spawn, 10 + g), map[5, columns[g]]);
        }

        // The unedited map must be free of errors; otherwise the fault cases below could not be
        // put down to their edits.
        Assert.Empty(Validate(LevelOne));
    }

    /// <summary>
    /// Each row gives a label, the text to find, its replacement and part of the expected message.
    /// The base map has four chests, '$' at columns 1, 9 and 18 and 'D' at column 4. Adding a '$'
    /// therefore gives 5, and removing 'D' gives 3, which shows that a falling chest counts as a
    /// hidden one.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "group 10 without spawn points", "#..k..#", "#.....#", "trigger 'U' has no spawn points 'k'" },
        { "spawn points without their group", "#..U..#", "#.....#", "spawn points 'k' have no trigger 'U'" },
        { "a fifth chest", "#S.....q", "#S$....q", "has 5 hidden chests" },
        { "three chests once D is gone", "#$..D...", "#$......", "has 3 hidden chests" },
        { "group 10 in a LevelTwo level", "\"kind\": \"LevelOne\", \"firstEnemiesCount\": 2", "\"kind\": \"LevelTwo\", \"firstEnemiesCount\": 2, \"enemyTypeOne\": 0, \"enemyTypeTwo\": 2", "trigger 'U' is beyond what LevelTwo drives" },
        { "free coins of nothing", "\"cell\": 6,", "\"cell\": 6, \"freeCoins\": 0,", "freeCoins is 0" },
        { "tomato patch among grunts", "\"#..................#\",", "\"#........z.........#\",", "both must be \"Tomato\"" },
        { "portal behind a door", "\"cell\": 6,", "\"cell\": 6, \"portalBehind\": \"door\",", "portalBehind is \"door\"" },
        { "portal behind a missing barrier", "\"cell\": 6,", "\"cell\": 6, \"portalBehind\": \"barrier\",", "names a barrier the map does not have" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_are_reported_by_what_they_break(string what, string from, string to, string message)
    {
        var json = LevelOne.Replace(from, to, StringComparison.Ordinal);
        // Replace returns the text unchanged when nothing matches. This stops a case from running
        // on the valid map after someone redraws it.
        Assert.NotEqual(LevelOne, json);
        var errors = Validate(json);
        Assert.True(errors.Exists(e => e.Contains(message, StringComparison.Ordinal)), what + ": " + string.Join("\n", errors));
    }

    [Fact]
    public void A_walled_in_big_chest_cannot_be_reached()
    {
        // Walls go on all four sides of 'Q' at row 2, column 10. The top wall covers column 9,
        // where a chest stood, so that chest moves to column 12 and the count stays at four.
        var json = LevelOne
            .Replace("\"#S.....q..Q.....N..#\"", "\"#S.....q.#Q#....N..#\"", StringComparison.Ordinal)
            .Replace("\"#..................#\",", "\"#.........#........#\",", StringComparison.Ordinal)
            .Replace("\"#$..D....$.....P..$#\"", "\"#$..D....###$..P..$#\"", StringComparison.Ordinal);
        var errors = Validate(json);
        Assert.Contains(errors, e => e.Contains("a big chest at row 2, column 10 cannot be reached", StringComparison.Ordinal));
    }

    /// <summary>
    /// Puts a parsed map into a scene and returns the level, the hero and the map. The hero is
    /// created and tagged before the builder runs, and the follower test relies on the level
    /// finding him. He starts at row 1, column 1, three cells west of 'D', which leaves the falling
    /// chest still hidden after the two steps.
    /// </summary>
    private (BuiltLevel Level, GameObject Hero, LevelMap Map) Build(string json = LevelOne)
    {
        BuiltLevel built = null!;
        GameObject hero = null!;
        var map = LevelMap.Parse(LevelFile.Parse(json, "t.json"), "t.json");
        host.LoadScene("Survival", _ =>
        {
            var e = host.Engine;
            hero = e.CreateObject("Hero");
            hero.Tag = "Player";
            hero.Transform.Position = map.CellCenter(1, 1);
            hero.AddComponent<CharacterController>();
            var context = new LevelContext { EnemyTemplate = name => EnemyTemplates.Build(e, name) };
            built = new LevelBuilder(e, map, context).Build(e.CreateObject("Level").Transform);
        });
        host.Step(2);
        return (built, hero, map);
    }

    /// <summary>
    /// Moves the hero at once, without crossing the cells between, so no trigger on the way is
    /// touched. The host must be stepped afterwards for the level to react.
    /// </summary>
    private static void Put(GameObject hero, Vector3 at) => hero.GetComponent<CharacterController>()!.Teleport(at + new Vector3(0, 0.1f, 0));

    public static TheoryData<int, int, int> LateGroups => new()
    {
        // group, trigger column, spawn column
        { 10, 3, 3 },
        { 11, 9, 9 },
        { 12, 15, 15 },
        { 13, 18, 18 },
    };

    [Theory]
    [MemberData(nameof(LateGroups))]
    public void Each_late_group_drops_five_more_than_the_base_at_its_own_points(int group, int triggerCol, int spawnCol)
    {
        var (level, hero, map) = Build();
        var pool = level.EnemyPool!.Transform;
        Put(hero, map.CellCenter(4, triggerCol));
        host.Step();
        var spawned = new List<Transform>();
        // Inactive children are left out by default, so the idle part of the pool of 30 is not
        // counted.
        foreach (var enemy in pool.GameObject.GetComponentsInChildren<EnemyHealth>())
        {
            spawned.Add(enemy.Transform);
        }

        // The 2 is firstEnemiesCount in the JSON, and the late groups add 5 to it.
        Assert.Equal(2 + 5, spawned.Count);
        var point = map.CellCenter(5, spawnCol);
        // Cells are 6 wide, so 1.5 from the centre is well inside the group's own spawn cell. Only
        // one step has passed, which leaves the enemies hardly any time to walk off.
        Assert.All(spawned, t => Assert.True(Vector3.Distance(Flat(t.Position), Flat(point)) < 1.5f, $"group {group}: {t.Position} far from {point}"));
    }

    /// <summary>
    /// Drops the height, so distances compare places on the ground only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Fact]
    public void A_falling_chest_takes_its_place_in_the_slots_chest_order_and_lands_on_its_spot()
    {
        var (level, hero, map) = Build();
        var indices = level.ChestSpots.Select(s => s.GetComponent<TreasureChestTrigger>()!.index).ToList();
        // Slot 3 with four chests per slot starts at 3 * 4 = 12. The numbers follow the map from
        // left to right, so 'D', second in row 1, gets 13 and sits at ChestSpots[1].
        Assert.Equal(new[] { 12, 13, 14, 15 }, indices);
        var spot = level.ChestSpots[1].GetComponent<TreasureChestTrigger>()!;
        var chest = spot.treasure!;
        Assert.False(chest.ActiveSelf);
        Assert.NotNull(chest.GetComponent<FallingChest>());

        // Two units from the centre is still inside the 6-wide cell, close enough to set off the
        // spot but not right under the falling chest.
        Put(hero, map.CellCenter(1, 4) + new Vector3(0, 0, -2));
        host.Step();
        Assert.True(chest.ActiveSelf);
        // The margin of 1 allows for what the chest has already fallen in the first step.
        Assert.True(chest.Transform.Position.Y > PlacedCells.DropHeight - 1);
        host.Run(3f);
        Assert.InRange(chest.Transform.Position.Y, -0.2f, 0.3f);
        var ground = map.CellCenter(1, 4);
        // The cell centre is used with its own height here, so the check also needs the floor to
        // lie near 0.
        Assert.True(Vector3.Distance(Flat(chest.Transform.Position), ground) < 0.5f, chest.Transform.Position.ToString());
    }

    [Fact]
    public void A_big_chest_drops_when_the_hero_comes_near_and_bursts_into_coins_when_touched()
    {
        var json = LevelOne.Replace("\"cell\": 6,", "\"cell\": 6, \"freeCoins\": 40,", StringComparison.Ordinal);
        var (level, hero, map) = Build(json);
        var chest = level.Placed!.BigChests.Single();
        var burst = level.Placed.Burst.Single();
        Assert.False(chest.ActiveSelf);
        Assert.False(burst.ActiveSelf);

        var at = map.CellCenter(2, 10);
        // One cell to the west, 6 units away, is near enough to bring the chest down but too far
        // to touch it. The burst must therefore still be hidden after the landing.
        Put(hero, at + new Vector3(-map.File.Cell, 0, 0));
        host.Step();
        Assert.True(chest.ActiveSelf);
        host.Run(3f);
        Assert.InRange(chest.Transform.Position.Y, -0.2f, 0.3f);
        Assert.False(burst.ActiveSelf);

        // At 1.9 units the hero touches the landed chest, which is swapped for the burst object.
        Put(hero, at + new Vector3(-1.9f, 0, 0));
        host.Step(2);
        Assert.False(chest.ActiveSelf);
        Assert.True(burst.ActiveSelf);
        Assert.NotNull(burst.GetComponent<DroppedChest>());
        // Coins are counted whether active or not, so the total does not depend on how far the
        // burst has got.
        var coins = burst.GetComponentsInChildren<FreeCoins>(includeInactive: true);
        Assert.Equal(PlacedCells.BigChestCoins, coins.Length);
        Assert.All(coins, c => Assert.Equal(40, c.freeCoins));
    }

    [Fact]
    public void A_placed_coin_pays_its_slots_amount_and_goes_when_taken()
    {
        var (level, hero, map) = Build();
        var coin = level.Placed!.Coins.Single();
        // slot 3 without a freeCoins key: 25 per level step
        Assert.Equal(100, coin.freeCoins);
        Assert.True(coin.GameObject.ActiveSelf);
        Put(hero, map.CellCenter(2, 7));
        host.Step(2);
        Assert.False(coin.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_follower_runs_after_the_hero_and_stops_short_of_him()
    {
        var (level, hero, map) = Build();
        var follower = level.Placed!.Followers.Single();
        Assert.Same(hero, follower.player);
        // The follower starts at row 2, column 16, four columns and one row away. With cells of 6
        // that is the root of 24² + 6², about 24.7, which is why the distance before must exceed
        // 20.
        var target = map.CellCenter(3, 12);
        Put(hero, target);
        float before = Vector3.Distance(Flat(follower.Transform.Position), Flat(target));
        host.Run(8f);
        float after = Vector3.Distance(Flat(follower.Transform.Position), Flat(target));
        Assert.True(before > 20f, before.ToString());
        Assert.InRange(after, 1.5f, 4f);
        // The state remains Run even after the follower has stopped short of the hero.
        Assert.Equal(NPCGenericAI.State.Run, follower.state);
    }

    [Fact]
    public void A_tomato_patch_keeps_ten_tomatoes_coming_from_the_pools_first_two_kinds()
    {
        // Both enemy names must become Tomato along with the added 'z', because the validator
        // rejects a patch in a level whose first two kinds are anything else.
        var json = LevelOne
            .Replace("[\"Grunt\", \"Spitter\"]", "[\"Tomato\", \"Tomato\"]", StringComparison.Ordinal)
            .Replace("\"#..................#\",", "\"#........z.........#\",", StringComparison.Ordinal);
        Assert.Empty(Validate(json));
        var (level, _, _) = Build(json);
        var spawner = level.Placed!.Tomatoes!;
        Assert.Single(spawner.spawnPoints);
        host.Run(2.6f);
        // one every half second
        Assert.InRange(spawner.activeEnemies!.ChildCount, 4, 6);
        // After 7.6 s in all, that pace would have produced about 15, so an exact match with
        // MaxAlive shows the cap at work.
        host.Run(5f);
        Assert.Equal(SpawnTomatoes.MaxAlive, spawner.activeEnemies.ChildCount);
        for (int i = 0; i < spawner.activeEnemies.ChildCount; i++)
        {
            var tomato = spawner.activeEnemies.GetChild(i).GameObject;
            Assert.Equal("Tomato(Clone)", tomato.Name);
            Assert.NotNull(tomato.GetComponent<TomatoExplosion>());
        }
    }

    [Fact]
    public void A_portal_behind_a_barrier_shows_once_its_lever_opens_the_barrier()
    {
        // The key and the '|' cell go in together, since the key without a barrier is an error.
        // The lever '!' lands at row 3, column 4 and the barrier at column 14, so the hero can
        // pull it without going near the portal.
        var json = LevelOne
            .Replace("\"cell\": 6,", "\"cell\": 6, \"portalBehind\": \"barrier\",", StringComparison.Ordinal)
            .Replace("\"#..................#\",", "\"#...!.........|....#\",", StringComparison.Ordinal);
        Assert.Empty(Validate(json));
        var (level, hero, map) = Build(json);
        var portal = level.Portal!;
        Assert.NotNull(level.PortalCover!.GetComponent<ShowPortal>());
        Assert.False(portal.ActiveSelf);
        Put(hero, map.CellCenter(3, 4));
        host.Step(2);
        // The cover is the barrier itself: the lever switches it off, and the portal must show
        // within the same two steps.
        Assert.False(level.PortalCover.ActiveSelf);
        Assert.True(portal.ActiveSelf);
    }
}
