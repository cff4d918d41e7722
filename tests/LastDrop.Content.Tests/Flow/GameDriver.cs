using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Flow;

/// <summary>Plays the real game headless through the platform's input, the way a player would: clicks
/// buttons where they are drawn, holds keys.</summary>
internal sealed class GameDriver : IDisposable
{
    public GameDriver(int seed = 7, string? dataDirectory = null, Action<Engine>? beforeStart = null)
    {
        Host = new HeadlessHost(seed, dataDirectory);
        beforeStart?.Invoke(Engine);
        Engine.Scenes.LoadNow(GameContent.Register(Engine));
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public string SceneName => Engine.Scenes.ActiveSceneName;

    public void Dispose()
    {
        GameContent.StartLevel = null;
        Host.Dispose();
    }

    /// <summary>Steps until the condition holds; fails the test with <paramref name="what"/> when it never does.</summary>
    public void WaitFor(Func<bool> condition, string what, int maxFrames = 600)
    {
        Assert.True(Host.StepUntil(condition, maxFrames), "timed out waiting for " + what);
    }

    /// <summary>The visible button whose object has this name.</summary>
    public Button? FindButton(string name)
    {
        foreach (var b in Engine.FindObjectsOfType<Button>())
        {
            if (b.GameObject.Name == name && b.IsVisible)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>Moves the mouse over the button, presses and releases it over two frames.</summary>
    public void Click(Button button)
    {
        var at = button.ScreenCenter;
        Engine.Input.Feed.SetMousePosition(at);
        Host.Step();
        Engine.Input.Feed.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        Engine.Input.Feed.SetMouseButton(MouseButton.Left, false);
        Host.Step();
    }

    public void Click(string name)
    {
        Button? button = null;
        WaitFor(() => (button = FindButton(name)) is not null && button.Interactable, "button " + name);
        Click(button!);
    }

    public static Vector2 Center(Rect r) => r.Center;

    /// <summary>Reads on through a story screen or a conversation that is showing, as a hurried player does.</summary>
    public void PassStory()
    {
        var button = FindButton("Continue") ?? FindButton("Next");
        if (button is not null && button.Interactable)
        {
            // hands off the keys while reading: a button held through a panel is pressed anew afterwards
            Engine.Input.Feed.ReleaseAll();
            Click(button);
        }
    }
}
