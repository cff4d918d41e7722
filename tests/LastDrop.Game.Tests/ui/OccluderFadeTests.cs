/*
 * Tests that scenery standing between the camera and the hero turns see-through and later returns
 * to its own material. Each scene has a PlayerHolder, blocks under a Cliffs object, and a camera
 * carrying both the follow movement and OccluderFade. The hero is moved by setting its position,
 * and frames are stepped to let the fade run. The second test also requires that fading a block
 * for the first time in play allocates no memory.
 */
using System.Numerics;
using LastDrop.Platform;
using LastDrop.Tests.Shared;

namespace LastDrop.Game.Tests.ui;

public class OccluderFadeTests
{
    [Fact]
    public void A_block_between_the_camera_and_the_hero_shows_through_with_its_cap_and_top_and_comes_back_when_the_hero_walks_out()
    {
        DataController.dataCont = null;
        using var host = new HeadlessHost();
        // The wall and far materials have the same colour but are separate objects, so the
        // reference checks can tell which one a renderer holds.
        Material wall = new(Color.FromHex("#405080"), "cliff"), cap = new(Color.FromHex("#6070A0"), "cap"), far = new(Color.FromHex("#405080"), "far");
        Material stone = new(Color.FromHex("#506090"), "teeth");
        MeshRenderer block = null!, top = null!, beyond = null!, teeth = null!;
        host.LoadScene("T", _ =>
        {
            var e = host.Engine;
            e.CreateObject("PlayerHolder").Transform.Position = new Vector3(0, 0, 4);
            var cliffs = e.CreateObject("Cliffs").Transform;
            // an 8 m block just south of the hero, its cap built beside it, and a block north of the hero
            block = Block(e, cliffs, "Cliff", new Vector3(0, 4, 0), new Vector3(6, 8, 4), wall, solid: true);
            // The cap and the broken top have no collider, unlike the block, yet they must fade
            // along with it.
            top = Block(e, cliffs, "CliffTop", new Vector3(0, 8, 0), new Vector3(5.6f, 0.4f, 3.6f), cap, solid: false);
            beyond = Block(e, cliffs, "Cliff", new Vector3(0, 4, 12), new Vector3(6, 8, 4), far, solid: true);
            // its broken top: a merged model whose mesh hangs one level under its root, as placed scenery does
            var edge = e.CreateObject("Cliff Edge", cliffs);
            edge.Transform.Position = new Vector3(0, 0, 0);
            // The teeth span heights 8 to 9, resting on the block that reaches up to 8, and they
            // hang under their own root instead of directly under Cliffs.
            teeth = Block(e, edge.Transform, "Cliff Edge 0", new Vector3(0, 8.5f, 1.5f), new Vector3(6, 1, 1), stone, solid: false);
            var cam = e.CreateObject("Main Camera");
            cam.AddComponent<CameraMovementCharacter>().offset = CameraFraming.Offset;
            cam.AddComponent<OccluderFade>();
        });
        host.Step(3);

        Assert.True(block.Material.Color.A < 0.5f, "the block hiding the hero stays solid");
        Assert.True(top.Material.Color.A < 0.5f, "the block's cap stays solid");
        Assert.True(teeth.Material.Color.A < 0.5f, "the block's broken top stays solid, floating over the faded face");
        // The block behind the hero must still hold its own material object, not a copy that
        // happens to look opaque.
        Assert.Same(far, beyond.Material);

        // out from behind it: everything as it was
        host.Engine.Find("PlayerHolder")!.Transform.Position = new Vector3(20, 0, 4);
        host.Step(30);
        // Comparing references shows that the original materials are back, which an opaque copy of
        // the same colour would not satisfy.
        Assert.Same(wall, block.Material);
        Assert.Same(cap, top.Material);
        Assert.Same(stone, teeth.Material);
    }

    [Fact]
    public void The_first_block_to_hide_the_hero_in_play_was_made_ready_with_the_level()
    {
        // the first run only compiles what the second one measures
        WalkBehindBlocks(out _);
        bool[] faded = [];
        long bytes = AllocationCount.Of(() => WalkBehindBlocks(out faded));

        Assert.Equal(0, bytes);
        // The hero passes behind the first two blocks only, so the third must stay opaque.
        Assert.Equal([true, true, false], faded);
    }

    /// <summary>Starts with the hero in the open, then walks it behind two blocks; the bytes of those frames.</summary>
    private static long WalkBehindBlocks(out bool[] faded)
    {
        DataController.dataCont = null;
        using var host = new HeadlessHost();
        Material wall = new(Color.FromHex("#405080"), "cliff"), other = new(Color.FromHex("#304070"), "other");
        var blocks = new MeshRenderer[3];
        host.LoadScene("T", _ =>
        {
            var e = host.Engine;
            // At X = 40 the hero is clear of the blocks, which are 6 wide and centred on -20, 0
            // and 20, so nothing needs to fade while the level starts.
            e.CreateObject("PlayerHolder").Transform.Position = new Vector3(40, 0, 4);
            var cliffs = e.CreateObject("Cliffs").Transform;
            blocks[0] = Block(e, cliffs, "Cliff", new Vector3(0, 4, 0), new Vector3(6, 8, 4), wall, solid: true);
            blocks[1] = Block(e, cliffs, "Cliff", new Vector3(20, 4, 0), new Vector3(6, 8, 4), other, solid: true);
            // This block shares the first block's material, but the hero never goes behind it.
            // Fading one user of a shared material must not leave the other transparent.
            blocks[2] = Block(e, cliffs, "Cliff", new Vector3(-20, 4, 0), new Vector3(6, 8, 4), wall, solid: true);
            var cam = e.CreateObject("Main Camera");
            cam.AddComponent<CameraMovementCharacter>().offset = CameraFraming.Offset;
            cam.AddComponent<OccluderFade>();
        });
        host.Step(3);
        var hero = host.Engine.Find("PlayerHolder")!.Transform;
        faded = new bool[3];

        // The reading starts after the scene, the first frames, the lookup and the result array,
        // so only the two walks of 30 frames are counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        hero.Position = new Vector3(0, 0, 4);
        host.Step(30);
        faded[0] = blocks[0].Material.Color.A < 0.5f;
        hero.Position = new Vector3(20, 0, 4);
        host.Step(30);
        faded[1] = blocks[1].Material.Color.A < 0.5f;
        faded[2] = blocks[2].Material.Color.A < 0.5f;
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Builds a cube of the given size centred on the given point, so a block 8 high placed at
    /// height 4 stands on the ground. It goes on the scenery layer, and only solid blocks get a
    /// collider.
    /// </summary>
    private static MeshRenderer Block(Engine e, Transform parent, string name, Vector3 at, Vector3 size, Material m, bool solid)
    {
        var go = e.CreateObject(name, parent);
        go.Layer = CombatTerms.SceneryLayer;
        go.Transform.Position = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = m;
        if (solid)
        {
            go.AddComponent<BoxCollider>();
        }

        return r;
    }
}
