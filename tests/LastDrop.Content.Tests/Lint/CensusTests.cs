using LastDrop.Content.Story;

namespace LastDrop.Content.Tests.Lint;

/// <summary>Every behaviour the levels are meant to place is in the play scene of at least one shipped slot, and
/// every character with lines has a level that brings them in.</summary>
public sealed class CensusTests
{
    /// <summary>The behaviours only a level puts into play: thieves, traps, props, loot, followers and costume pieces.</summary>
    public static TheoryData<string> Required => new()
    {
        // thieves
        "EnemyThiefAI", "ThiefSpawner", "ThiefEscape",
        // hazards and traps
        "ArrowShooter", "FirePillarManager", "FirePillarDamage", "Thorns", "Croc", "LavaTrigger", "RiverTrigger",
        "TomatoExplosion", "SpawnTomatoes", "ShatterSpawner",
        // props
        "FallingPlatform", "FloorExploding", "CommonLever", "MovingRock", "Whale", "ElevatorTrigger", "BigGateTrigger",
        "ShowPortal", "DirectionalLightRotate", "PortalLevelManager",
        // characters, chests and loot
        "NPCGenericAI", "NPCAI", "FallingChest", "BigChestDrop", "DroppedChest", "FreeCoins", "TreasureChestTrigger", "BonefireHeal",
        // costume pieces
        "CharroLeft", "CharroRight", "LittleMaryVFX",
        // the level scripts
        "LevelOneManager", "LevelTwoManager", "LevelThreeManager",
    };

    [Theory]
    [MemberData(nameof(Required))]
    public void The_behaviour_is_in_play_in_some_shipped_slot(string behaviour)
    {
        Assert.True(PlaySceneCensus.SlotsWith(behaviour).Count > 0, $"no slot's play scene holds a {behaviour}");
    }

    public static TheoryData<int, string, int> Characters()
    {
        var data = new TheoryData<int, string, int>();
        foreach (var c in StoryData.Game.Characters)
        {
            data.Add(c.Index, c.Name, c.Slot);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_character_with_lines_is_brought_in_by_their_level(int index, string name, int slot)
    {
        Assert.True(PlaySceneCensus.Slots[slot].Characters.Contains(index), $"{name} (character {index}) has no place 'H' in slot {slot}");
    }
}
