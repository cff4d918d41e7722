using System.Numerics;
using LastDrop.Content.Assets;
using LastDrop.Content.Levels;
using LastDrop.Content.Models;
using LastDrop.Content.Story;
using LastDrop.Platform;
using static LastDrop.Content.Levels.Piece;

namespace LastDrop.Content.Scenes;

/// <summary>The Dry Plains village behind the title and the hub, built from the levels' own kit: the
/// road home between fences, the huts, water tower and windmill, cacti, dead trees and the far mesas, under
/// the region's noon light. On the title the hero stands on the road with the water on its back.</summary>
internal static class Backdrop
{
    private const string Region = "DryPlains";

    /// <summary>Where each piece of the diorama stands, with its meshes already built.</summary>
    private sealed record Placed(SceneryModel Model, List<(Color Color, float Glow, Mesh Mesh)> Meshes, Vector3 At, float Yaw, float Scale, bool Shadows);

    // plain data, the same every time: made once, on a worker while the window opens if the program asks
    private static readonly Lazy<Placed[]> Prepared = new(Plan);

    /// <summary>Builds the diorama's meshes ahead of the first scene; safe on any thread.</summary>
    public static void Warm() => _ = Prepared.Value;

    /// <summary>Builds the diorama; returns its camera and the root its pieces stand under.</summary>
    public static (Camera Camera, Transform Diorama) Build(Engine engine, bool hero)
    {
        var look = RegionLook.For(Region);
        var sun = engine.CreateObject("Sun");
        RegionLight.For(Region).Apply(sun.AddComponent<Light>());

        var cam = engine.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 14, -14);
        cam.Transform.Rotation = Quat.Euler(45, 0, 0);
        var camera = cam.AddComponent<Camera>();
        camera.Background = look.Sky;

        var root = engine.CreateObject("Diorama").Transform;
        var ground = engine.CreateObject("Ground", root);
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 15);
        ground.Transform.LocalScale = new Vector3(600, 1, 600);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = new Material(look.Ground, "diorama ground");

        foreach (var p in Prepared.Value)
        {
            var go = SceneryKit.Place(engine, root, p.Model, p.Meshes, p.At, p.Yaw, 0);
            go.Transform.LocalScale = new Vector3(p.Scale, p.Scale, p.Scale);
            // a backdrop nobody walks in needs no blocks
            if (go.GetComponent<BoxCollider>() is { } box)
            {
                box.Enabled = false;
            }

            if (!p.Shadows)
            {
                foreach (var m in go.GetComponentsInChildren<MeshRenderer>())
                {
                    m.CastShadows = false;
                }
            }
        }

        if (hero)
        {
            Hero(engine, root);
        }

        return (camera, root);
    }

    /// <summary>Hides what stands within <paramref name="radius"/> of a ground point, so the hub's preview
    /// stage stands in the open.</summary>
    public static void ClearAround(Transform root, Vector3 point, float radius)
    {
        ArgumentNullException.ThrowIfNull(root);
        for (int i = 0; i < root.ChildCount; i++)
        {
            var piece = root.GetChild(i);
            var away = piece.Position - point;
            away.Y = 0;
            if (piece.GameObject.Name is not ("Ground" or "Soil" or "Horizon") && away.Length() < radius)
            {
                piece.GameObject.SetActive(false);
            }
        }
    }

    private static Placed[] Plan()
    {
        var look = RegionLook.For(Region);
        var list = new List<Placed>();
        Ground(list, look);
        Village(list, look);
        Wilds(list, look);
        // the horizon's forms stand on the lowland past a level; here the plain runs out to them
        var (far, centre) = Horizon.Model(Region, look, new Vector3(-80, 0, -40), new Vector3(80, 0, 120));
        list.Add(new Placed(far, SceneryKit.Meshes(far), centre + new Vector3(0, LevelEdges.Drop - 2f, 0), 0, 1, false));
        return [.. list];
    }

    private static void Add(List<Placed> list, SceneryModel model, Vector3 at, float yaw, float scale, bool shadows = true) =>
        list.Add(new Placed(model, SceneryKit.Meshes(model), at, yaw, scale, shadows));

    /// <summary>A few patches of darker soil and the trodden road running north to the village.</summary>
    private static void Ground(List<Placed> list, RegionLook look)
    {
        var pieces = new List<Piece>();
        var rng = new RandomSource(11);
        for (int i = 0; i < 18; i++)
        {
            var at = new Vector3(rng.Range(-34f, 34f), 0.01f, rng.Range(-12f, 46f));
            float s = rng.Range(3f, 8f);
            pieces.Add(Cyl(at, new Vector3(s, 0.02f, s * rng.Range(0.6f, 1f)), look.GroundAlt, new Vector3(0, rng.Range(0, 180f), 0)));
        }

        // overlapping flat discs of varying width: a path worn soft at its edges
        var way = Color.Lerp(look.Ground, look.Cliff, 0.3f);
        var edge = Color.Lerp(look.Ground, look.Cliff, 0.15f);
        for (float z = -24f; z <= 40f; z += 1.6f)
        {
            float x = RoadX(z);
            float w = 3.6f + MathF.Sin(z * 0.37f) * 0.6f;
            pieces.Add(Cyl(new Vector3(x, 0.03f, z), new Vector3(w + 1.4f, 0.02f, 2.6f), edge));
            pieces.Add(Cyl(new Vector3(x, 0.05f, z), new Vector3(w, 0.02f, 2.2f), way));
        }

        Add(list, new SceneryModel("Soil", [.. pieces]), Vector3.Zero, 0, 1, shadows: false);
    }

    /// <summary>The road bends gently left and back, so it leads the eye into the village.</summary>
    private static float RoadX(float z) => MathF.Sin(z * 0.06f) * 3.5f;

    /// <summary>Huts, the water tower and the windmill round the end of the road, fenced along its sides.</summary>
    private static void Village(List<Placed> list, RegionLook look)
    {
        var landmarks = Landmarks.For(Region, look);
        Add(list, landmarks[0], new Vector3(-15, 0, 22), 25, 0.55f);
        Add(list, landmarks[1], new Vector3(14, 0, 26), -10, 0.6f);
        Add(list, landmarks[2], new Vector3(-4, 0, 44), 5, 0.75f);
        Add(list, landmarks[0], new Vector3(22, 0, 44), -35, 0.5f);

        // fence runs with gaps, on both sides of the road
        foreach (var (z0, z1) in new[] { (-6f, 2f), (5f, 13f) })
        {
            var fence = PropModels.Fence(Region, look, new Vector3(0.3f, 1f, z1 - z0));
            for (int side = -1; side <= 1; side += 2)
            {
                float zc = (z0 + z1) * 0.5f;
                Add(list, fence, new Vector3(RoadX(zc) + side * 4.2f, 0, zc), 0, 1f);
            }
        }
    }

    /// <summary>Cacti, prickly pears, dead trees, boulders and little things on the ground, kept off the road.</summary>
    private static void Wilds(List<Placed> list, RegionLook look)
    {
        var tall = Plants.Tall(Region, look);
        var small = Plants.Small(Region, look);
        var trees = PropModels.Trees(Region, look);
        var rocks = PropModels.Rocks(look);
        var rng = new RandomSource(5);
        Vector3[] plants = [new(-9, 0, 6), new(8, 0, 9), new(-7, 0, -4), new(10, 0, -2), new(-19, 0, 9), new(19, 0, 12), new(6, 0, 18), new(-10, 0, 33), new(30, 0, 20), new(-28, 0, 26)];
        for (int i = 0; i < plants.Length; i++)
        {
            Add(list, tall[i % tall.Length], plants[i], rng.Range(0, 360f), 1f);
        }

        Vector3[] dead = [new(-24, 0, 2), new(26, 0, 4), new(-30, 0, 40), new(34, 0, 34)];
        for (int i = 0; i < dead.Length; i++)
        {
            Add(list, trees[i % trees.Length], dead[i], rng.Range(0, 360f), 1f);
        }

        for (int i = 0; i < 14; i++)
        {
            var at = new Vector3(rng.Range(-30f, 30f), 0, rng.Range(-14f, 40f));
            if (MathF.Abs(at.X - RoadX(at.Z)) < 5f)
            {
                continue;
            }

            bool big = i % 3 == 0;
            Add(list, big ? rocks[i % rocks.Length] : small[i % small.Length], at, rng.Range(0, 360f), big ? 0.8f : 1f);
        }
    }

    /// <summary>The hero at the foot of the road with the water on its back and a fire beside it.</summary>
    private static void Hero(Engine engine, Transform root)
    {
        var stand = engine.CreateObject("Hero", root);
        stand.Transform.LocalPosition = new Vector3(RoadX(0), 0, 0);
        stand.Transform.LocalRotation = Quat.Euler(0, 24, 0);
        var rig = HeroModel.Build(engine, new Palette(), stand.Transform, GameDataFiles.Avatars[0]);
        var pack = StoryTemplates.Pack(engine, rig.Root.Transform);
        pack.Transform.LocalPosition = new Vector3(0, 1.05f, -0.45f);

        var fire = engine.CreateObject("Bonfire", root);
        fire.Transform.LocalPosition = new Vector3(RoadX(0) + 2.4f, 0, 1.2f);
        StoryModels.Add(engine, fire.Transform, "bonfire", StoryModels.Bonfire());
        var flames = engine.CreateObject("Flames", fire.Transform);
        var lit = StoryModels.Add(engine, flames.Transform, "flames", StoryModels.Flames());
        StoryModels.Glow(lit, 0.9f, unlit: true);
    }
}
