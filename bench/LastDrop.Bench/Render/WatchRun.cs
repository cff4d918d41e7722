/*
 * Lets the scripted player play one slot in a window and saves some of the frames as PNGs. Run
 * works in a fresh temporary data directory, loads the game, then repeats bot tick, simulation
 * step and draw until the portal is reached, an end panel shows or the frame budget is spent. Shot
 * reads back the window's pixels, so it must follow the draw. The exit code 0 says that the run
 * took place, not that the player got through.
 */
using System.Globalization;
using LastDrop.Bench.Campaign;
using LastDrop.Content;
using LastDrop.Content.Automation;
using LastDrop.Desktop.Rendering;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Bench.Render;

/// <summary>
/// One slot played by the scripted player and drawn in a 1280x720 window, with a PNG every few frames: how a
/// level author sees what a player meets along the whole route, not only at the start. Not measured.
/// </summary>
internal static class WatchRun
{
    public static int Run(BenchOptions o)
    {
        string shots = o.ShotsDirectory ?? throw new ArgumentException("--scenario watch needs --shots DIR");
        Directory.CreateDirectory(shots);
        int slot = o.FirstSlot;
        string dir = Path.Combine(Path.GetTempPath(), "last-drop-watch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Written before the host is created over the same directory, so the record is already
            // there when the game loads.
            if (o.Hero is { } h)
            {
                CampaignRun.StartRecord(dir, o.Seed, slot, h.Level, h.Gun, h.Avatar);
            }

            var log = new EngineLog();
            using var view = new GameView(log, RenderRun.Width, RenderRun.Height, "Last Drop watch");
            using var host = new HeadlessHost(seed: o.Seed, dataDirectory: dir, frameTime: Scenario.FrameTime);
            Level.LevelScenario.ResetGameStatics();
            host.Engine.Storage.EnsureDirectory();
            GameContent.StartLevel = slot;
            host.Engine.Scenes.LoadNow(GameContent.Register(host.Engine));
            host.Engine.Rendering.QualityLevel = o.Quality;
            var bot = ScriptedPlayer.ForSlot(host.Engine, slot);
            int written = 0;
            string end = "frame budget spent";
            for (int frame = 1; frame <= o.Frames; frame++)
            {
                bot.Tick();
                host.Engine.ScreenSize = new System.Numerics.Vector2(RenderRun.Width, RenderRun.Height);
                host.Step();
                view.Draw(host.Engine);
                bool over = bot.State == BotState.Done || EndPanelShown();
                // Frames count from 1: with Every at 100, frames 100 and 200 are saved, and the
                // ending frame whatever its number.
                if (frame % o.Every == 0 || over)
                {
                    Shot(shots, slot, frame);
                    written++;
                }

                if (over)
                {
                    end = bot.State == BotState.Done ? "portal reached" : "end panel shown";
                    break;
                }
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"slot {slot}: {end}; {written} PNGs in {shots}; scripted player {bot.State}, waypoint {bot.WaypointsReached}/{bot.Waypoints.Count}"));
            bot.Release();
            return 0;
        }
        finally
        {
            // The host and the window are declared inside the try, so they are disposed before
            // their directory is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A missing or destroyed manager counts as no panel shown; either panel being active is
    /// enough.
    /// </summary>
    private static bool EndPanelShown() =>
        EndGameManager.endGameManager is { IsDestroyed: false } end &&
        (end.endGamePanel is { ActiveInHierarchy: true } || end.survivalEndPanel is { ActiveInHierarchy: true });

    private static void Shot(string folder, int slot, int frame)
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        // Zero padding keeps the files in frame order when sorted by name: slot 3, frame 120 gives
        // slot03-00120.png.
        Raylib_cs.Raylib.ExportImage(image, Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"slot{slot:00}-{frame:00000}.png")));
        Raylib_cs.Raylib.UnloadImage(image);
    }
}
