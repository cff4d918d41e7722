/*
 * Makes saves fail on demand through FailingFileIo and checks how SaveNotice reports it in the
 * title, hub and play scenes. The constructor gives that file layer to a HeadlessHost; a test then
 * calls Open to load a scene, and FailedSavePoint to provoke the notice. Some tests follow
 * Notice.Showing over stepped frames, others compare rectangles and order in the UI draw list.
 * GameContent's statics are cleared before and after each test so that none inherits another's
 * state.
 */
using LastDrop.Content.Scenes;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;
using LastDrop.Tests.Shared;

namespace LastDrop.Content.Tests.Ui;

/// <summary>A data folder that takes no writes: the player is told on the title and at each failed save point,
/// in a box that covers nothing else on screen at 1280x720.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly FailingFileIo io = new();
    private readonly HeadlessHost host;

    public SaveNoticeTests()
    {
        GameContent.ClearStatics();
        host = new HeadlessHost(seed: 2, fileIo: io);
        // Runs before any failure is set up, so the folder exists and the failure under test is
        // the save itself.
        host.Engine.Storage.EnsureDirectory();
        host.Engine.ScreenSize = new(1280, 720);
    }

    public void Dispose()
    {
        GameContent.ClearStatics();
        host.Dispose();
    }

    /// <summary>
    /// Looked up on each read and not kept, so it follows the notice the services hold at that
    /// moment.
    /// </summary>
    private SaveNotice Notice => host.Engine.Services.Get<SaveNotice>()!;

    private void Open(string scene)
    {
        // Set before Register and the scene load; the play scene gets level 0, and the others get
        // none.
        GameContent.StartLevel = scene == PlayScene.Name ? 0 : null;
        GameContent.Register(host.Engine);
        host.Engine.Scenes.LoadNow(scene);
        host.Step(30);
    }

    private void FailedSavePoint()
    {
        // Save cannot create its file after this; the step that follows lets the notice react
        // before the caller reads it.
        io.Fail(FileOp.Create);
        DataController.dataCont!.Save();
        host.Step();
    }

    [Fact]
    public void On_the_title_it_stays_until_a_save_goes_through()
    {
        Open(TitleScene.Name);
        Assert.False(Notice.Showing);

        FailedSavePoint();
        // Waits 60 frames beyond PopSeconds, counted at 60 frames a second, so the notice must
        // outlast the time it is given in other scenes.
        host.Step((int)(SaveNotice.PopSeconds * 60) + 60);
        Assert.True(Notice.Showing);
        Assert.Equal(DataController.WriteNotice, Notice.Message);

        io.Heal();
        DataController.dataCont!.Save();
        host.Step();
        Assert.False(Notice.Showing);
    }

    [Theory]
    [InlineData(HubScene.Name)]
    [InlineData(PlayScene.Name)]
    public void Elsewhere_it_shows_for_a_while_after_each_failed_save_point(string scene)
    {
        Open(scene);
        FailedSavePoint();
        Assert.True(Notice.Showing);
        // Ten frames of margin past the pop time: a PopSeconds of 4 would make 250 steps.
        host.Step((int)(SaveNotice.PopSeconds * 60) + 10);
        Assert.False(Notice.Showing);

        FailedSavePoint(); // the game keeps trying, and says so each time
        Assert.True(Notice.Showing);
    }

    [Theory]
    [InlineData(TitleScene.Name)]
    [InlineData(HubScene.Name)]
    [InlineData(PlayScene.Name)]
    public void It_covers_nothing_else_on_screen(string scene)
    {
        Open(scene);
        FailedSavePoint();
        var items = host.Engine.Ui.BuildDrawList();
        var mine = items.Where(i => i.Element.Transform.IsChildOf(Notice.Transform)).Select(i => i.Rect).ToList();
        Assert.NotEmpty(mine);
        // The notice's first drawn item is taken as its whole box, as a background is drawn before
        // the text on it.
        var box = mine[0];
        Assert.True(box.X >= 0 && box.Y >= 0 && box.Max.X <= 1280 && box.Max.Y <= 720, "the notice is off screen");
        // Items larger than half the screen, 460,800 square pixels, are passed over, and so are
        // texts with nothing in them.
        foreach (var other in items.Where(i => !i.Element.Transform.IsChildOf(Notice.Transform)))
        {
            // Backdrops that fill most of the screen are under everything by design.
            if (other.Rect.Width * other.Rect.Height > 0.5f * 1280 * 720 || other.Element is Text { Value: "" })
            {
                continue;
            }

            // Strict comparisons, so two rectangles that merely share an edge do not count as
            // overlapping.
            bool overlap = box.X < other.Rect.Max.X && other.Rect.X < box.Max.X && box.Y < other.Rect.Max.Y && other.Rect.Y < box.Max.Y;
            Assert.False(overlap, $"the notice covers {other.Element.GameObject.Name} at {other.Rect}");
        }
    }

    [Fact]
    public void A_dialog_opened_over_the_title_covers_it()
    {
        Open(TitleScene.Name);
        FailedSavePoint();
        var box = host.Engine.Ui.BuildDrawList().First(i => i.Element.Transform.IsChildOf(Notice.Transform)).Rect;

        host.Engine.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "OptionsButton").Click();
        host.Step(2);

        // The list is in drawing order, so the last item containing the point is the one seen
        // there.
        var top = host.Engine.Ui.BuildDrawList().Last(i => i.Rect.Contains(box.Center));
        Assert.False(top.Element.Transform.IsChildOf(Notice.Transform), "the notice is drawn over the options");
    }
}
