/*
 * Plays the first level in a headless game, with one test for each thing the hero meets there. The
 * constructor starts a fresh game at slot 0 and waits for the hero, and every test first clicks
 * away the opening story screen, directly or through MeetHenrik. The hero is then teleported from
 * place to place, and stepping the host lets the level react before anything is checked. Player
 * and Pack are looked up on each use, while the tests keep some components in locals to compare
 * before and after.
 */
using System.Numerics;
using LastDrop.Content.Tests.Flow;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Story;

/// <summary>Level 1 played headless as a player meets it: the opening screen, Henrik's talk, the water, a chest,
/// a bonfire and the checkpoint.</summary>
public sealed class LevelOneStoryTests : IDisposable
{
    private readonly GameDriver game;

    public LevelOneStoryTests()
    {
        GameContent.StartLevel = 0;
        game = new GameDriver();
        game.WaitFor(() => game.Engine.FindWithTag("Player") is not null, "the hero");
        game.Host.Step(3);
    }

    public void Dispose() => game.Dispose();

    private Engine E => game.Engine;

    private GameObject Player => E.FindWithTag("Player")!;

    private PlayerGoalManager Pack => PlayerGoalManager.pgm!;

    /// <summary>
    /// Lands the hero 0.1 above the target and runs three frames, so whatever reacts to the hero's
    /// arrival has had time to do so when this returns.
    /// </summary>
    private void MoveHero(Vector3 to)
    {
        Player.GetComponent<CharacterController>()!.Teleport(to + new Vector3(0, 0.1f, 0));
        game.Host.Step(3);
    }

    /// <summary>
    /// Throws with the object's name when it is missing, which says more than a null reference
    /// would.
    /// </summary>
    private Vector3 PositionOf(string name) => (E.Find(name) ?? throw new InvalidOperationException(name + " not found")).Transform.Position;

    /// <summary>
    /// Needs the opening story screen still up, since it clicks Next first. It returns with the
    /// talk open and its first line not yet advanced.
    /// </summary>
    private void MeetHenrik()
    {
        game.Click("Next");
        MoveHero(PositionOf("CharacterSpot") + new Vector3(4, 0, -4));
        game.WaitFor(() => E.Find("DialoguePanel") is not null, "the dialogue panel", 240);
    }

    [Fact]
    public void Henrik_runs_over_talks_with_the_game_paused_and_leaves_the_water_that_the_hero_then_carries()
    {
        Assert.NotNull(E.Find("StoryScreen 0"));
        Assert.False(Pack.goalPack.ActiveSelf);
        MeetHenrik();
        Assert.Equal(0f, E.Time.TimeScale);
        Assert.Equal("Henrik", E.Find("NpcName")!.GetComponent<Text>()!.Value);
        Assert.True(DataController.dataCont!.npcTalked[0]);

        int lines = StoryData().Characters[0].Lines.Length;
        var text = E.Find("DialogueText")!.GetComponent<Text>()!;
        for (int i = 0; i < lines; i++)
        {
            // The text is compared only after 200 frames, by which time the whole line has to be
            // showing even though the game is paused.
            game.Host.Step(200);
            Assert.Equal(StoryData().Characters[0].Lines[i], text.Value);
            game.Click("Continue");
        }

        Assert.Null(E.Find("DialoguePanel"));
        Assert.Equal(1f, E.Time.TimeScale);
        var henrik = E.Find("Henrik(Clone)")!;
        var water = GoalManager.goalManager!.goal;
        Assert.True(water.ActiveSelf);
        Assert.Equal("Goal", water.Tag);
        // The water is left one unit above Henrik's own height, compared to two decimals.
        Assert.Equal(henrik.Transform.Position.Y + 1f, water.Transform.Position.Y, 2);
        game.Host.Run(2.2f);
        Assert.False(henrik.ActiveInHierarchy);

        // Taking off that one unit puts the hero at Henrik's height, plus the 0.1 that MoveHero
        // adds, and so within reach of the water.
        MoveHero(water.Transform.Position - new Vector3(0, 1f, 0));
        game.Host.Step(5);
        Assert.True(Pack.goalPack.ActiveInHierarchy);
        Assert.Equal("Goal", Pack.goalPack.Tag);
        Assert.False(water.ActiveSelf);
        Assert.Same(E.FindWithTag("GoalPack")!.Transform, Pack.goalPack.Transform.Parent);
    }

    [Fact]
    public void A_chest_is_revealed_near_its_spot_pays_once_is_counted_and_stays_opened_in_the_saved_record()
    {
        game.Click("Next");
        var spot = E.Find("ChestSpot 0")!;
        var chest = spot.GetComponent<TreasureChestTrigger>()!.treasure!;
        Assert.False(chest.ActiveSelf);
        // Being 3.5 units to the side is near enough to reveal the chest; walking onto the chest
        // itself is what opens it.
        MoveHero(spot.Transform.Position + new Vector3(3.5f, 0, 0));
        Assert.True(chest.ActiveSelf);
        var data = DataController.dataCont!;
        // The three rewards are summed so that the check holds whichever of them the chest pays
        // into.
        int before = data.playerCoins + data.weaponParts + data.armorParts;
        MoveHero(chest.Transform.Position);
        Assert.Equal(1, StatsManager.statsManager!.treasureChestsFound);
        Assert.True(data.playerCoins + data.weaponParts + data.armorParts > before);
        Assert.True(data.treasuresOpened[0]);
        // Read back from the save file, so a flag set only in memory would fail here.
        Assert.True(SaveFile.Read(data.SavePath).Data!.treasuresOpened[0]);
        game.Host.Run(1.2f);
        Assert.False(chest.ActiveSelf);
    }

    [Fact]
    public void The_bonfire_heals_twenty_a_second_in_level_one()
    {
        game.Click("Next");
        // the fire's clock has run out by now: the first heal comes on arrival
        game.Host.Run(1f);
        var health = Player.GetComponent<PlayerHealth>()!;
        // The hit has to leave the hero alive and at least 60 below full, or the heals could not
        // be seen in full.
        health.TakeDamage(500f);
        float hurt = health.currentHealth;
        MoveHero(PositionOf("Bonfire"));
        game.Host.Run(2.5f);
        // Three heals of 20 fit into the 2.5 seconds: on arrival, after one second and after two,
        // which makes 60.
        Assert.Equal(hurt + 60f, health.currentHealth, 1);
    }

    [Fact]
    public void After_a_defeat_the_hero_continues_from_the_checkpoint_with_full_health_and_the_water_beside_them()
    {
        game.Click("Next");
        var checkpoint = PositionOf("CheckPoint");
        MoveHero(checkpoint);
        Assert.True(CheckPointManager.cpm!.checkedPoint);
        var status = Player.GetComponent<PlayerHealth>()!.statusTxt;
        Assert.True(status.ActiveSelf);
        Assert.Equal(CheckPoint.SavedText, status.GetComponent<Text>()!.Value);

        var health = Player.GetComponent<PlayerHealth>()!;
        health.TakeDamage(1e9f);
        game.WaitFor(() => game.FindButton("CheckPointButton") is not null, "the continue button");
        game.Click("CheckPointButton");
        game.Host.Step(3);
        var player = E.FindWithTag("Player")!;
        Assert.True(player.ActiveInHierarchy);
        // Full health is the sum of these two fields, read from the component fetched before the
        // defeat.
        Assert.Equal(health.bonusHealth + health.healthMultiplier, health.currentHealth, 1);
        // The distance allows for a return beside the checkpoint, not exactly on it.
        Assert.True(Vector3.Distance(checkpoint, player.Transform.Position) < 6f);
        Assert.True(Pack.goalPack.ActiveInHierarchy);
        Assert.Equal(1f, E.Time.TimeScale);
    }

    private static Content.Story.StoryData StoryData() => Content.Story.StoryData.Game;
}
