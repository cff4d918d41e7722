/*
 * Puts up a modal card on its own canvas that lists why a level was refused, with a button that
 * loads the hub scene. Show builds everything and returns the panel with Details and Back set;
 * both are null until then, so the panel should be made through Show.
 */
using System.Numerics;
using LastDrop.Content.Scenes;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>Over the play screen when the chosen level's file failed its checks: what is wrong, in the checker's
/// words, and the way back to the hub.</summary>
internal sealed class LevelRefusedPanel : Behaviour
{
    public const string Heading = "This level cannot be played";
    private const int LinesShown = 6;

    public Text Details { get; private set; } = null!;

    public Button Back { get; private set; } = null!;

    public static LevelRefusedPanel Show(Engine engine, IReadOnlyList<string> problems)
    {
        var canvas = engine.CreateCanvas("LevelRefused", 900);
        var (_, card) = UiKit.Modal(engine, "Refused", canvas.Transform, new Vector2(1500, 760), Heading);
        var panel = canvas.GameObject.AddComponent<LevelRefusedPanel>();
        // Six problems or fewer are listed in full; nine would give the first six and "... and 3
        // more (see the log)". An empty list leaves only the heading and the button.
        var lines = problems.Count <= LinesShown
            ? string.Join("\n", problems)
            : string.Join("\n", problems.Take(LinesShown)) + $"\n... and {problems.Count - LinesShown} more (see the log)";
        panel.Details = UiKit.Label(engine, "Details", card, UiKit.Top, new Vector2(0, 150), new Vector2(1380, 440), lines, 30, UiKit.Paper, TextAlign.TopLeft);
        panel.Back = UiKit.Button(engine, "Back", card, UiKit.Bottom, new Vector2(0, -40), new Vector2(360, 100), "Back", () => engine.Scenes.Load(HubScene.Name), UiKit.Gold);
        return panel;
    }
}
