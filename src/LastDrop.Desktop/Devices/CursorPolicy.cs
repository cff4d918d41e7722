using LastDrop.Platform;
using Raylib_cs;

namespace LastDrop.Desktop.Devices;

/// <summary>Hides the mouse cursor while a level is played with keys or a pad; it comes back when the mouse
/// moves or is pressed, and in every menu, pause and ending.</summary>
internal sealed class CursorPolicy
{
    private const string PlayScene = "Survival";

    /// <summary>Seconds the mouse must rest before the cursor goes.</summary>
    private const double RestSeconds = 1.0;

    private double movedAt = double.NegativeInfinity;
    private bool hidden;

    public void Update(Engine engine)
    {
        var input = engine.Input;
        double now = engine.Time.UnscaledTimeSinceStart;
        if (input.MouseDelta != System.Numerics.Vector2.Zero)
        {
            movedAt = now;
        }

        bool hide = engine.Scenes.ActiveSceneName == PlayScene && engine.Time.TimeScale > 0f
            && input.LastDevice != InputDevice.Pointer && now - movedAt > RestSeconds;
        if (hide == hidden)
        {
            return;
        }

        hidden = hide;
        if (hide)
        {
            Raylib.HideCursor();
        }
        else
        {
            Raylib.ShowCursor();
        }
    }
}
