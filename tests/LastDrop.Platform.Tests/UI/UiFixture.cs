using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.UI;

/// <summary>A headless engine with one canvas, and a mouse and fingers driven through the input feed.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(float width = 1920, float height = 1080)
    {
        Host = new HeadlessHost();
        Engine.ScreenSize = new Vector2(width, height);
        Host.LoadScene("Ui", _ => Canvas = Engine.CreateCanvas("Canvas"));
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public InputFeed Feed => Engine.Input.Feed;

    public Canvas Canvas { get; private set; } = null!;

    public Transform Root => Canvas.Transform;

    /// <summary>Moves the mouse to <paramref name="at"/> with the left button as given, then runs a frame.</summary>
    public void Mouse(Vector2 at, bool down)
    {
        Feed.SetMouse(at, down);
        Host.Step();
    }

    public void Key(Key key, bool down)
    {
        Feed.SetKey(key, down);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts a pressable widget's events.</summary>
internal sealed class EventCount
{
    public int Downs;
    public int Ups;
    public int Clicks;

    public static EventCount On(Button b)
    {
        var c = new EventCount();
        b.OnPointerDown.Add(() => c.Downs++);
        b.OnPointerUp.Add(() => c.Ups++);
        b.OnClick.Add(() => c.Clicks++);
        return c;
    }

    public override string ToString() => $"downs {Downs}, ups {Ups}, clicks {Clicks}";
}
