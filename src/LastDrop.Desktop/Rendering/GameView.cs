using LastDrop.Desktop.Ui;
using LastDrop.Platform;
using Raylib_cs;

namespace LastDrop.Desktop.Rendering;

/// <summary>
/// The game's drawing for programs other than the game itself (the benchmark): a window in which each call
/// to <see cref="Draw"/> draws an engine's scene, world texts and UI exactly as the program's loop does, then
/// presents the frame. No frame cap and no vsync, so a frame costs what it costs.
/// </summary>
public sealed class GameView : IDisposable
{
    private readonly Fonts fonts = new();
    private readonly SceneRenderer renderer;
    private readonly UiRenderer ui;
    private readonly EdgeSmoothing smoothing = new();
    private bool open;

    public GameView(EngineLog log, int width, int height, string title)
    {
        ArgumentNullException.ThrowIfNull(log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        open = true;
        fonts.Load();
        renderer = new SceneRenderer(log);
        ui = new UiRenderer(fonts, log);
        renderer.Load();
        ui.Load();
        smoothing.Load();
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    /// <summary>The bold face the game's texts use, for a reference drawing of the same texts.</summary>
    public Font TextFont => fonts.Bold;

    /// <summary>Draws and presents one frame of <paramref name="engine"/>'s scene.</summary>
    public void Draw(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        int w = Width, h = Height;
        Raylib.BeginDrawing();
        bool smooth = QualityProfile.For(engine.Rendering.QualityLevel).Antialiasing;
        renderer.TargetFramebuffer = smooth ? smoothing.Begin(w, h) : 0;
        smoothing.Glow = QualityProfile.For(engine.Rendering.QualityLevel).Glow;
        renderer.Render(engine, w, h);
        smoothing.End();
        if (renderer.HasCamera)
        {
            WorldTextDrawer.Draw(engine.Rendering.Texts, renderer.ViewProjection, renderer.Eye, w, h, fonts.Bold);
        }

        ui.Draw(engine.Ui.BuildDrawList());
        Raylib.EndDrawing();
    }

    /// <summary>What the last frame drew.</summary>
    public string Describe()
    {
        var s = renderer.Stats;
        return $"{s.Drawn} of {s.Renderers} renderers in {s.Batches} batches ({renderer.DrawCalls} draw calls), {s.Triangles} triangles, {ui.Drawn} UI items";
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        renderer.Dispose();
        ui.Dispose();
        smoothing.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }
}
