/*
 * Drives a SceneLoadTimer through hand-made frames against a headless engine. Start takes the
 * scene shown at start-up, then each frame runs BeginFrame, AfterStep with the scene now active,
 * and AfterPresent, which returns a log line or null. AfterStep has to see a different scene for a
 * line to come out.
 */
using LastDrop.Desktop;
using LastDrop.Platform;

namespace LastDrop.Desktop.Tests;

public class SceneLoadTimerTests
{
    [Fact]
    public void OnlyAFrameThatSwitchedScenesLogsALineNamingTheNewScene()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        scenes.Register("Hub", _ => { });
        scenes.Register("Level", _ => { });
        var timer = new SceneLoadTimer();
        timer.Start(scenes.LoadNow("Hub"));

        // the scene shown at the start is start-up's; an ordinary frame logs nothing
        timer.BeginFrame();
        timer.AfterStep(scenes.ActiveScene);
        Assert.Null(timer.AfterPresent());

        timer.BeginFrame();
        timer.AfterStep(scenes.LoadNow("Level"));
        var line = timer.AfterPresent();
        Assert.NotNull(line);
        Assert.StartsWith(SceneLoadTimer.LinePrefix + "built ", line);
        Assert.Contains(", first frame ", line);
        Assert.EndsWith("(Level)", line);

        // Back to an ordinary frame: Level is now the known scene, so one switch yields one line.
        timer.BeginFrame();
        timer.AfterStep(scenes.ActiveScene);
        Assert.Null(timer.AfterPresent());
    }
}
