using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content;

/// <summary>A small lit diorama of the Dry Plains behind the title and the hub: ground, rocks, dead trees,
/// a kid with its water barrel, a sun and a camera.</summary>
internal static class Backdrop
{
    /// <summary>Builds the diorama and returns its camera.</summary>
    public static Camera Build(Engine engine, bool label)
    {
        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50, -30, 0);
        sun.AddComponent<Light>();

        var cam = engine.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 14, -14);
        cam.Transform.Rotation = Quat.Euler(45, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.Background = new Color(0.93f, 0.72f, 0.45f);

        Part(engine, "Ground", Mesh.Cube, new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), Color.FromHex("#C8955A"));
        var rng = new RandomSource(3);
        for (int i = 0; i < 14; i++)
        {
            var p = new Vector3(rng.Range(-18f, 18f), 0, rng.Range(-6f, 18f));
            if (p.Length() < 4f)
            {
                continue;
            }

            float h = rng.Range(0.6f, 2.2f);
            Part(engine, "Rock", Mesh.Sphere, p + new Vector3(0, h * 0.3f, 0), new Vector3(h, h * 0.7f, h), Color.FromHex("#8C7B6B"));
        }

        for (int i = 0; i < 6; i++)
        {
            var p = new Vector3(-15 + i * 6f, 0, 12 + (i % 2) * 3f);
            Part(engine, "Trunk", Mesh.Cylinder, p + new Vector3(0, 1.5f, 0), new Vector3(0.4f, 3f, 0.4f), Color.FromHex("#5B4032"));
            Part(engine, "Branch", Mesh.Cube, p + new Vector3(0.5f, 2.6f, 0), new Vector3(1.4f, 0.18f, 0.18f), Color.FromHex("#5B4032"));
        }

        var hero = engine.CreateObject("Hero");
        Part(engine, "Body", Mesh.Capsule, new Vector3(0, 1, 0), new Vector3(0.8f, 1f, 0.8f), Color.FromHex("#E0533D"), hero.Transform);
        Part(engine, "Head", Mesh.Sphere, new Vector3(0, 2.2f, 0), new Vector3(0.7f, 0.7f, 0.7f), Color.FromHex("#F2C9A0"), hero.Transform);
        Part(engine, "Barrel", Mesh.Cylinder, new Vector3(1.2f, 0.5f, 0), new Vector3(0.8f, 1f, 0.8f), Color.FromHex("#3F8FD8"), hero.Transform);

        if (label)
        {
            var sign = engine.CreateObject("Label");
            sign.Transform.Position = new Vector3(0, 3.4f, 0);
            var text = sign.AddComponent<WorldText>();
            text.Text = "LAST DROP";
            text.Size = 72;
        }

        return camera;
    }

    private static GameObject Part(Engine engine, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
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
