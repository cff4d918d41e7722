/*
 * Builds a five-page closing story on a StoryRig and checks when its canvas appears and what
 * paging does. Build hands the level slot and the completed flag to the rig's record, then creates
 * the canvas, the pages and the EndStory component in the level. The tests read the result from
 * the ActiveSelf flags of those objects and from the record, so Build has to come before anything
 * else in a test.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Levels;

/// <summary>The closing story of the last level: when it shows, paging through it, and completing the game.</summary>
public sealed class StoryScreenTests : IDisposable
{
    private StoryRig rig = null!;
    private EndStory story = null!;
    private GameObject canvas = null!;
    private GameObject[] pages = [];

    private void Build(int slot, bool completed)
    {
        rig = new StoryRig(record: d =>
        {
            d.levelIndex = slot;
            d.gameCompleted = completed;
        });
        rig.Level(e =>
        {
            canvas = e.CreateObject("EndStory");
            pages = new GameObject[5];
            for (int i = 0; i < pages.Length; i++)
            {
                pages[i] = e.CreateObject("Page " + i, canvas.Transform);
            }

            var holder = e.CreateObject("Story");
            story = holder.AddComponent<EndStory>();
            story.storyCanvas = canvas;
            story.stories = pages;
        });
    }

    public void Dispose() => rig?.Dispose();

    [Theory]
    [InlineData(24, false, true)]
    [InlineData(24, true, false)]
    [InlineData(23, false, false)]
    [InlineData(0, false, false)]
    public void The_closing_story_shows_only_in_the_last_slot_before_the_game_is_completed(int slot, bool completed, bool shown)
    {
        Build(slot, completed);
        Assert.Equal(shown, canvas.ActiveSelf);
        if (shown)
        {
            Assert.True(pages[0].ActiveSelf);
            Assert.All(pages[1..], p => Assert.False(p.ActiveSelf));
        }
    }

    [Fact]
    public void Paging_shows_one_page_at_a_time_and_the_last_completes_the_game_and_saves()
    {
        Build(24, false);
        // Four calls walk from page 0 to page 4 and must leave the game uncompleted. It takes a
        // fifth call, made with the last page showing, to complete it.
        for (int i = 1; i < pages.Length; i++)
        {
            story.Next();
            Assert.False(pages[i - 1].ActiveSelf);
            Assert.True(pages[i].ActiveSelf);
            Assert.False(rig.Data.gameCompleted);
        }

        story.Next();
        Assert.True(rig.Data.gameCompleted);
        // Reading the save file back shows that completion reached the disk and not only the
        // record in memory.
        Assert.True(SaveFile.Read(rig.Data.SavePath).Data!.gameCompleted);
        Assert.False(canvas.ActiveSelf);
    }
}
