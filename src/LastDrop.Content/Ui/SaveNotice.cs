using System.Numerics;
using LastDrop.Content.Scenes;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>Tells the player that progress is not reaching the disk (a data folder that cannot be written, a save
/// that cannot be read): on the title for as long as it lasts, and for a few seconds after each failed save point
/// elsewhere. It survives scene loads and sits in each scene's free strip, clear of the buttons and the HUD.</summary>
internal sealed class SaveNotice : Behaviour
{
    public const float PopSeconds = 6f;
    // Under every scene canvas: it sits where they draw nothing, and their dialogs and story screens cover it.
    private const int SortOrder = -1;

    private GameObject canvas = null!;
    private UiRect box = null!;
    private Text label = null!;
    private Scene? placedFor;
    private int seenFailures;
    private double popUntil = double.NegativeInfinity;

    /// <summary>Shown now (for tests and the renderer's checks).</summary>
    public bool Showing => canvas.ActiveSelf;

    public string Message => label.Value;

    public static SaveNotice Create(Engine engine)
    {
        var root = engine.CreateObject("SaveNotice");
        engine.Scenes.KeepAcrossLoads(root);
        var c = engine.CreateCanvas("SaveNoticeCanvas", SortOrder, root.Transform);
        var rect = engine.CreateUiObject("Box", c.Transform, UiKit.Top, new Vector2(0, 18), new Vector2(1200, 66));
        rect.AddImage(Image.Rounded, new Color(0.55f, 0.12f, 0.08f, 0.92f));
        var text = engine.CreateStretched("Text", rect.Transform);
        text.Stretch(16, 2, 16, 2);
        var notice = root.AddComponent<SaveNotice>();
        notice.canvas = c.GameObject;
        notice.box = rect;
        notice.label = text.AddText("", 28f);
        notice.label.Color = UiKit.Paper;
        notice.label.Bold = true;
        c.GameObject.SetActive(false);
        return notice;
    }

    protected override void OnFrame()
    {
        var storage = Engine.Storage;
        double now = Time.UnscaledTimeSinceStart;
        if (storage.SaveFailures != seenFailures)
        {
            seenFailures = storage.SaveFailures;
            popUntil = now + PopSeconds;
        }

        var scene = Engine.Scenes.ActiveScene;
        bool show = storage.SaveProblem is not null && (scene?.Name == TitleScene.Name || now < popUntil);
        if (show && !ReferenceEquals(scene, placedFor))
        {
            placedFor = scene;
            Place(scene?.Name);
        }

        if (show && !ReferenceEquals(label.Value, storage.SaveProblem))
        {
            label.Value = storage.SaveProblem!;
        }

        if (show != canvas.ActiveSelf)
        {
            canvas.SetActive(show);
        }
    }

    // Reference pixels (1920x1080): the strips each screen leaves free at 1280x720.
    private void Place(string? scene)
    {
        switch (scene)
        {
            case HubScene.Name:
                // Between the heading and the board.
                box.Place(UiKit.Top, new Vector2(0, 256), new Vector2(1300, 66));
                break;
            case PlayScene.Name:
                // One line along the bottom edge, under the stick, the action buttons and the story's button.
                box.Place(UiKit.Bottom, new Vector2(0, -4), new Vector2(1100, 42));
                label.FontSize = 26f;
                return;
            default:
                // The title: between the corner buttons, above the game's name.
                box.Place(UiKit.Top, new Vector2(0, 18), new Vector2(1200, 66));
                break;
        }

        label.FontSize = 28f;
    }
}
