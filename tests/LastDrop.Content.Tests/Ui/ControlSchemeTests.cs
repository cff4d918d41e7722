/*
 * Checks that the on-screen controls follow the input device used last. Raw key, mouse and pad
 * states are put into the engine's input feed, and the host is stepped so that the game sees them
 * before the screen is read. Touch controls are judged by the alpha of their group, and key
 * prompts by the text of the badge under each skill button.
 */
using System.Numerics;
using LastDrop.Content.Tests.Flow;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Ui;

public class ControlSchemeTests : IDisposable
{
    private readonly GameDriver game;

    public ControlSchemeTests()
    {
        GameContent.StartLevel = 1;
        game = new GameDriver();
        game.Host.Step(3);
    }

    public void Dispose() => game.Dispose();

    private InputFeed Feed => game.Engine.Input.Feed;

    private float Alpha(string name) => Find(name).GetComponent<UiGroup>()!.Alpha;

    /// <summary>
    /// Single throws when no object or more than one has the name, so a duplicate in the screen
    /// fails the test.
    /// </summary>
    private GameObject Find(string name) => game.Engine.FindObjectsOfType<UiRect>().Single(r => r.GameObject.Name == name).GameObject;

    private string Badge(string button) => Find(button).Transform.Find("Key")!.GetComponentInChildren<Text>()!.Value;

    /// <summary>
    /// Press and release each get a frame of their own; set within one frame, the press would never
    /// be seen.
    /// </summary>
    private void Tap(Key key)
    {
        Feed.SetKey(key, true);
        game.Host.Step();
        Feed.SetKey(key, false);
        game.Host.Step();
    }

    [Fact]
    public void Keys_hide_the_touch_controls_a_drag_on_the_stick_brings_them_back_and_a_key_hides_them_again()
    {
        string[] touchOnly = ["Joystick", "JumpButton", "FireButton"];
        // No input has been given yet, so the key layout is the one the game starts with.
        Assert.All(touchOnly, n => Assert.Equal(0f, Alpha(n)));
        Assert.Equal("Q", Badge("GunSkillButton"));
        Assert.Equal("E", Badge("AvatarSkillButton"));
        float keysSize = Find("GunSkillButton").GetComponent<UiRect>()!.ScreenRect.Width;

        // the invisible stick still takes the drag, and the drag shows it
        var stick = Find("Joystick").GetComponent<Joystick>()!;
        // The drag starts at the stick's centre and goes 80 to the right, so the horizontal
        // reading must be clearly positive.
        var centre = stick.ScreenRect.Center;
        Feed.SetMousePosition(centre);
        Feed.SetMouseButton(MouseButton.Left, true);
        game.Host.Step();
        Feed.SetMousePosition(centre + new Vector2(80, 0));
        game.Host.Step(2);
        Assert.True(stick.Horizontal > 0.3f, $"the stick read {stick.Horizontal}");
        Assert.All(touchOnly, n => Assert.Equal(1f, Alpha(n)));
        // The skill buttons change size with the layout: under touch they must be over 1.3 times
        // as wide as the width measured under keys.
        Assert.True(Find("GunSkillButton").GetComponent<UiRect>()!.ScreenRect.Width > keysSize * 1.3f);
        Feed.SetMouseButton(MouseButton.Left, false);
        game.Host.Step();

        // moving the mouse alone changes nothing; a key does
        Feed.SetMousePosition(new Vector2(300, 300));
        game.Host.Step(2);
        Assert.All(touchOnly, n => Assert.Equal(1f, Alpha(n)));
        Tap(Key.W);
        Assert.All(touchOnly, n => Assert.Equal(0f, Alpha(n)));
    }

    [Fact]
    public void The_prompts_beside_the_skills_name_the_pad_or_key_that_fires_them()
    {
        Feed.SetGamepadConnected(0, true);
        Feed.SetGamepadButton(0, GamepadButton.A, true);
        game.Host.Step();
        Feed.SetGamepadButton(0, GamepadButton.A, false);
        game.Host.Step();
        // The pad stays the last device after its button is released, so the prompts keep its
        // names until a key is tapped.
        Assert.Equal(InputDevice.Gamepad, game.Engine.Input.LastDevice);
        Assert.Equal("RB", Badge("GunSkillButton"));
        Assert.Equal("LB", Badge("AvatarSkillButton"));
        Assert.Equal(0f, Alpha("FireButton"));
        Tap(Key.Q);
        Assert.Equal("Q", Badge("GunSkillButton"));

        // prompts fixed to the pad by the player, and a rebound key, show at once
        game.Engine.Options.Glyphs = GlyphStyle.Gamepad;
        // The last input was the Q key, so a pad name here shows that the player's fixed choice
        // wins over the device in use.
        game.Host.Step();
        Assert.Equal("RB", Badge("GunSkillButton"));
        game.Engine.Options.Glyphs = GlyphStyle.Auto;
        game.Engine.Input.Bindings.Set(InputAction.GunSkill, InputBinding.Of(Key.R), InputBinding.Of(GamepadButton.RightBumper));
        // With the style back on Auto the keyboard decides again, so the badge shows the new key R
        // and not the pad's RB.
        game.Host.Step();
        Assert.Equal("R", Badge("GunSkillButton"));
    }
}
