/*
 * Registers two scenes with the engine, settles which scene to start with, and builds one of the
 * two: a small labelled set for judging orientation, smoke, sound and UI by eye. Register must run
 * before Resolve for its two names to be accepted there, and the builders run only when the engine
 * calls the registered callbacks. Part is the shared maker of coloured meshes, used here and by
 * BenchmarkScene. The render check adds its 3D objects first, then a speaker whose Ticker plays
 * through the AudioSource beside it, and last the Overlay canvas.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Desktop.Scenes;

/// <summary>The program's own scenes, for checking the renderer: not part of the game.</summary>
internal static class ProgramScenes
{
    public const string RenderCheck = "RenderCheck";
    public const string Benchmark = "Benchmark";

    public static void Register(Engine engine)
    {
        // The checks let Register be called again on the same engine without registering a name
        // twice.
        if (!engine.Scenes.IsRegistered(RenderCheck))
        {
            engine.Scenes.Register(RenderCheck, _ => RenderCheckScene.Build(engine));
        }

        if (!engine.Scenes.IsRegistered(Benchmark))
        {
            engine.Scenes.Register(Benchmark, _ => BenchmarkScene.Build(engine));
        }
    }

    /// <summary>The scene to start with: the one asked for on the command line, else <paramref name="first"/>.
    /// An unknown name is the player's mistake, not a crash.</summary>
    public static string Resolve(Engine engine, string? asked, string first)
    {
        // Only null falls back to the default. An empty name counts as asked for and must pass the
        // check below, as must the default itself.
        string scene = asked ?? first;
        if (!engine.Scenes.IsRegistered(scene))
        {
            throw new UsageException($"No scene named '{scene}'. Known: {string.Join(", ", engine.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}.");
        }

        return scene;
    }

    /// <summary>
    /// Makes a mesh object with a Material of its own, so a caller may change the look of one part
    /// alone. Position and scale are local to the parent, and without a parent they are world
    /// values.
    /// </summary>
    internal static GameObject Part(Engine engine, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color, name);
        return go;
    }
}

/// <summary>Orientation check: a red cube on +X, a blue one on +Z, a green one on +Y, each labelled. Seen from
/// behind the origin looking along +Z, red must be on the right and blue ahead.</summary>
internal static class RenderCheckScene
{
    public static void Build(Engine engine)
    {
        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50, 30, 0);
        sun.AddComponent<Light>();
        var cam = engine.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0, 5, -9);
        // Pitched down 25 degrees from 9 units back, the view line drops about 4.2 units on its
        // way to the origin and passes roughly 0.8 above the floor, so the markers sit near the
        // middle of the picture.
        cam.Transform.Rotation = Quat.Euler(25, 0, 0);
        cam.AddComponent<Camera>().Background = new Color(0.2f, 0.22f, 0.26f);
        ProgramScenes.Part(engine, "Floor", Mesh.Plane, Vector3.Zero, new Vector3(14, 1, 14), new Color(0.75f, 0.75f, 0.72f));
        // A unit cube centred at 0.5 rests on the floor and ends at y = 1, which leaves its label
        // at 1.6 clear above it.
        ProgramScenes.Part(engine, "PlusX", Mesh.Cube, new Vector3(3, 0.5f, 0), Vector3.One, new Color(0.9f, 0.15f, 0.12f));
        ProgramScenes.Part(engine, "PlusZ", Mesh.Cube, new Vector3(0, 0.5f, 3), Vector3.One, new Color(0.15f, 0.3f, 0.9f));
        ProgramScenes.Part(engine, "PlusY", Mesh.Sphere, new Vector3(0, 2.5f, 0), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.2f, 0.8f, 0.25f));
        ProgramScenes.Part(engine, "Origin", Mesh.Cylinder, new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), new Color(0.95f, 0.85f, 0.3f));
        Label(engine, "+X", new Vector3(3, 1.6f, 0));
        Label(engine, "+Z", new Vector3(0, 1.6f, 3));
        var smoke = engine.CreateObject("Smoke");
        smoke.Transform.Position = new Vector3(-3, 0.2f, 1);
        smoke.Transform.Rotation = Quat.Euler(-90, 0, 0);
        var e = smoke.AddComponent<ParticleEmitter>();
        e.Rate = 40;
        e.StartLifetime = new FloatRange(1.2f, 1.8f);
        e.StartSpeed = new FloatRange(1.2f, 2f);
        e.StartSize = new FloatRange(0.35f, 0.6f);
        e.SizeAtEnd = 2f;
        e.StartColor = new Color(1f, 0.75f, 0.3f, 0.9f);
        e.EndColor = new Color(0.4f, 0.4f, 0.45f, 0f);
        e.ShapeRadius = 0.3f;
        var speaker = engine.CreateObject("Speaker");
        var hum = speaker.AddComponent<AudioSource>();
        hum.Clip = Tone("hum", 110f, 1f);
        hum.Loop = true;
        hum.Volume = 0.2f;
        hum.PlayOnActivate = true;
        // Ticker looks up the AudioSource on its own object, so it must sit on the speaker. The
        // pitch it sets is therefore set on the source that also loops the hum.
        speaker.AddComponent<Ticker>().Click = Tone("click", 880f, 0.08f);
        Overlay(engine);
    }

    /// <summary>A sine tone with a short fade at both ends.</summary>
    private static AudioClip Tone(string name, float hz, float seconds)
    {
        const int rate = 22050;
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            // The gain climbs from 0 to 1 over the first 10 ms, about 220 samples, and falls the
            // same way at the end; sample 110 is at about half. Without it the tone could start or
            // stop on a jump, heard as a click. A looped clip also meets itself near silence.
            float fade = MathF.Min(1f, MathF.Min(i, samples.Length - i) / (rate * 0.01f));
            samples[i] = MathF.Sin(MathF.Tau * hz * i / rate) * 0.5f * fade;
        }

        return new AudioClip(name, samples, rate);
    }

    /// <summary>Overlapping one-shots at changing pitch, a few times a second: exercises the sound output.</summary>
    private sealed class Ticker : Behaviour
    {
        public AudioClip? Click;
        private float next;
        private int n;

        protected override void OnFrame()
        {
            // Next starts at 0, so the first click comes at once. After that there is at most one
            // per frame and no more than 20 a second.
            if (Engine.Time.Now < next)
            {
                return;
            }

            next = Engine.Time.Now + 0.05f;
            var source = GetComponent<AudioSource>()!;
            // The pitch steps through 1, 1.25, 1.5 and 1.75, then starts over. At pitch 1 the 0.08
            // second click outlasts the 0.05 second wait, so clicks can overlap when frames are
            // short.
            source.Pitch = 1f + (n++ % 4) * 0.25f;
            source.PlayOneShot(Click, 0.5f);
        }
    }

    /// <summary>One of each widget look: a rounded panel with wrapped text, a button, a bar and a radial cooldown.</summary>
    private static void Overlay(Engine engine)
    {
        var canvas = engine.CreateCanvas("Canvas");
        // Offsets point inward from the anchored edge: positive from (0, 0) here, negative for the
        // button and cooldown at (1, 1).
        var panel = engine.CreateUiObject("Panel", canvas.Transform, new Vector2(0, 0), new Vector2(40, 40), new Vector2(520, 300));
        panel.AddImage(Image.Rounded, new Color(0.08f, 0.1f, 0.14f, 0.8f));
        var title = engine.CreateUiObject("Title", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(480, 60));
        var t = title.AddText("Render check", 48);
        t.Bold = true;
        t.ShadowOffset = new Vector2(3, 3);
        var body = engine.CreateUiObject("Body", panel.Transform, new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(470, 110));
        body.AddText("Red marks +X, blue +Z, green +Y. Text wraps inside its box and stays crisp at every size.", 30, TextAlign.TopLeft).Color = new Color(0.85f, 0.9f, 1f);
        var bar = engine.CreateUiObject("Bar", panel.Transform, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(470, 34));
        bar.AddImage(Image.Rounded, new Color(0.2f, 0.22f, 0.26f));
        // The fill is stretched over the whole bar, so FillAmount alone sets how much of it shows.
        var fill = engine.CreateStretched("Fill", bar.Transform).AddImage(Image.Rounded, new Color(0.35f, 0.8f, 0.4f));
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0.65f;
        engine.CreateButton("Button", canvas.Transform, new Vector2(1, 1), new Vector2(-60, -60), new Vector2(300, 110), "FIRE");
        // The offset of -420 is the button's 60 margin, its 300 width and a further gap of 60.
        var cool = engine.CreateUiObject("Cooldown", canvas.Transform, new Vector2(1, 1), new Vector2(-420, -60), new Vector2(130, 130));
        cool.AddImage(Image.Circle, new Color(0.95f, 0.75f, 0.2f));
        var wipe = engine.CreateStretched("Wipe", cool.Transform).AddImage(Image.Circle, new Color(0f, 0f, 0f, 0.55f));
        wipe.Fill = ImageFill.Radial;
        wipe.FillAmount = 0.3f;
        engine.CreateStretched("Ring", cool.Transform).AddImage(Image.Ring, Color.White);
    }

    private static void Label(Engine engine, string text, Vector3 at)
    {
        var go = engine.CreateObject("Label " + text);
        go.Transform.Position = at;
        var t = go.AddComponent<WorldText>();
        t.Text = text;
        // WorldTextDrawer scales this by screen height, so labels keep the same share of the
        // picture at any resolution and do not shrink with distance.
        t.Size = 56;
    }
}
