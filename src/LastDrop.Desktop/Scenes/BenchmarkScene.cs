/*
 * Fills an engine with a crowded scene and gives its moving objects small behaviours that run each
 * frame. Build places everything once from a fixed random seed, then Pan moves the camera, Wander
 * the enemies and Fly the bullets and sparks. Pan and Fly compute the position afresh from the
 * engine's time, while Wander adds a step to the last position, so its path also depends on frame
 * length. Each Wander and Fly gets its loop index as Seed, which keeps the copies out of step with
 * one another.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Desktop.Scenes;

/// <summary>A level-sized load for measuring the renderer: 500 props, 50 walking enemies of five parts,
/// 300 bullets and effects in flight, a sun, and a camera that pans over it all.</summary>
internal static class BenchmarkScene
{
    public static void Build(Engine engine)
    {
        // The fixed seed makes runs comparable. All placement draws share this one sequence, so
        // adding, removing or reordering a draw moves everything placed after it.
        var rng = new RandomSource(11);
        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Quat.Euler(55, -35, 0);
        sun.AddComponent<Light>();
        var cam = engine.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0, 16, -16);
        cam.Transform.Rotation = Quat.Euler(48, 0, 0);
        cam.AddComponent<Camera>().Background = new Color(0.93f, 0.72f, 0.45f);
        cam.AddComponent<Pan>();
        cam.AddComponent<CameraShaker>();
        for (int i = 0; i < 8; i++)
        {
            var fx = engine.CreateObject("Smoke");
            fx.Transform.Position = new Vector3(rng.Range(-20f, 20f), 0.3f, rng.Range(-5f, 25f));
            fx.Transform.Rotation = Quat.Euler(-90, 0, 0);
            var e = fx.AddComponent<ParticleEmitter>();
            e.Rate = 25;
            e.StartLifetime = new FloatRange(1f, 2f);
            e.StartSpeed = new FloatRange(1f, 2.5f);
            e.StartSize = new FloatRange(0.4f, 0.8f);
            e.SizeAtEnd = 2.2f;
            e.StartColor = new Color(1f, 0.6f, 0.25f, 0.85f);
            e.EndColor = new Color(0.35f, 0.33f, 0.3f, 0f);
            e.ShapeRadius = 0.4f;
        }

        // The cube is one unit high and centred at -0.5, so its top lies at y = 0, the level the
        // enemies stand on.
        ProgramScenes.Part(engine, "Ground", Mesh.Cube, new Vector3(0, -0.5f, 0), new Vector3(120, 1, 120), Color.FromHex("#C8955A")).GetComponent<MeshRenderer>()!.CastShadows = false;
        Color[] propColors = [Color.FromHex("#8C7B6B"), Color.FromHex("#5B4032"), Color.FromHex("#6E8B3D"), Color.FromHex("#A0522D"), Color.FromHex("#777777")];
        // Cube is listed twice, so it is picked twice as often as any other shape.
        Mesh[] propMeshes = [Mesh.Cube, Mesh.Sphere, Mesh.Cylinder, Mesh.Cube, Mesh.Cone];
        for (int i = 0; i < 500; i++)
        {
            int k = rng.Range(0, propMeshes.Length);
            float s = rng.Range(0.6f, 2.4f);
            var p = new Vector3(rng.Range(-55f, 55f), s * 0.5f, rng.Range(-55f, 55f));
            var go = ProgramScenes.Part(engine, "Prop", propMeshes[k], p, new Vector3(s, s * rng.Range(0.6f, 1.6f), s), propColors[rng.Range(0, propColors.Length)]);
            go.Transform.Rotation = Quat.Euler(0, rng.Range(0f, 360f), 0);
        }

        for (int i = 0; i < 50; i++)
        {
            var e = engine.CreateObject("Enemy");
            e.Transform.Position = new Vector3(rng.Range(-20f, 20f), 0, rng.Range(-10f, 25f));
            // Part positions are local to the enemy, so moving and turning the root in Wander
            // carries all five along.
            ProgramScenes.Part(engine, "Body", Mesh.Capsule, new Vector3(0, 1, 0), new Vector3(0.9f, 0.8f, 0.9f), Color.FromHex("#4E7A3A"), e.Transform);
            ProgramScenes.Part(engine, "Head", Mesh.Sphere, new Vector3(0, 2.1f, 0), new Vector3(0.7f, 0.7f, 0.7f), Color.FromHex("#6FA04F"), e.Transform);
            ProgramScenes.Part(engine, "ArmL", Mesh.Cube, new Vector3(-0.6f, 1.2f, 0.2f), new Vector3(0.2f, 0.2f, 0.7f), Color.FromHex("#4E7A3A"), e.Transform);
            ProgramScenes.Part(engine, "ArmR", Mesh.Cube, new Vector3(0.6f, 1.2f, 0.2f), new Vector3(0.2f, 0.2f, 0.7f), Color.FromHex("#4E7A3A"), e.Transform);
            ProgramScenes.Part(engine, "Club", Mesh.Cylinder, new Vector3(0.6f, 1.2f, 0.7f), new Vector3(0.15f, 0.8f, 0.15f), Color.FromHex("#5B4032"), e.Transform);
            var w = e.AddComponent<Wander>();
            w.Seed = i;
        }

        for (int i = 0; i < 300; i++)
        {
            // Every third object is a spark: 100 sparks and 200 bullets.
            bool effect = i % 3 == 0;
            // The zero position is only a placeholder, since Fly sets the real one on its first
            // frame.
            var go = ProgramScenes.Part(engine, effect ? "Spark" : "Bullet", effect ? Mesh.Cube : Mesh.Sphere, Vector3.Zero,
                effect ? new Vector3(0.25f) : new Vector3(0.3f), effect ? Color.FromHex("#FFD24A") : Color.FromHex("#FF7A2E"));
            var r = go.GetComponent<MeshRenderer>()!;
            // Part gives each object its own Material, so these settings touch no other object.
            r.Material.Emission = 0.8f;
            r.Material.Unlit = effect;
            r.CastShadows = false;
            var f = go.AddComponent<Fly>();
            f.Seed = i;
        }
    }

    private sealed class Pan : Behaviour
    {
        private float nextShake = 1f;

        protected override void OnFrame()
        {
            float t = (float)Engine.Time.TimeSinceStart;
            if (t >= nextShake)
            {
                nextShake = t + 2f;
                Engine.CameraShaker?.ShakeOnce(2f, 8f, 0.05f, 0.6f);
            }

            // The camera swings 12 units to each side in about 31 seconds and between z = -22 and
            // -10 in about 48, so the two swings do not repeat together.
            Transform.Position = new Vector3(MathF.Sin(t * 0.2f) * 12f, 16, -16 + MathF.Sin(t * 0.13f) * 6f);
        }
    }

    private sealed class Wander : Behaviour
    {
        public int Seed;

        protected override void OnFrame()
        {
            // Each seed runs 1.7 seconds ahead of the one before, so neighbours face different
            // ways.
            float t = (float)Engine.Time.TimeSinceStart + Seed * 1.7f;
            var p = Transform.Position;
            var dir = new Vector3(MathF.Cos(t * 0.5f), 0, MathF.Sin(t * 0.5f));
            // At 2 units a second and a heading that turns 0.5 radians a second, an enemy walks a
            // circle of radius 4 in about 12.6 seconds.
            Transform.Position = p + dir * (Engine.Time.DeltaTime * 2f);
            Transform.Rotation = Quat.LookRotation(dir, Vector3.UnitY);
        }
    }

    private sealed class Fly : Behaviour
    {
        public int Seed;

        protected override void OnFrame()
        {
            // The phase runs from 0 to 3 and wraps, so a flight lasts 5 seconds and covers 27
            // units before it jumps back to its start. Seed 10 begins at 3.7 % 3 = 0.7, already
            // 6.3 units along.
            float t = ((float)Engine.Time.TimeSinceStart * 0.6f + Seed * 0.37f) % 3f;
            // A step of 2.4 radians, about 137.5 degrees, spreads successive starts around the
            // circle instead of bunching them.
            float a = Seed * 2.4f;
            var start = new Vector3(MathF.Cos(a) * 4f, 1.2f, 8f + MathF.Sin(a) * 4f);
            Transform.Position = start + new Vector3(MathF.Cos(a * 3f), 0, MathF.Sin(a * 3f)) * (t * 9f);
        }
    }
}
