/*
 * Checks the shipped story data against the level maps, the reader's handling of broken files, and
 * the character templates built from the data. The first two tests read the shared StoryData.Game,
 * and the template test copies one object for each of its characters. The rejection test works on
 * a small valid text instead and spoils one piece of it per case, so each failure has a single
 * cause.
 */
using LastDrop.Content.Levels;
using LastDrop.Content.Story;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Story;

/// <summary>The shipped story file and what the reader rejects.</summary>
public sealed class StoryDataTests
{
    private static StoryData Game => StoryData.Game;

    [Fact]
    public void The_shipped_story_has_its_characters_screens_and_five_closing_pages_where_the_plan_puts_them()
    {
        Assert.Equal(12, Game.Characters.Length);
        // The five named characters sit five slots apart, so index 3 belongs to slot 15, and the
        // story screen of that slot must carry the same index.
        foreach (var (index, name, slot) in new[] { (0, "Henrik", 0), (1, "Lucas", 5), (2, "Mara", 10), (3, "Oskar", 15), (4, "Ida", 20) })
        {
            var c = Game.Characters[index];
            Assert.Equal((name, slot), (c.Name, c.Slot));
            Assert.Equal(index, Game.ScreenOfSlot(slot)!.Index);
        }

        Assert.Equal(5, Game.StoryScreens.Length);
        Assert.Equal(5, Game.EndStory.Length);
        Assert.Equal("water", Game.Characters[0].Carries);
        Assert.All(Game.Characters, c => Assert.All(c.Lines, l => Assert.InRange(l.Length, 10, 120)));
    }

    [Fact]
    public void Every_character_cell_of_a_level_map_is_in_a_slot_that_has_a_character()
    {
        for (int slot = 0; slot < LevelRules.SlotCount; slot++)
        {
            var map = LevelCatalog.Load(slot);
            if (map is not null && map.Find(CellKind.Npc).Count > 0)
            {
                // A map cell alone is not enough for a talk: without a character for the slot
                // there would be no name or lines to show.
                Assert.True(Game.CharacterOfSlot(slot) is not null, $"slot {slot} has an 'H' but no character in {StoryData.FileName}");
            }
        }
    }

    /// <summary>
    /// One character, one story screen and one closing page, with the character and the screen both
    /// in slot 0. The cases below search for exact pieces of this text, so a change in its wording
    /// or spacing must be made there too.
    /// </summary>
    private const string Good = """
        { "characters": [ { "index": 0, "name": "A", "slot": 0, "role": "r", "carries": "water",
            "look": { "skin": "#FFFFFF", "coat": "#FFFFFF", "trim": "#FFFFFF", "hair": "#FFFFFF", "hat": "#FFFFFF" }, "lines": [ "Hi there." ] } ],
          "storyScreens": [ { "slot": 0, "index": 0, "title": "T", "text": "X", "picture": "village" } ],
          "endStory": [ { "title": "E", "text": "Y", "picture": "rain" } ] }
        """;

    /// <summary>
    /// Each case gives the text to find, its replacement and a word the error must contain. In the
    /// fifth, the screen moves to slot 7 while the only character stays in slot 0, and the error
    /// has to point at storyScreens[0].
    /// </summary>
    [Theory]
    [InlineData("\"role\": \"r\"", "\"role\": \"r\", \"mood\": \"glad\"", "mood")]
    [InlineData("\"index\": 0, \"name\"", "\"index\": 3, \"name\"", "index 3")]
    [InlineData("\"carries\": \"water\"", "\"carries\": \"bucket\"", "bucket")]
    [InlineData("[ \"Hi there.\" ]", "[ ]", "line")]
    [InlineData("\"slot\": 0, \"index\": 0, \"title\"", "\"slot\": 7, \"index\": 0, \"title\"", "storyScreens[0]")]
    [InlineData("\"picture\": \"rain\"", "\"picture\": \"moon\"", "moon")]
    public void A_broken_story_file_is_rejected_naming_what_is_wrong(string from, string to, string named)
    {
        // The unspoiled text must read without an error, otherwise the exception below could have
        // another cause.
        StoryData.Read(Good, "good.json");
        // Replace returns the text unchanged when nothing matches, so a stale search text is
        // caught here and not mistaken for a reader that accepts bad input.
        Assert.Contains(from, Good, StringComparison.Ordinal);
        var e = Assert.Throws<InvalidDataException>(() => StoryData.Read(Good.Replace(from, to, StringComparison.Ordinal), "bad.json"));
        Assert.Contains("bad.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Character_templates_copy_as_their_names_and_carry_a_conversation_with_their_talked_flag()
    {
        using var host = new HeadlessHost();
        host.LoadScene("Templates", _ =>
        {
            foreach (var c in Game.Characters)
            {
                var copy = host.Engine.Instantiate(StoryTemplates.Character(host.Engine, c));
                Assert.Equal(c.Name + "(Clone)", copy.Name);
                var talk = copy.GetComponent<DialogueTrigger>()!.dialogue;
                Assert.Equal((c.Name, c.Index), (talk.name, talk.index));
                Assert.Equal(c.Lines, talk.sentences);
                // Water is attached exactly when the character carries something: "none" must
                // leave the field null.
                Assert.Equal(c.Carries != "none", copy.GetComponent<NPCAI>()!.water is not null);
                Assert.NotNull(copy.GetComponentInChildren<Animator>(includeInactive: true));
            }
        });
    }
}
