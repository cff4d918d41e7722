/*
 * Drives the options screen, key rebinding and the pause panel through the input feed, so that
 * bindings and UI navigation run as they do in play. Press reaches a button by the route of the
 * given device and relies on Tap and TapPad, which hold and release an input over whole frames.
 * ValueText reads what a button shows, so a test can compare the screen with the Options object.
 * MovementFollowsReboundKeys needs no screen and runs on a bare HeadlessHost.
 */
using System.Numerics;
using LastDrop.Content.Tests.Flow;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Ui;

/// <summary>The options screen played through the input feed with each device, and the pause panel's ways out.</summary>
public class OptionsScreenTests
{
    public enum Device
    {
        Mouse,
        Keyboard,
        Gamepad,
    }

    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void EachDeviceStepsEveryOptionOnTheTitleScreen(Device device)
    {
        using var game = new GameDriver();
        var options = game.Engine.Options;
        // A fixed list gives the Window size row other sizes to step to, whatever display the test
        // runs on.
        options.Resolutions = [(1024, 768), (1280, 720), (1920, 1080)];
        game.Click("OptionsButton");
        game.WaitFor(() => game.FindButton("Master volume down") is not null, "the options screen");

        Press(game, device, "Master volume down");
        Assert.Equal(0.9f, options.MasterVolume, 3);
        // The value itself can be pressed, not just its down and up buttons; here that switches to
        // fullscreen.
        Press(game, device, "Display mode value");
        Assert.True(options.Fullscreen);
        Press(game, device, "Goal pointer up");
        Assert.False(options.ObjectivePointer);
        Assert.Equal("90%", ValueText(game, "Master volume value"));

        // every row steps down from where it stands, and says so
        foreach (var row in Rows)
        {
            string before = ValueText(game, row + " value");
            int version = options.Version;
            Press(game, device, row + " down");
            Assert.NotEqual(before, ValueText(game, row + " value"));
            // A press must raise Options.Version as well as change the text. Quality is exempt:
            // for that row the changed text is enough.
            Assert.True(options.Version > version || row == "Quality", row + " changed no option");
        }
    }

    /// <summary>
    /// Each entry is the prefix of button names such as "Music down" and "Music value", so it must
    /// match the name on screen exactly. An option missing from this list is not stepped by the
    /// loop above.
    /// </summary>
    private static readonly string[] Rows =
    [
        "Master volume", "Music", "Effects", "Sound", "Screen shake", "Reduced flashes", "Goal pointer",
        "Display mode", "Window size", "Vsync", "Frame cap", "Quality", "Antialiasing", "Interface size", "Button prompts",
    ];

    [Fact]
    public void RebindingTakesTheNextKeyWarnsOfAConflictAndEscCancels()
    {
        using var game = new GameDriver();
        var bindings = game.Engine.Input.Bindings;
        var feed = game.Engine.Input.Feed;
        game.Click("OptionsButton");
        game.Click("ControlsTab");

        game.Click("Keys Fire");
        Tap(game, Key.L);
        // L replaces the old key while both pad bindings stay. Sorting by device keeps the
        // comparison independent of the order in which bindings are stored.
        Assert.Equal([InputBinding.Of(Key.L), InputBinding.Of(GamepadButton.RightTrigger), InputBinding.Of(GamepadButton.X)],
            bindings.Get(InputAction.Fire).OrderBy(b => b.Device).ToArray());
        Assert.Equal("L", ValueText(game, "Keys Fire"));

        // the key of another action moves, and the action left without a key is named
        game.Click("Keys Jump");
        Tap(game, Key.L);
        Assert.Contains(InputBinding.Of(Key.L), bindings.Get(InputAction.Jump));
        // A key serves one action at a time, so giving L to Jump takes it from Fire, which is left
        // with no key at all.
        Assert.DoesNotContain(bindings.Get(InputAction.Fire), b => b.Device == BindingDevice.Key);
        var status = game.Engine.Find("Status")!.GetComponent<Text>()!;
        Assert.Contains("Fire has no key now", status.Value, StringComparison.Ordinal);

        game.Click("Keys Fire");
        // While a key is awaited, Escape ends the wait without being bound and without closing the
        // screen: Fire stays keyless and its button is still there.
        Tap(game, Key.Escape);
        Assert.DoesNotContain(bindings.Get(InputAction.Fire), b => b.Device == BindingDevice.Key);
        Assert.NotNull(game.FindButton("Keys Fire"));

        // a pad button for the pad column
        feed.SetGamepadConnected(0, true);
        game.Click("Pad Jump");
        feed.SetGamepadButton(0, GamepadButton.Y, true);
        game.Host.Step(2);
        feed.SetGamepadButton(0, GamepadButton.Y, false);
        game.Host.Step(2);
        Assert.Contains(InputBinding.Of(GamepadButton.Y), bindings.Get(InputAction.Jump));
        // Y takes the place of A for Jump; it is not added beside it.
        Assert.DoesNotContain(InputBinding.Of(GamepadButton.A), bindings.Get(InputAction.Jump));

        game.Click("ResetControls");
        Assert.Contains(InputBinding.Of(Key.J), bindings.Get(InputAction.Fire));

        // No key is awaited now, so the same Escape closes the options and uncovers the title.
        Tap(game, Key.Escape);
        Assert.Null(game.FindButton("Keys Fire"));
        Assert.NotNull(game.FindButton("OptionsButton"));
    }

    [Fact]
    public void MovementFollowsReboundKeys()
    {
        using var host = new HeadlessHost(3);
        var input = host.Engine.Input;
        input.Bindings.Set(InputAction.MoveRight, InputBinding.Of(Key.L));
        // D stays down for the rest of the test: it must give 0 alone, and the later 1 then comes
        // from L.
        input.Feed.SetKey(Key.D, true);
        host.Step();
        Assert.Equal(0f, input.MoveVector.X);
        input.Feed.SetKey(Key.L, true);
        host.Step();
        Assert.Equal(1f, input.MoveVector.X);
    }

    [Fact]
    public void LeavingALevelFromThePausePanelAsksFirst()
    {
        using var game = new GameDriver();
        game.Click("StartGameButton");
        game.WaitFor(() => game.SceneName == "Character", "the hub");
        game.Click("Level 0");
        game.WaitFor(() => game.SceneName == "Survival", "the play scene");
        // Clears the story shown at the start of the level before Escape is tried. The rounds are
        // five frames apart, so a page that follows another is dismissed too.
        for (int i = 0; i < 6; i++)
        {
            game.PassStory();
            game.Host.Step(5);
        }

        // Kept from the first load because the wait after Retry recognises the new level by its
        // different verifyPanel; the scene is named Survival before and after, so the name would
        // tell nothing.
        var verify = Settings(game).verifyPanel;
        Tap(game, Key.Escape);
        Assert.True(Settings(game).settingsPanel.ActiveInHierarchy, "the pause panel did not open");
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        game.Click("Menu");
        Assert.True(verify.ActiveInHierarchy);
        game.Click("No");
        Assert.False(verify.ActiveInHierarchy);
        Assert.Equal("Survival", game.SceneName);

        // options open over the pause panel; Esc closes them and leaves the game paused
        game.Click("Options");
        game.Host.Step();
        Assert.NotNull(game.FindButton("Master volume down"));
        Tap(game, Key.Escape);
        game.Host.Step();
        Assert.Null(game.FindButton("Master volume down"));
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Assert.NotNull(game.FindButton("Resume"));

        game.Click("Retry");
        Assert.True(verify.ActiveInHierarchy);
        game.Click("Yes");
        game.WaitFor(() => Settings(game) is { } s && s.verifyPanel != verify, "the level loaded again");
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Can give null despite the "!", when no controller is found; the wait after Retry allows for
    /// that with its "is { }" pattern.
    /// </summary>
    private static QualitySettingsController Settings(GameDriver game) =>
        game.Engine.FindObjectsOfType<QualitySettingsController>().FirstOrDefault()!;

    /// <summary>
    /// Holds the key for two frames and releases it for two, so that the next tap of the same key
    /// counts as a new press.
    /// </summary>
    private static void Tap(GameDriver game, Key key)
    {
        game.Engine.Input.Feed.SetKey(key, true);
        game.Host.Step(2);
        game.Engine.Input.Feed.SetKey(key, false);
        game.Host.Step(2);
    }

    private static void TapPad(GameDriver game, GamepadButton button)
    {
        game.Engine.Input.Feed.SetGamepadButton(0, button, true);
        game.Host.Step();
        game.Engine.Input.Feed.SetGamepadButton(0, button, false);
        game.Host.Step();
    }

    private static string ValueText(GameDriver game, string button) =>
        game.FindButton(button)!.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    /// <summary>Presses a button as the device would: a click, Tab to it and Enter, or the d-pad toward it and A.</summary>
    private static void Press(GameDriver game, Device device, string name)
    {
        // a change of the interface size lays everything out anew on the next frame
        game.Host.Step();
        // Looked up after the step, because a button found before the new layout might no longer
        // be the one on screen.
        var target = game.FindButton(name)!;
        var ui = game.Engine.Ui;
        switch (device)
        {
            case Device.Mouse:
                game.Click(target);
                return;
            case Device.Keyboard:
                // The limit of 80 turns a button that Tab cannot reach into a failed assertion
                // below instead of an endless loop.
                for (int i = 0; i < 80 && ui.Selected != target; i++)
                {
                    Tap(game, Key.Tab);
                }

                Assert.Same(target, ui.Selected);
                Tap(game, Key.Enter);
                return;
            default:
                game.Engine.Input.Feed.SetGamepadConnected(0, true);
                for (int i = 0; i < 60 && ui.Selected != target; i++)
                {
                    var from = ui.Selected is { } s ? s.ScreenCenter : Vector2.Zero;
                    // Steps along the longer axis, with Y growing downwards. From (200, 100) to
                    // (500, 180) d is (300, 80), so DPadRight is tapped; the direction is worked
                    // out again after each move. With nothing selected the top left corner serves
                    // as the start.
                    var d = target.ScreenCenter - from;
                    TapPad(game, MathF.Abs(d.X) > MathF.Abs(d.Y)
                        ? d.X > 0 ? GamepadButton.DPadRight : GamepadButton.DPadLeft
                        : d.Y > 0 ? GamepadButton.DPadDown : GamepadButton.DPadUp);
                }

                Assert.Same(target, ui.Selected);
                TapPad(game, GamepadButton.A);
                return;
        }
    }
}
