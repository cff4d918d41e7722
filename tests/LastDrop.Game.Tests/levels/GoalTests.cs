/*
 * Checks where the water is and who holds it, through two objects: the free water that GoalManager
 * moves about, and the pack on the hero's back that PlayerGoalManager shows or hides. Build writes
 * the record, creates both objects with their managers and loads the level, so it has to run
 * before a test touches the fields. From there the tests move the water, the hero or a tagged
 * crate and step frames, because pickups come from trigger contacts. The static EnemyThiefAI.goal
 * is checked as well, since it tells thieves which object to go for.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Levels;

/// <summary>The water: handed over, carried as the pack, snatched, dropped and picked up again.</summary>
public sealed class GoalTests : IDisposable
{
    private StoryRig rig = null!;
    private GoalManager goals = null!;
    private PlayerGoalManager pgm = null!;
    private GameObject pack = null!;
    private GameObject warning = null!;

    private void Build(int slot, bool henrikTalked)
    {
        rig = new StoryRig(record: d =>
        {
            d.levelIndex = slot;
            d.npcTalked[0] = henrikTalked;
        });
        rig.Level(e =>
        {
            var water = e.CreateObject("Water");
            // The free water starts without the "Goal" tag, so a search for that tag finds the
            // pack while it is carried; MoveGoal puts the tag on later.
            water.Tag = "Untagged";
            water.AddComponent<Goal>();
            var reach = water.AddComponent<SphereCollider>();
            reach.IsTrigger = true;
            reach.Radius = 1.6f;
            goals = e.CreateObject("GoalManager").AddComponent<GoalManager>();
            goals.goal = water;
            // The pack is created directly under the hero, and the manager is expected to find
            // this object by its tag and hang the pack on it, as the first test checks.
            var back = e.CreateObject("Back", rig.Player.Transform);
            back.Tag = PlayerGoalManager.PackTag;
            back.Transform.LocalPosition = new Vector3(0, 1.2f, -0.4f);
            pack = e.CreateObject("Pack", rig.Player.Transform);
            warning = e.CreateObject("Warning");
            pgm = rig.Player.AddComponent<PlayerGoalManager>();
            pgm.goalPack = pack;
            pgm.warning = warning;
        });
    }

    /// <summary>
    /// The rig is still null if a test fails before its world is built.
    /// </summary>
    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// In slot 0 the talk decides: no talk, no pack. In slots 1 and 5 the hero carries the water
    /// although the talk flag is false.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(0, true, true)]
    [InlineData(1, false, true)]
    [InlineData(5, false, true)]
    public void The_pack_is_hidden_only_before_the_opening_talk_hands_the_water_over(int slot, bool henrikTalked, bool carried)
    {
        Build(slot, henrikTalked);
        Assert.Equal(carried, pack.ActiveSelf);
        Assert.False(warning.ActiveSelf);
        Assert.False(goals.goal.ActiveSelf);
        Assert.Same(rig.Engine.FindWithTag(PlayerGoalManager.PackTag)!.Transform, pack.Transform.Parent);
        Assert.Same(pack.Transform.Parent, pgm.chest);
        Assert.Equal(carried, rig.Engine.FindWithTag("Goal") == pack);
    }

    [Fact]
    public void The_level_start_reloads_the_record_so_unsaved_changes_are_gone()
    {
        rig = new StoryRig(record: d => d.playerCoins = 40);
        // The rig has already saved 40 to storage, while 999 exists in memory only, so reading 40
        // after the load proves that the record was read back.
        rig.Data.playerCoins = 999;
        rig.Level(e =>
        {
            goals = e.CreateObject("GoalManager").AddComponent<GoalManager>();
            goals.goal = e.CreateObject("Water");
        });
        Assert.Equal(40, rig.Data.playerCoins);
        Assert.Same(goals, GoalManager.goalManager);
    }

    [Fact]
    public void Move_goal_sets_the_water_down_one_metre_above_the_node_tagged_active_and_the_thieves_target_while_transfer_only_moves_it()
    {
        Build(1, true);
        var thief = rig.Engine.CreateObject("Thief");
        thief.Transform.Position = new Vector3(10, 0, 3);
        // Transfer copies the position exactly, (10, 0, 3), and leaves the water hidden and
        // untagged; MoveGoal then gives (10, 1, 3), visible and tagged.
        goals.Transfer(thief.Transform);
        Assert.Equal(new Vector3(10, 0, 3), goals.goal.Transform.Position);
        Assert.False(goals.goal.ActiveSelf);
        Assert.Equal("Untagged", goals.goal.Tag);

        goals.MoveGoal(thief.Transform);
        Assert.Equal(new Vector3(10, 1, 3), goals.goal.Transform.Position);
        Assert.True(goals.goal.ActiveSelf);
        Assert.Equal("Goal", goals.goal.Tag);
        Assert.Same(goals.goal, EnemyThiefAI.goal);
    }

    [Fact]
    public void Snatched_then_dropped_water_is_picked_up_by_walking_into_it_and_the_warning_goes()
    {
        Build(1, true);
        // a thief takes it: pack off, warning on, the free water runs with the thief
        pack.SetActive(false);
        pgm.WaterStolen();
        Assert.True(warning.ActiveSelf);
        var drop = rig.Engine.CreateObject("DropSpot");
        drop.Transform.Position = new Vector3(20, 0, 20);
        goals.MoveGoal(drop.Transform);
        // The hero is still at (500, 0, 500), far outside the water's 1.6 m reach, so these frames
        // must leave it lying.
        rig.Host.Step(3);
        Assert.True(goals.goal.ActiveSelf);

        rig.Walk(new Vector3(20, 0, 20));
        Assert.True(pack.ActiveSelf);
        Assert.Equal("Goal", pack.Tag);
        Assert.False(warning.ActiveSelf);
        Assert.False(goals.goal.ActiveSelf);
        Assert.Same(goals.goal, EnemyThiefAI.goal);
    }

    [Fact]
    public void Another_object_tagged_goal_gives_the_pack_back_and_is_taken_in_while_the_hero_walking_about_picks_nothing_else_up()
    {
        // Slot 0 without the talk is the case in which the hero starts with the pack hidden, so a
        // pack that shows up later must come from the crate.
        Build(0, false);
        var crate = rig.Engine.CreateObject("Left behind");
        crate.Tag = "Goal";
        crate.Transform.Position = new Vector3(30, 0.5f, 0);
        crate.AddComponent<SphereCollider>().IsTrigger = true;
        var rock = rig.Engine.CreateObject("Rock");
        rock.Transform.Position = new Vector3(-30, 0.5f, 0);
        rock.AddComponent<SphereCollider>().IsTrigger = true;
        // The rock has the same kind of trigger as the crate but no "Goal" tag, so walking into it
        // shows that the tag matters and not the contact alone.
        rig.Walk(new Vector3(-30, 0, 0));
        Assert.False(pack.ActiveSelf);
        Assert.True(rock.ActiveSelf);

        rig.Walk(new Vector3(30, 0, 0));
        Assert.True(pack.ActiveSelf);
        Assert.False(crate.ActiveSelf);
        // the free water was put over the pack and, inside the hero's reach, taken in as well
        rig.Host.Step(3);
        Assert.False(goals.goal.ActiveSelf);
    }
}
