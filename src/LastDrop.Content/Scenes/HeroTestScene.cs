/*
 * Assembles the yard in one pass of Build, in dependency order: the data, skill and breakout
 * objects and the enemy holder come first because the hero's builder is handed them, and the HUD,
 * camera and optional driver come last because they need the finished hero. Block makes the solid
 * boxes, and their materials come from the asset library's palette, so boxes of one colour share
 * one material.
 */
using System.Numerics;
using LastDrop.Content.Assets;
using LastDrop.Content.Models;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content;

/// <summary>
/// A walled yard for looking at the hero: ground, walls, a few dummy enemies tagged "Enemy" under the enemy
/// holder, the hero with its loadout and aim, a sun and a camera. Not offered to players.
/// </summary>
internal static class HeroTestScene
{
    public const string Name = "HeroTest";

    /// <summary>
    /// Ground points at the dummies' feet; keep them inside the walls, whose inner faces lie 19.5 m
    /// from the centre.
    /// </summary>
    public static readonly Vector3[] DummySpots = [new(6, 0, 7), new(-9, 0, 4), new(3, 0, -12), new(-14, 0, -10)];

    /// <summary>Builds the yard; <paramref name="withDriver"/> adds the scripted run used for screenshots.</summary>
    public static void Build(Engine engine, bool withDriver = true)
    {
        var library = AssetLibrary.For(engine);
        var palette = library.Palette;

        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Quat.Euler(55, -35, 0);
        sun.AddComponent<Light>();

        var cam = engine.CreateObject("Main Camera");
        cam.AddComponent<Camera>().Background = new Color(0.93f, 0.76f, 0.52f);

        engine.CreateObject("Data").AddComponent<DataController>();
        var skills = engine.CreateObject("Skills").AddComponent<SkillHolder>();
        var breakout = engine.CreateObject("Breakout").AddComponent<BreakoutManager>();

        // Centred half a metre down and 1 m thick, so its top lies at height 0, where the walls,
        // crate and dummies stand.
        var ground = Block(engine, palette, "Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), "#C8955A");
        // Replaces the layer 9 that Block gives every box, leaving the ground apart from the walls
        // and crate.
        ground.Layer = 0;
        ground.Tag = "Ground";
        Block(engine, palette, "Wall", new Vector3(0, 1, 20), new Vector3(40, 2, 1), "#8C6F52");
        Block(engine, palette, "Wall", new Vector3(0, 1, -20), new Vector3(40, 2, 1), "#8C6F52");
        Block(engine, palette, "Wall", new Vector3(20, 1, 0), new Vector3(1, 2, 40), "#8C6F52");
        Block(engine, palette, "Wall", new Vector3(-20, 1, 0), new Vector3(1, 2, 40), "#8C6F52");
        Block(engine, palette, "Crate", new Vector3(-4, 0.6f, 9), new Vector3(1.2f, 1.2f, 1.2f), "#A0703C");

        var holder = engine.CreateObject("EnemyHolder");
        holder.Tag = "EnemyHolder";
        // One mesh serves all the dummies. The capsule spans heights 0 to 1.6 and the head 1.45 to
        // 2.05, so the two overlap without a gap.
        var dummyBody = new MeshKit()
            .Add(new ModelPart(PartShape.Capsule, new Vector3(0, 0.8f, 0), new Vector3(0.8f, 1.6f, 0.8f), Vector3.Zero, "#000000"))
            .Add(new ModelPart(PartShape.Sphere, new Vector3(0, 1.75f, 0), new Vector3(0.6f), Vector3.Zero, "#000000"))
            .Build("dummy");
        for (int i = 0; i < DummySpots.Length; i++)
        {
            var dummy = engine.CreateObject("Dummy", holder.Transform);
            dummy.Tag = "Enemy";
            dummy.Transform.Position = DummySpots[i];
            // Turns the dummy to the yard's centre, where the hero starts; the position must be
            // set first, as the direction is taken from it.
            dummy.Transform.LookAt(Vector3.Zero);
            var r = dummy.AddComponent<MeshRenderer>();
            r.Mesh = dummyBody;
            r.Material = palette.Of("#7A9A3A");
            var col = dummy.AddComponent<CapsuleCollider>();
            col.Center = new Vector3(0, 1, 0);
            var marker = engine.CreateObject("AimPoint", dummy.Transform);
            marker.Transform.LocalPosition = new Vector3(0, HeroPrefab.AimHeight, 0);
            marker.AddComponent<EnemyAim>();
        }

        var hero = HeroPrefab.Build(engine, library, Vector3.Zero, holder.Transform, skills, breakout);
        HeroHud.Build(engine, hero);
        cam.AddComponent<FollowCamera>().target = hero.Player.Transform;
        if (withDriver)
        {
            // The driver uses both references without a null check, so they are set here, before
            // its first frame.
            var driver = engine.CreateObject("Driver").AddComponent<HeroTestDriver>();
            driver.movement = hero.Movement;
            driver.health = hero.Health;
        }
    }

    /// <summary>
    /// Makes a solid box whose position is its centre: the unit cube is scaled to the size in
    /// metres, so a box standing on the ground needs half its height as Y, as the 1.2 m crate has
    /// 0.6.
    /// </summary>
    private static GameObject Block(Engine engine, Palette palette, string name, Vector3 at, Vector3 size, string colour)
    {
        var go = engine.CreateObject(name);
        go.Layer = 9;
        go.Transform.Position = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = palette.Of(colour);
        go.AddComponent<BoxCollider>();
        return go;
    }
}
