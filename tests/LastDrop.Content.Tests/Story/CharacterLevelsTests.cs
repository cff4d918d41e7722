/*
 * Plays the character scene of each level map that holds a character cell, one theory case per
 * slot. The slots come from the shipped maps, so a level gains a case as soon as its map has such
 * a cell. Each case loads the level, dismisses a story screen if the slot has one, moves the hero
 * near the spot, clicks through the talk and waits for the character to go.
 */
using System.Numerics;
using LastDrop.Content.Levels;
using LastDrop.Content.Tests.Flow;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Story;

/// <summary>Every shipped level with a character: its story screen, the character brought in, and the talk.</summary>
public sealed class CharacterLevelsTests
{
    public static TheoryData<int> SlotsWithCharacters()
    {
        var data = new TheoryData<int>();
        for (int slot = 0; slot < LevelRules.SlotCount; slot++)
        {
            // A slot whose map does not load gives null and is skipped, as is a map without a
            // character cell.
            if (LevelCatalog.Load(slot) is { } map && map.Find(CellKind.Npc).Count > 0)
            {
                data.Add(slot);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SlotsWithCharacters))]
    public void The_levels_character_comes_over_and_talks_and_leaves_in_two_seconds(int slot)
    {
        // The start level is static and has to be set before the driver builds the game.
        GameContent.StartLevel = slot;
        using var game = new GameDriver();
        game.WaitFor(() => game.Engine.FindWithTag("Player") is not null, "the hero");
        game.Host.Step(3);
        var character = Content.Story.StoryData.Game.CharacterOfSlot(slot)!;
        if (Content.Story.StoryData.Game.ScreenOfSlot(slot) is not null)
        {
            game.Click("Next");
        }

        var spot = game.Engine.Find("CharacterSpot")!.Transform.Position;
        game.Engine.FindWithTag("Player")!.GetComponent<CharacterController>()!.Teleport(spot + new Vector3(3, 0.1f, 3));
        game.WaitFor(() => game.Engine.Find("DialoguePanel") is not null, "the talk", 240);
        Assert.Equal(character.Name, game.Engine.Find("NpcName")!.GetComponent<Text>()!.Value);
        for (int i = 0; i < character.Lines.Length; i++)
        {
            game.Click("Continue");
        }

        // One click per line is enough: the click on the last line closes the panel.
        Assert.Null(game.Engine.Find("DialoguePanel"));
        var npc = game.Engine.Find(character.Name + "(Clone)")!;
        game.Host.Run(2.2f);
        Assert.False(npc.ActiveInHierarchy);
        Assert.True(DataController.dataCont!.npcTalked[character.Index]);
    }
}
