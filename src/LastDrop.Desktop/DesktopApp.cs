using System.Diagnostics;
using System.Numerics;
using LastDrop.Content;
using LastDrop.Desktop.Devices;
using LastDrop.Desktop.Rendering;
using LastDrop.Desktop.Scenes;
using LastDrop.Desktop.Sound;
using LastDrop.Desktop.Ui;
using LastDrop.Platform;
using Raylib_cs;

namespace LastDrop.Desktop;

/// <summary>The program: settings, a window, the engine's frame loop, drawing, and the window's own keys.</summary>
internal sealed partial class DesktopApp(CommandLine options)
{
    private readonly StartupPhases startup = new();
    private Engine engine = null!;
    private Settings settings = null!;
    private Settings savedSettings = null!;
    private LogFile? logFile;
    private SceneRenderer renderer = null!;
    private UiRenderer ui = null!;
    private readonly EdgeSmoothing smoothing = new();
    private readonly Fonts fonts = new();
    private DeviceInput devices = null!;
    private readonly CursorPolicy cursor = new();
    private readonly HudShadow hudShadow = new();
    private RaylibAudioBackend? audio;
    private string? audioProblem;
    private bool hadFocus;
    private int exitCode;
    private bool focusPaused;
    private OptionsBridge bridge = null!;

    public int Run()
    {
        var storage = new Storage(options.DataDirectory);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex)
            {
                LogFile.WriteCrash(storage, ex, engine?.Log);
            }
        };
        try
        {
            return RunInner();
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (Exception e)
        {
            LogFile.WriteCrash(storage, e, engine?.Log);
            return 1;
        }
        finally
        {
            logFile?.Dispose();
        }
    }

    private int RunInner()
    {
        startup.Mark("runtime");
        GlDriverPreload.Start();
        engine = new Engine(new EngineOptions
        {
            DataDirectory = options.DataDirectory,
            CatchExceptions = true,
            Seed = options.Seed ?? Environment.TickCount,
        });
        engine.Log.CatchExceptions = true;
        logFile = new LogFile(engine.Storage);
        logFile.Attach(engine.Log);
        engine.Log.Info($"Last Drop starting; data directory {engine.Storage.DataDirectory}");
        // The sounds are synthesized on a worker thread while the window opens, the title's music first; no scene
        // waits for them. One thread until the title is shown, so the window and the first frame get the machine.
        LastDrop.Content.Audio.GameClips.DeferSynthesis = true;
        LastDrop.Content.Audio.SynthesisQueue.Shared.Width = 1;
        // the faces are rasterised while the window opens, too, and the built-in textures painted
        fonts.Begin();
        TextureLibrary.BeginPainting();
        // and the title's backdrop meshes, beside the scene's worker
        _ = Task.Run(LastDrop.Content.GameContent.WarmTitle);

        savedSettings = Settings.Load(engine.Storage, engine.Log);
        settings = savedSettings.Clone();
        int width = options.Width ?? settings.WindowWidth;
        int height = options.Height ?? settings.WindowHeight;
        bool fullscreen = options.Fullscreen ?? settings.Fullscreen;
        int quality = options.Quality ?? settings.Quality;
        int frameCap = options.FrameCap ?? settings.FrameCap;
        engine.Rendering.QualityLevel = quality;
        // the command line's quality is for this run: the record's stored choice must not undo it
        engine.Rendering.RunQuality = options.Quality;

        // The engine is the worker's until it is joined: the window, fonts, renderer and sound device meanwhile
        // touch nothing of it but the log.
        BeginPreparing();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        startup.Mark("settings");
        Raylib.InitWindow(width, height, "Last Drop");
        startup.Mark("window");
        Raylib.SetWindowMinSize(640, 360);
        SetWindowIcon();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(frameCap);
        if (fullscreen)
        {
            ToggleFullscreen();
        }

        var sizes = WindowSizes();
        fonts.Load();
        startup.Mark("fonts");
        renderer = new SceneRenderer(engine.Log);
        ui = new UiRenderer(fonts, engine.Log);
        try
        {
            StartAudioDevice();
            startup.Mark("audio");
            var sw = Stopwatch.StartNew();
            renderer.Load();
            ui.Load();
            smoothing.Load();
            engine.Log.Info($"Renderer ready in {sw.ElapsedMilliseconds} ms ({(renderer.HardwareShadowFilter ? "hardware" : "shader")} shadow filtering).");
            startup.Mark("renderer");
            FinishPreparing();
            startup.Mark("joined");
            if (firstMeshes is not null)
            {
                renderer.UsePrebuilt(firstMeshes);
            }

            engine.Options.Resolutions = sizes;
            devices = new DeviceInput(engine.Input.Feed, engine.Log);
            LoadGamepadMappings();
            if (audioProblem is not null)
            {
                engine.Audio.UseSilence(audioProblem);
            }
            else
            {
                // voices the title started while it was built move over to the device
                engine.Audio.Backend = audio ?? (IAudioBackend)SilentAudioBackend.Instance;
            }
            Loop();
        }
        finally
        {
            // the worker may still hold the engine when the window failed
            AwaitPreparing();
            renderer?.Dispose();
            ui?.Dispose();
            smoothing.Dispose();
            fonts.Dispose();
            engine.Audio.Backend = SilentAudioBackend.Instance;
            if (audio is not null)
            {
                audio.Dispose();
                Raylib.CloseAudioDevice();
            }

            Raylib.CloseWindow();
        }

        // Reports of the very last frame, if the loop ended before the frame's end wrote them.
        (engine.Services.Get<IGameServices>() as LocalGameServices)?.Flush();
        SaveSettingsIfChanged();
        return exitCode;
    }

    private OptionsBridge NewOptionsBridge() =>
        new OptionsBridge(engine.Options, settings)
        {
            SetFullscreen = on =>
            {
                if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != on)
                {
                    ToggleFullscreen();
                }
            },
            SetWindowSize = Raylib.SetWindowSize,
            SetVSync = on =>
            {
                if (on)
                {
                    Raylib.SetWindowState(ConfigFlags.VSyncHint);
                }
                else
                {
                    Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                }
            },
            SetFrameCap = Raylib.SetTargetFPS,
            SetVolumes = o =>
            {
                if (audio is not null)
                {
                    audio.Mix = new VolumeMix { Master = o.MasterVolume, Music = o.MusicVolume, Effects = o.EffectsVolume, Muted = o.Muted };
                }
            },
            Save = SaveSettingsIfChanged,
        };

    /// <summary>Some pads report nothing without a mapping: take SDL-style mapping lines from
    /// SDL_GAMECONTROLLERCONFIG and from gamecontrollerdb.txt in the data directory.</summary>
    private void LoadGamepadMappings()
    {
        var fromEnv = Environment.GetEnvironmentVariable("SDL_GAMECONTROLLERCONFIG");
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            Raylib.SetGamepadMappings(fromEnv);
        }

        var path = engine.Storage.PathOf("gamecontrollerdb.txt");
        var read = engine.Storage.Read("gamecontrollerdb.txt", 4 * 1024 * 1024);
        if (read.Status == FileReadStatus.Read)
        {
            int added = Raylib.SetGamepadMappings(System.Text.Encoding.UTF8.GetString(read.Bytes!));
            engine.Log.Info($"Gamepad mappings read from {path} ({added}).");
        }
        else if (read.Status != FileReadStatus.Missing)
        {
            engine.Log.Warning($"Could not read {path}: {read.Error}");
        }
    }

    /// <summary>Opens the sound device; the engine gets it as its backend once the worker is joined.</summary>
    private void StartAudioDevice()
    {
        if (options.Mute)
        {
            engine.Log.Info("Sound is off for this run (--mute).");
            return;
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            audioProblem = "the audio device did not start";
            return;
        }

        audio = new RaylibAudioBackend(new VolumeMix
        {
            Master = settings.MasterVolume,
            Music = settings.MusicVolume,
            Effects = settings.EffectsVolume,
            Muted = settings.Muted,
        });
    }

    private void Loop()
    {
        var stats = options.Stats ? new FrameStats() : null;
        Scene? shownScene = engine.Scenes.ActiveScene;
        var loads = new SceneLoadTimer();
        loads.Start(shownScene);
        var clock = Stopwatch.StartNew();
        long last = clock.ElapsedTicks;
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            long start = clock.ElapsedTicks;
            float frameMs = (float)((start - last) * 1000.0 / Stopwatch.Frequency);
            last = start;

            loads.BeginFrame();
            HandleWindowKeys();
            bridge.Update(Raylib.GetFrameTime());
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            engine.ScreenSize = new Vector2(w, h);
            bool paused = UpdateFocusPause();
            if (!paused)
            {
                devices.Poll();
                engine.Step(Raylib.GetFrameTime());
                cursor.Update(engine);
            }

            long stepped = clock.ElapsedTicks;
            loads.AfterStep(engine.Scenes.ActiveScene);
            if (frame == 0)
            {
                startup.Mark("first step");
            }

            Raylib.BeginDrawing();
            var uiItems = engine.Ui.BuildDrawList();
            int cover = UiRenderer.FindCover(uiItems, w, h);
            hudShadow.Take(uiItems, w, h);
            if (cover < 0 && w > 0 && h > 0)
            {
                DrawScene(w, h);
            }

            long uiStart = clock.ElapsedTicks;
            ui.Draw(uiItems, Math.Max(cover, 0));
            UiRenderer.DrawHighlight(engine.Ui.Selected);
            long uiTicks = clock.ElapsedTicks - uiStart;

            if (paused)
            {
                PausedOverlay(w, h);
            }

            long drawn = clock.ElapsedTicks;
            bool lastFrame = options.Frames > 0 && frame + 1 >= options.Frames;
            if (lastFrame && options.ScreenshotPath is not null)
            {
                // Read the back buffer before it is presented, so the picture is this frame's.
                Rlgl.DrawRenderBatchActive();
                if (!Screenshot.Write(options.ScreenshotPath, engine.Log))
                {
                    Console.Error.WriteLine($"The screenshot could not be written to {options.ScreenshotPath} (details in the log).");
                    exitCode = 1;
                }
            }

            Raylib.EndDrawing();
            if (paused)
            {
                // Nothing moves while paused: a few frames a second keep the window alive without heating the machine.
                Raylib.WaitTime(0.05);
            }

            if (loads.AfterPresent() is { } loadLine)
            {
                engine.Log.Info(loadLine);
            }

            if (frame == 0)
            {
                // launch to the first picture on screen, the figure a player feels
                startup.Mark("first frame");
                engine.Log.Info($"First frame shown {startup.SinceLaunch():F0} ms after launch"
                    + (StartupPhases.ThreadProcessorMs() is { } cpu ? $"; the window's thread used {cpu:F0} ms of processor time." : "."));
                engine.Log.Info(startup.Line());
                // meshes built ahead that this frame did not draw are built again when they are
                renderer.UsePrebuilt(null);
                // the title is up: the rest of the sounds and the pictures may have the machine (before, they
                // took the cores the software rasteriser draws the first frame with)
                LastDrop.Content.Audio.SynthesisQueue.Shared.Width = Environment.ProcessorCount;
                ui.Prepaint();
                // off the start-up's path: compile the game's code before play (and the first level's load) calls it
                var log = engine.Log;
                _ = LastDrop.Content.CodeWarmup.Start().ContinueWith(
                    _ => log.Info($"Compiled {LastDrop.Content.CodeWarmup.Compiled} methods of the engine, the game and its content ahead."),
                    TaskContinuationOptions.OnlyOnRanToCompletion);
            }

            frame++;
            if (!ReferenceEquals(engine.Scenes.ActiveScene, shownScene))
            {
                // A scene load is where a stall or a kill is likeliest: have its lines on disk.
                shownScene = engine.Scenes.ActiveScene;
                logFile?.Flush();
            }
            else
            {
                logFile?.FlushIfDue();
            }

            stats?.Add(frameMs, Ms(stepped - start), Ms(drawn - stepped), Ms(uiTicks));
            if (lastFrame)
            {
                break;
            }
        }

        if (stats is not null)
        {
            var s = renderer.Stats;
            var line = stats.Summary($"{s.Drawn} of {s.Renderers} renderers drawn in {s.Batches} batches ({renderer.DrawCalls} draw calls with the shadow pass), {s.Triangles} triangles, {renderer.ParticlesDrawn} particles, {engine.Audio.VoiceCount} voices sounding ({(audio is null ? "silent" : "device")}), quality {engine.Rendering.QualityLevel}, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
            Console.WriteLine(line);
            engine.Log.Info(line);
        }
    }

    /// <summary>The 3D scene (through the edge filter on high quality) and its world-space texts; the title card
    /// while nothing has a camera or a UI.</summary>
    private void DrawScene(int w, int h)
    {
        bool smooth = settings.Antialiasing && QualityProfile.For(engine.Rendering.QualityLevel).Antialiasing;
        renderer.TargetFramebuffer = smooth ? smoothing.Begin(w, h) : 0;
        smoothing.Glow = QualityProfile.For(engine.Rendering.QualityLevel).Glow;
        renderer.Render(engine, w, h);
        smoothing.End();
        if (renderer.HasCamera)
        {
            WorldTextDrawer.Draw(engine.Rendering.Texts, renderer.ViewProjection, renderer.Eye, w, h, fonts.Bold, hudShadow);
        }
        else if (engine.Ui.Canvases.Count == 0)
        {
            TitleCard.Draw(fonts.Bold, engine.Time.UnscaledTimeSinceStart);
        }
    }

    private static float Ms(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);

    /// <summary>Pauses the engine while the window is out of focus, but only once it has had focus: a window that
    /// never gets focus (a virtual display without a window manager) keeps running.</summary>
    private bool UpdateFocusPause()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused)
        {
            hadFocus = true;
            focusPaused = false;
        }
        else if (hadFocus)
        {
            focusPaused = true;
        }

        bool paused = focusPaused || Raylib.IsWindowMinimized();
        if (paused != engine.Audio.Paused)
        {
            engine.Audio.Paused = paused;
            if (paused)
            {
                devices.ReleaseAll();
            }
        }

        return paused;
    }

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreen();
            bool on = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            bridge.Observe(o => o.Fullscreen = on);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F9) || Raylib.IsKeyPressed(KeyboardKey.PrintScreen))
        {
            var dir = Path.Combine(engine.Storage.DataDirectory, "screenshots");
            var path = Path.Combine(dir, $"last-drop-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            if (Screenshot.Write(path, engine.Log))
            {
                engine.Log.Info($"Screenshot saved to {path}");
            }
        }

        if (Raylib.IsWindowResized() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            bridge.Observe(o =>
            {
                o.WindowWidth = width;
                o.WindowHeight = height;
            });
        }

        int quality = engine.Rendering.QualityLevel;
        if ((quality >= 1 ? 2 : 0) != engine.Options.Quality)
        {
            bridge.Observe(o => o.Quality = quality);
        }
    }

    private static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>The drop icon in the title bar and task switcher; a missing file leaves the system's default.</summary>
    private void SetWindowIcon()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Assets", "Icon", "last-drop.png");
        if (!File.Exists(path))
        {
            engine.Log.Warning($"No window icon at {path}.");
            return;
        }

        var image = Raylib.LoadImage(path);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private void SaveSettingsIfChanged()
    {
        // A value given on the command line is for this run only: keep what was saved unless the player changed it.
        var toSave = settings.Clone();
        if (options.Quality is not null && toSave.Quality == (options.Quality >= 1 ? 2 : 0))
        {
            toSave.Quality = savedSettings.Quality;
        }

        if (options.Fullscreen is not null && toSave.Fullscreen == options.Fullscreen)
        {
            toSave.Fullscreen = savedSettings.Fullscreen;
        }

        if (options.Width is not null && options.Height is not null && toSave.WindowWidth == options.Width && toSave.WindowHeight == options.Height)
        {
            toSave.WindowWidth = savedSettings.WindowWidth;
            toSave.WindowHeight = savedSettings.WindowHeight;
        }

        if (options.FrameCap is not null && toSave.FrameCap == options.FrameCap)
        {
            toSave.FrameCap = savedSettings.FrameCap;
        }

        if (!toSave.SameAs(savedSettings))
        {
            toSave.Save(engine.Storage, engine.Log);
            savedSettings = toSave;
        }
    }

    /// <summary>Common window sizes that fit the monitor, smallest first, with the monitor's own size last.</summary>
    private static List<(int Width, int Height)> WindowSizes()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var sizes = new List<(int, int)>();
        foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160) })
        {
            if (mw <= 0 || (w <= mw && h <= mh))
            {
                sizes.Add((w, h));
            }
        }

        if (mw > 0 && !sizes.Contains((mw, mh)))
        {
            sizes.Add((mw, mh));
        }

        return sizes;
    }

    private void PausedOverlay(int w, int h)
    {
        Raylib.DrawRectangle(0, 0, w, h, new Raylib_cs.Color(0, 0, 0, 110));
        const string text = "Paused";
        float size = h * 0.07f;
        var m = Raylib.MeasureTextEx(fonts.Bold, text, size, 2);
        Raylib.DrawTextEx(fonts.Bold, text, new Vector2((w - m.X) / 2, (h - m.Y) / 2), size, 2, Raylib_cs.Color.White);
    }
}
