using System.Diagnostics;
using System.Globalization;
using LastDrop.Platform;

namespace LastDrop.Desktop;

/// <summary>
/// Times each scene switch as a player meets it: from the start of the frame whose input asked for it (a button)
/// to the end of the step that built and woke the new scene, and to the new scene's first frame on screen. Logged
/// as "Scene load phases (ms after the button): built 180, first frame 260 (Survival)".
/// </summary>
internal sealed class SceneLoadTimer
{
    public const string LinePrefix = "Scene load phases (ms after the button): ";

    private long frameStart;
    private Scene? shown;
    private double built = -1;

    /// <summary>The scene on screen when the loop starts: its own load is start-up's, not timed here.</summary>
    public void Start(Scene? active) => shown = active;

    public void BeginFrame() => frameStart = Stopwatch.GetTimestamp();

    /// <summary>After the frame's step: a scene other than the one shown was loaded during it.</summary>
    public void AfterStep(Scene? active)
    {
        if (!ReferenceEquals(active, shown))
        {
            built = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            shown = active;
        }
    }

    /// <summary>After the frame is presented: the line for a scene switched to in this frame, else null.</summary>
    public string? AfterPresent()
    {
        if (built < 0)
        {
            return null;
        }

        double drawn = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        var line = string.Create(CultureInfo.InvariantCulture, $"{LinePrefix}built {built:F0}, first frame {drawn:F0} ({shown?.Name ?? "no scene"})");
        built = -1;
        return line;
    }
}
