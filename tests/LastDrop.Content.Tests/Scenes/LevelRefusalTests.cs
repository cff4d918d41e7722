using LastDrop.Content.Levels;
using LastDrop.Content.Scenes;
using LastDrop.Content.Tests.Flow;
using LastDrop.Content.Ui;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Scenes;

/// <summary>A level file that fails its checks is refused when it loads, not built: the player reads why and goes
/// back, and the hub shows the slot as unavailable.</summary>
public sealed class LevelRefusalTests : IDisposable
{
    public LevelRefusalTests() => PlayableLevels.Reset();

    public void Dispose()
    {
        PlayableLevels.Source = LevelCatalog.Load;
        PlayableLevels.Reset();
    }

    /// <summary>Level 1's shipped file with one change, read as the game reads it.</summary>
    private static void BreakLevelOne(Func<string, string> change)
    {
        var json = change(File.ReadAllText(Path.Combine(LevelCatalog.Directory, LevelCatalog.FileName(0))));
        PlayableLevels.Source = slot => slot == 0
            ? LevelMap.Parse(LevelFile.Parse(json, LevelCatalog.FileName(0)), LevelCatalog.FileName(0))
            : LevelCatalog.Load(slot);
        PlayableLevels.Reset(); // after the swap: a check already under way used the old source
    }

    public static TheoryData<string, string> Breakages() => new()
    {
        { "no start", "needs exactly one start 'S', found 0" },
        { "no portal", "needs exactly one exit portal 'P', found 0" },
        { "a hundred million enemies", "poolAmount is 100000000; use 1 to 60" },
        { "not JSON", "level-00.json:" },
    };

    private static string Break(string json, string how) => how switch
    {
        "no start" => json.Replace('S', '.'),
        "no portal" => json.Replace(".P.", "..."),
        "a hundred million enemies" => json.Replace("\"poolAmount\": 12", "\"poolAmount\": 100000000"),
        _ => json[..^40],
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_level_that_fails_its_checks_is_not_built_and_says_why(string how, string message)
    {
        BreakLevelOne(json => Break(json, how));

        Assert.False(PlayableLevels.IsPlayable(0));
        Assert.True(PlayableLevels.IsPlayable(1));

        using var game = new GameDriver();
        game.Click("StartGameButton");
        game.WaitFor(() => game.SceneName == HubScene.Name, "the hub");
        game.Host.Step(2);
        var slot = game.FindButton("Level 0")!;
        Assert.False(slot.Interactable);
        Assert.Contains(slot.GameObject.GetComponentsInChildren<Text>(), t => t.Value == "Unavailable");

        // Reached anyway (a record that points at the slot): the play scene refuses it.
        LastDrop.Game.DataController.dataCont!.levelIndex = 0;
        game.Engine.Scenes.Load(PlayScene.Name);
        game.Host.Step(5);
        var root = game.Engine.FindObjectsOfType<LevelRoot>().Single(r => r.slot == 0);
        Assert.Null(root.Built);
        Assert.NotNull(root.Refused);
        Assert.Contains(message, root.Refused!.Details.Value, StringComparison.Ordinal);
        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(message, StringComparison.Ordinal));
        Assert.Null(game.Engine.Find("Portal"));

        game.Click(root.Refused.Back);
        game.WaitFor(() => game.SceneName == HubScene.Name, "back in the hub");
    }
}
