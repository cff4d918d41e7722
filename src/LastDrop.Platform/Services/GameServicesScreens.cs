/*
 * Draws the local game services' achievements and leaderboards, following the service's
 * open-screen state. The constructor subscribes to ScreenChanged, so the service's show and close
 * calls drive everything here, and the close button goes back through the service too. Each change
 * removes the old panel and builds the new one from the settings' name lists and the records held
 * at that moment; reports that arrive while a panel is open do not alter its text. Panel,
 * CloseButton and Rows describe the open panel only.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace LastDrop.Platform;

/// <summary>
/// The local platform's achievements and leaderboards screens: full-screen panels over everything, built
/// when one opens and removed when it closes (its close button, or <see cref="IGameServices.CloseUI"/>).
/// The panel survives scene loads, like the platform's own overlay would.
/// </summary>
public sealed class GameServicesScreens
{
    public const int SortOrder = 1000;
    /// <summary>
    /// Fewer than the store keeps per leaderboard; as its lists are sorted best first, the first
    /// five are the best five.
    /// </summary>
    public const int ScoresShown = 5;
    private const float RowHeight = 46f;
    private const int RowsPerColumn = 14;
    private const float ColumnWidth = 600f;

    private static readonly Color Backdrop = new(0.06f, 0.07f, 0.1f, 0.94f);
    private static readonly Color Unlocked = Color.FromHex("#FFD34D");
    private static readonly Color Locked = new(0.62f, 0.64f, 0.7f);

    private readonly Engine engine;
    private readonly LocalGameServices services;

    public GameServicesScreens(Engine engine, LocalGameServices services)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(services);
        this.engine = engine;
        this.services = services;
        // The service raises this only when the screen differs from the open one, so asking for
        // the same screen twice rebuilds nothing.
        services.ScreenChanged += Show;
    }

    /// <summary>The open panel's root, or null.</summary>
    public GameObject? Panel { get; private set; }

    /// <summary>The close button of the open panel.</summary>
    public Button? CloseButton { get; private set; }

    /// <summary>Every row text of the open panel, top to bottom, column by column.</summary>
    public List<Text> Rows { get; } = new();

    private void Show(GameServicesScreen screen)
    {
        // Going straight from one screen to the other arrives here with a panel still open, so the
        // teardown comes before the check for None.
        if (Panel is not null)
        {
            engine.Destroy(Panel);
            Panel = null;
            CloseButton = null;
            Rows.Clear();
        }

        if (screen == GameServicesScreen.None)
        {
            return;
        }

        var canvas = engine.CreateCanvas("GameServicesScreen", SortOrder);
        Panel = canvas.GameObject;
        engine.Scenes.KeepAcrossLoads(Panel);
        var back = engine.CreateStretched("Backdrop", canvas.Transform);
        back.AddImage(Image.White, Backdrop).BlocksPointer = true;
        var title = engine.CreateUiObject("Title", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(1200, 80));
        var t = title.AddText(screen == GameServicesScreen.Achievements ? "Achievements" : "Leaderboards", 60f);
        t.Bold = true;
        CloseButton = engine.CreateButton("Close", canvas.Transform, new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(220, 80), "Close");
        // CloseUI sets the service's OpenScreen to None, which comes back to Show and removes the
        // panel. Destroying the panel here instead would leave OpenScreen set, and the next
        // request for that screen would be ignored as no change.
        CloseButton.OnClick.Add(services.CloseUI);

        if (screen == GameServicesScreen.Achievements)
        {
            FillAchievements(canvas.Transform);
        }
        else
        {
            FillLeaderboards(canvas.Transform);
        }
    }

    private void FillAchievements(Transform parent)
    {
        // The rows come from the configured names, not the records: an achievement never reported
        // still gets a row, and a record whose name is not listed gets none.
        var names = services.Settings.AchievementNames;
        int unlocked = 0;
        for (int i = 0; i < names.Count; i++)
        {
            // Records are keyed by platform identifier, so the name is translated before the
            // lookup.
            var id = services.Settings.IdentifierFor(names[i]);
            var a = services.Achievement(id);
            if (a is { Unlocked: true })
            {
                unlocked++;
            }

            int steps = services.Settings.StepsToUnlock(id);
            // The first match wins. An incremental achievement shows its count even without a
            // record, such as "0 / 20"; a plain one shows a rounded percentage, 37.4 as "37%",
            // once it has any progress.
            string state = a is { Unlocked: true } ? "unlocked"
                : steps > 0 ? $"{a?.Steps ?? 0} / {steps}"
                : a is { Progress: > 0 } ? a.Progress.ToString("0", CultureInfo.InvariantCulture) + "%"
                : "locked";
            Row(parent, i, Pretty(names[i]) + "   " + state, a is { Unlocked: true } ? Unlocked : Locked);
        }

        if (names.Count == 0)
        {
            Row(parent, 0, "No achievements yet.", Locked);
        }

        var summary = engine.CreateUiObject("Summary", parent, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1200, 50));
        summary.AddText($"{unlocked} of {names.Count} unlocked", 32f).Color = Locked;
    }

    private void FillLeaderboards(Transform parent)
    {
        var names = services.Settings.LeaderboardNames;
        var sb = new StringBuilder();
        for (int i = 0; i < names.Count; i++)
        {
            var scores = services.Scores(services.Settings.IdentifierFor(names[i]));
            sb.Clear().Append(Pretty(names[i])).Append(":  ");
            if (scores.Count == 0)
            {
                sb.Append("no score yet");
            }

            for (int k = 0; k < scores.Count && k < ScoresShown; k++)
            {
                sb.Append(k == 0 ? "" : ",  ").Append(k + 1).Append(". ").Append(scores[k].Score.ToString(CultureInfo.InvariantCulture));
            }

            // Doubling the index leaves an empty row between boards: the third board (i = 2) takes
            // row 4, at y = 150 + 4 * 46 = 334.
            Row(parent, i * 2, sb.ToString(), scores.Count > 0 ? Unlocked : Locked, fullWidth: true);
        }

        if (names.Count == 0)
        {
            Row(parent, 0, "No leaderboards yet.", Locked);
        }
    }

    private void Row(Transform parent, int index, string text, Color color, bool fullWidth = false)
    {
        // Short rows fill a column downwards before starting the next: index 16 gives column 1,
        // row 2, so x = 670 and y = 242. Full-width rows stay in one column, whatever their index.
        int column = fullWidth ? 0 : index / RowsPerColumn;
        int row = fullWidth ? index : index % RowsPerColumn;
        float width = fullWidth ? 1700 : ColumnWidth - 20;
        float x = fullWidth ? 110 : 70 + column * ColumnWidth;
        var rect = engine.CreateUiObject("Row" + index, parent, Vector2.Zero, new Vector2(x, 150 + row * RowHeight), new Vector2(width, RowHeight));
        var label = rect.AddText(text, 30f, TextAlign.Left);
        label.Color = color;
        label.Wrap = false;
        Rows.Add(label);
    }

    /// <summary>"achievement_level_3_completed" reads "Level 3 Completed".</summary>
    public static string Pretty(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var s = name;
        foreach (var prefix in (ReadOnlySpan<string>)["achievement_", "leaderboard_"])
        {
            if (s.StartsWith(prefix, StringComparison.Ordinal))
            {
                s = s[prefix.Length..];
                // Only one prefix is removed, even if the rest starts with another.
                break;
            }
        }

        // Dropping empty entries means each word has a first character to capitalise, even with
        // doubled underscores; an empty name gives an empty string.
        var words = s.Split('_', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < words.Length; i++)
        {
            words[i] = char.ToUpperInvariant(words[i][0]) + words[i][1..];
        }

        return string.Join(' ', words);
    }
}
