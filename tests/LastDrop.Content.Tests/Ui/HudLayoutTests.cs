using System.Numerics;
using LastDrop.Content.Tests.Flow;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Ui;

public class HudLayoutTests
{
    public static readonly Vector2[] Screens = [new(1280, 720), new(1920, 1080), new(2560, 1440), new(1280, 800), new(1024, 768)];

    public static TheoryData<int, bool> PlaySlots => new()
    {
        // a story level, a boss level, the survival arena; each with the keyboard's and the touch layout
        { 1, false }, { 1, true }, { 4, false }, { 4, true }, { 25, false }, { 25, true },
    };

    [Theory]
    [MemberData(nameof(PlaySlots))]
    public void No_two_play_hud_elements_overlap_at_any_supported_size(int slot, bool touch)
    {
        GameContent.StartLevel = slot;
        using var game = new GameDriver();
        game.Host.Step(5);
        if (touch)
        {
            // a tap on empty ground switches to the touch layout
            game.Engine.Input.Feed.SetMousePosition(new Vector2(640, 300));
            game.Engine.Input.Feed.SetMouseButton(MouseButton.Left, true);
            game.Host.Step();
            game.Engine.Input.Feed.SetMouseButton(MouseButton.Left, false);
        }

        game.Host.Step(3);
        ShowEverything(game.Engine, LastDrop.Game.LevelLoader.IsBossSlot(slot));
        var faults = new List<string>();
        foreach (var screen in Screens)
        {
            var elements = HudWalk.Visible(game.Engine, screen);
            Assert.True(elements.Count >= 8, $"only {elements.Count} elements seen at {screen}");
            faults.AddRange(HudWalk.Faults(elements, screen));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The worst moment: every piece of the HUD that can show during play shows at once, with long texts.</summary>
    private static void ShowEverything(Engine engine, bool bossSlot)
    {
        var texts = new Dictionary<string, string>
        {
            ["Status"] = "Booster on!",
            ["WaterStolen"] = "They took the water! Get it back!",
            ["ComboText"] = "COMBO x12",
            ["ComboEnd"] = "Combo ended: 12 kills",
            ["NewRecord"] = "NEW RECORD!",
            ["Banner"] = "Round 2: faster, tougher",
        };
        // the boss mark shows in boss slots only; a boss bar wherever a boss was built
        string[] shown = ["HealAdButton", "BoosterCaption", "BoosterBar", "Booster 0", "Booster 1", "Booster 2", "Booster 3", bossSlot ? "BossPointer" : "-", "Frame", .. texts.Keys];
        foreach (var rect in engine.FindObjectsOfType<UiRect>(includeInactive: true))
        {
            var go = rect.GameObject;
            if (Array.IndexOf(shown, go.Name) < 0 || (go.Name == "Frame" && go.Transform.Parent?.GameObject.Name != "BossBar"))
            {
                continue;
            }

            go.SetActive(true);
            if (texts.TryGetValue(go.Name, out var value))
            {
                go.GetComponentInChildren<Text>(includeInactive: true)!.Value = value;
            }
        }
    }
}
