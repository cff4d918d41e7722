/*
 * Runs shipped levels in the full game and checks what is attached to them beyond the map cells.
 * Play starts a slot and returns once the hero exists and the story screen is gone. Each test then
 * changes one thing, such as a timer, a position or some health, and steps the game to see the
 * effect. Pools, the goal manager and the loadout are reached through statics, so they must be
 * read after Play and before the driver is disposed.
 */
using System.Numerics;
using LastDrop.Content.Levels;
using LastDrop.Content.Models;
using LastDrop.Content.Tests.Flow;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Levels;

/// <summary>What the level builder and the scene attach beside the map cells, checked in the real play scene of a
/// shipped slot: the survival thief, the river splash kind, the tomatoes' burst, the passive melon, the turning
/// sun and the costume pieces.</summary>
public sealed class PlacementsInPlayTests
{
    /// <summary>
    /// The slot is a static that has to be set before the driver is created. The hero must exist
    /// before the story is passed, and the final check on the time scale catches a game still
    /// paused, in which running the host would not move the play forward.
    /// </summary>
    private static GameDriver Play(int slot)
    {
        GameContent.StartLevel = slot;
        var game = new GameDriver();
        game.WaitFor(() => game.Engine.FindWithTag("Player") is not null, "the hero");
        game.Host.Step(3);
        // a level's story screen pauses the game until it is read
        game.PassStory();
        game.Host.Step(2);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        return game;
    }

    private static GameObject Hero(GameDriver game) => game.Engine.FindWithTag("Player")!;

    private static void Put(GameDriver game, Vector3 at) => Hero(game).GetComponent<CharacterController>()!.Teleport(at + new Vector3(0, 0.1f, 0));

    [Fact]
    public void The_survival_rounds_send_a_thief_from_the_arenas_own_pool_once_the_thief_timer_runs_out()
    {
        using var game = Play(LevelRules.SurvivalSlot);
        var rounds = game.Engine.FindObjectOfType<RoundController>()!;
        var thieves = rounds.enemyPooler.GetAllPooledObjects(LevelRules.SurvivalThiefKind);
        Assert.All(thieves, t => Assert.NotNull(t.GetComponent<EnemyThiefAI>()));
        // The idle pool is the baseline: a thief active later must have been sent by the rounds.
        Assert.DoesNotContain(thieves, t => t.ActiveInHierarchy);

        // a hero standing still would not live through the whole thief timer: bring the thief's turn near
        Assert.Equal(rounds.thiefTimer, rounds.timetoSpawnThief);
        rounds.timetoSpawnThief = 0.5f;
        game.Host.Run(0.4f);
        Assert.DoesNotContain(thieves, t => t.ActiveInHierarchy);
        // the countdown runs a tick (1 s) late
        game.Host.Run(1.5f);
        Assert.Contains(thieves, t => t.ActiveInHierarchy);
    }

    [Fact]
    public void A_hero_who_falls_into_a_river_leaves_the_splash_of_the_pools_kind_nine()
    {
        const int slot = 5;
        using var game = Play(slot);
        var map = LevelCatalog.Load(slot)!;
        var pool = EnemyPooler.enemyPooler;
        var marks = pool.GetAllPooledObjects(LevelRules.RiverSplashKind);
        Assert.NotEmpty(marks);
        // The name ties the pool's kind number to the right template, so reordering the pool fails
        // here and not in the splash check below.
        Assert.All(marks, m => Assert.Equal("RiverMark(Clone)", m.Name));

        // without the water on his back: water carried in ends the level before anything else
        PlayerGoalManager.pgm!.goalPack.SetActive(false);
        var (r, c) = map.Find(CellKind.River)[0];
        Put(game, map.CellCenter(r, c));
        game.Host.Step(3);
        Assert.Contains(marks, m => m.ActiveInHierarchy);
    }

    [Fact]
    public void A_tomato_that_falls_bursts_and_a_melon_waits_until_it_is_hurt()
    {
        // slot 7 pools both: grunts, spitters, melons and tomatoes
        using var game = Play(7);
        var file = LevelCatalog.Load(7)!.File;
        var pool = EnemyPooler.enemyPooler;
        // Pool kinds are numbered by their place in the level's enemy list, so the index comes
        // from the file. IndexOf gives -1 if the slot no longer lists the name.
        var tomato = pool.GetPooledObject(Array.IndexOf(file.Enemies, "Tomato"))!;
        Assert.NotNull(tomato.GetComponent<ShatterSpawner>());
        Assert.NotNull(tomato.GetComponent<TomatoExplosion>());
        var hero = Hero(game).Transform.Position;
        // The position is set before activation, so the tomato wakes 30 units from the hero and
        // not wherever the pool kept it.
        tomato.Transform.Position = hero + new Vector3(30, 0, 0);
        tomato.SetActive(true);
        game.Host.Run(0.6f);
        var health = tomato.GetComponent<EnemyHealth>()!;
        // One more than the current health kills it whatever its starting health is.
        health.TakeDamage(health.currentHealth + 1, Color.White);
        game.Host.Step(3);
        Assert.False(tomato.ActiveInHierarchy);
        Assert.Contains(VFXPooler.vfxPooler.GetAllPooledObjects(VfxKinds.TomatoBurst), fx => fx.ActiveInHierarchy);

        var melon = pool.GetPooledObject(Array.IndexOf(file.Enemies, "BaterMelon"))!;
        melon.Transform.Position = hero + new Vector3(12, 0, 0);
        melon.SetActive(true);
        game.Host.Run(1f);
        var ai = melon.GetComponent<EnemyAI>()!;
        // Even 12 units from the hero, a full second does not wake the melon; a single point of
        // damage does, within one step.
        Assert.False(ai.Enabled);
        var melonHealth = melon.GetComponent<EnemyHealth>()!;
        melonHealth.TakeDamage(1, Color.White);
        game.Host.Step();
        Assert.True(ai.Enabled);
    }

    [Fact]
    public void The_sun_turns_slowly_in_the_gauntlet_and_stands_still_elsewhere()
    {
        foreach (var (slot, turns) in new[] { (20, true), (0, false) })
        {
            // The driver is disposed at the end of each pass, so the two slots never run side by
            // side.
            using var game = Play(slot);
            var sun = game.Engine.FindObjectOfType<Light>()!;
            var before = sun.Transform.Rotation;
            game.Host.Step(100);
            // Angle between two rotations in degrees: the dot product is the cosine of half the
            // angle. Abs is needed because a quaternion and its negative are the same rotation,
            // and Clamp because rounding just above 1 would make Acos return NaN. A dot of 1 gives
            // 0 degrees.
            float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, sun.Transform.Rotation)), 0f, 1f)) * 180f / MathF.PI;
            if (turns)
            {
                // About 1 degree in 100 steps, or 0.01 degree a step.
                Assert.InRange(turned, 0.9f, 1.1f);
            }
            else
            {
                Assert.Equal(0f, turned, 3);
            }
        }
    }

    /// <summary>
    /// An empty arm name marks a piece that hangs on no arm and is checked against the head
    /// instead.
    /// </summary>
    public static TheoryData<string, string, string> Costumes => new()
    {
        { CostumeDecorations.CuffAvatar, "CharroCuffLeft", CharroLeft.ArmName },
        { CostumeDecorations.CuffAvatar, "CharroCuffRight", CharroRight.ArmName },
        { CostumeDecorations.CrownAvatar, "FlowerCrown", "" },
    };

    [Theory]
    [MemberData(nameof(Costumes))]
    public void An_avatar_wears_its_costume_piece_on_the_hero_and_no_other_avatar_does(string avatar, string piece, string arm)
    {
        using var game = Play(0);
        var loadout = LoadSelectedAvatar.loadSelectedAvatar!;
        var decoration = Array.Find(Hero(game).GetComponent<CostumeWear>()!.pieces, p => p.Name == piece)!;
        Assert.False(decoration.ActiveSelf);

        // The avatar is looked up by name, so its place in the list may change. Index 0 is used
        // below as the one without the piece, so a costumed avatar must not be moved there.
        loadout.ShowAvatar(loadout.avatars.FindIndex(a => a.avatarName == avatar));
        game.Host.Step(2);
        Assert.True(decoration.ActiveSelf);
        if (arm.Length > 0)
        {
            Assert.Equal(arm, decoration.Transform.Parent!.GameObject.Name);
            Assert.True(decoration.Transform.IsChildOf(Hero(game).Transform));
        }
        else
        {
            // the crown keeps to the head as the hero moves
            Put(game, Hero(game).Transform.Position + new Vector3(6, 0, 0));
            game.Host.Step(2);
            var head = game.Engine.Find(LittleMaryVFX.HeadName)!.Transform;
            Assert.True(head.IsChildOf(Hero(game).Transform), head.Transform.Parent?.GameObject.Name);
            // copied each frame, it may trail the head's bob by a frame
            Assert.True(Vector3.Distance(head.Position, decoration.Transform.Position) < 0.1f, $"{head.Position} {decoration.Transform.Position}");
        }

        loadout.ShowAvatar(0);
        game.Host.Step(2);
        Assert.False(decoration.ActiveSelf);
    }
}
