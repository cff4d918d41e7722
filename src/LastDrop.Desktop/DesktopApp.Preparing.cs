using System.Diagnostics;
using LastDrop.Content;
using LastDrop.Desktop.Rendering;
using LastDrop.Desktop.Scenes;
using LastDrop.Platform;

namespace LastDrop.Desktop;

/// <summary>
/// While the window's thread opens the window, uploads the fonts and compiles the shaders, a worker checks the
/// data directory, registers the services, the input bindings and the content, and builds and wakes the first
/// scene. Nothing else touches the engine until <see cref="FinishPreparing"/> has joined
/// the worker (only the log, which is locked), so the engine is only ever used by one thread at a time.
/// </summary>
internal sealed partial class DesktopApp
{
    private Task? preparing;
    private PrebuiltMeshes? firstMeshes;

    private void BeginPreparing() =>
        preparing = Task.Factory.StartNew(Prepare, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Waits for the worker; its exception (a usage error, a broken scene) is the program's.</summary>
    private void FinishPreparing() => preparing!.GetAwaiter().GetResult();

    /// <summary>Waits for the worker without its exception, before the engine is shut down on an error.</summary>
    private void AwaitPreparing()
    {
        try
        {
            preparing?.Wait();
        }
        catch (AggregateException)
        {
            // reported by FinishPreparing, or moot after the error being handled
        }
    }

    private void Prepare()
    {
        // the window's own code, compiled on the side; never waited for
        _ = Task.Run(() => JitWarmUp.Prepare(typeof(DesktopApp).Assembly.GetTypes()));
        LastDrop.Content.Audio.ClipLibrary.Begin();
        bridge = NewOptionsBridge();
        bridge.Seed(options.Width, options.Height, options.Fullscreen, options.Quality, options.FrameCap);
        engine.Services.Register(settings.Adverts);
        // the data directory's check is file work: beside the registering, done before the scene writes a save
        var checking = Task.Run(CheckDataDirectory);
        // The game-services account's identifiers; the title scene's start-up reads them from the services.
        engine.Services.Register(GameServicesSettings.Load(engine.Storage, engine.Log));
        engine.Input.LoadBindings();
        engine.Input.Bindings.Changed += engine.Input.SaveBindings;
        LoadFirstScene(checking);
        // the behaviours of the first scene, compiled on the side before its first frame calls them
        var kinds = ComponentTypes();
        _ = Task.Run(() => JitWarmUp.Prepare(kinds));
        WarmUp();
        firstMeshes = PrebuiltMeshes.Of(engine.Rendering.Renderers);
    }

    /// <summary>Every kind of component in the loaded scenes, with their base types.</summary>
    private List<Type> ComponentTypes()
    {
        var seen = new HashSet<Type>();
        var found = new List<Component>();
        var scenes = new List<Scene>(engine.Scenes.Loaded) { engine.Scenes.Persistent };
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                found.Clear();
                root.GetComponentsInChildren(found, includeInactive: true);
                foreach (var c in found)
                {
                    for (var t = c.GetType(); t is not null && t != typeof(object); t = t.BaseType)
                    {
                        seen.Add(t);
                    }
                }
            }
        }

        return [.. seen];
    }

    private void LoadFirstScene(Task checking)
    {
        GameContent.StartLevel = options.Level;
        var registering = Stopwatch.StartNew();
        string first = GameContent.Register(engine);
        engine.Log.Info($"Content registered in {registering.ElapsedMilliseconds} ms.");
        startup.Mark("content");
        ProgramScenes.Register(engine);
        string scene = ProgramScenes.Resolve(engine, options.Scene, first);
        checking.GetAwaiter().GetResult();

        var sw = Stopwatch.StartNew();
        engine.Scenes.LoadNow(scene);
        engine.Log.Info($"Scene '{scene}' loaded in {sw.ElapsedMilliseconds} ms.");
        startup.Mark("scene");
    }

    /// <summary>The first frame writes the record; its writer's first call (compiling it) is done here, into
    /// nothing, on a record of its own.</summary>
    private static void WarmUp() => LastDrop.Game.PlayerDataWriter.Write(Stream.Null, new LastDrop.Game.PlayerData());

    /// <summary>A data directory that cannot be written (read-only, not creatable, a file) loses the whole session
    /// unless the player knows: say so on stderr, in the log and on screen. Every save point tries again.</summary>
    private void CheckDataDirectory()
    {
        var problem = engine.Storage.Probe();
        if (problem is null)
        {
            // Writes killed half-way (a crash, a kill) leave their temporary files; the saves themselves are whole.
            int gone = engine.Storage.RemoveLeftovers(TimeSpan.FromMinutes(1));
            if (gone > 0)
            {
                engine.Log.Info($"Removed {gone} temporary file(s) left by an interrupted write.");
            }

            return;
        }

        var line = $"Nothing can be saved in {engine.Storage.DataDirectory} ({problem}); progress is kept only while the game runs.";
        Console.Error.WriteLine(line);
        engine.Log.Error(line);
        engine.Storage.ReportSaveProblem(LastDrop.Game.DataController.WriteNotice);
    }
}
