/*
 * Checks timed and scene-dependent effects: deactivators, scrolling water, bobbing objects, an
 * aura that follows the player, camera texture requests and ground dust from a pool. Tests load a
 * small scene on a headless host with a fixed frame time, run it for a known span and compare the
 * state with a calculated value. One covers the common case of a single component on its own
 * object. The constructors reset the shared access points through PoolFixture, so a pool from an
 * earlier test is not picked up.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.pools;

public class EffectTests : IDisposable
{
    /// <summary>
    /// With frames of 0.05 s, the 0.1 s margins used around delays are two frames wide.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.05f);

    public EffectTests() => PoolFixture.ResetAccessPoints();

    public void Dispose() => host.Dispose();

    private T One<T>(string scene = "Survival", Action<GameObject>? setUp = null) where T : Behaviour, new()
    {
        T? b = null;
        host.LoadScene(scene, _ =>
        {
            var go = host.Engine.CreateObject(typeof(T).Name);
            // Runs before the component is added, so a renderer or camera it relies on is already
            // there.
            setUp?.Invoke(go);
            b = go.AddComponent<T>();
        });
        return b!;
    }

    public static TheoryData<string, float> Deactivators => new()
    {
        { nameof(VFXDisabler), 1.5f },
        { nameof(VFXBloodDisabler), 4f },
        { nameof(FloatingText), 3f },
    };

    /// <summary>
    /// An unknown name falls through to FloatingText, so a new row in Deactivators needs its own
    /// arm here or it would test the wrong type.
    /// </summary>
    private static TimedDeactivator AddDeactivator(GameObject go, string type) => type switch
    {
        nameof(VFXDisabler) => go.AddComponent<VFXDisabler>(),
        nameof(VFXBloodDisabler) => go.AddComponent<VFXBloodDisabler>(),
        _ => go.AddComponent<FloatingText>(),
    };

    [Theory]
    [MemberData(nameof(Deactivators))]
    public void A_reused_effect_gets_its_full_time_from_its_second_activation(string type, float delay)
    {
        GameObject? effect = null;
        host.LoadScene("Survival", _ =>
        {
            effect = host.Engine.CreateObject("Effect");
            AddDeactivator(effect, type);
        });

        host.Run(delay - 0.5f);
        Assert.True(effect!.ActiveSelf);
        // the user puts it away early and it is drawn again at once
        effect.SetActive(false);
        // For a delay of 1.5 s, the first activation has used 1.0 s. Running 1.4 s more passes its
        // end at 0.5 s, so the effect survives only if the old call was dropped; another 0.2 s
        // then passes the new end.
        effect.SetActive(true);
        host.Run(delay - 0.1f);
        Assert.True(effect.ActiveSelf, "the first activation's call must not end the second one");
        host.Run(0.2f);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void A_destroying_effect_is_gone_after_three_seconds_and_never_comes_back()
    {
        var destroy = One<VFXDestroy>();
        // Stops just short of the three-second limit; the next 0.2 s crosses it.
        host.Run(2.9f);
        Assert.False(destroy.GameObject.IsDestroyed);
        host.Run(0.2f);
        Assert.True(destroy.GameObject.IsDestroyed);
        host.Run(5f);
        Assert.Null(host.Engine.Find(nameof(VFXDestroy)));
    }

    [Fact]
    public void Water_scrolls_one_way_at_its_speed_and_back_the_other_at_half()
    {
        var shared = new Material(Color.White);
        var water = One<WaterFX>(setUp: go => go.AddComponent<MeshRenderer>().Material = shared);
        water.scrollSpeed = 0.1f;
        host.Run(10f);
        var offset = water.water.Material.TextureOffset;
        // 0.1 × 10 s = 1 along X, and half that backwards along Y.
        Assert.Equal(1f, offset.X, 3);
        Assert.Equal(-0.5f, offset.Y, 3);
        // The scrolling must act on the renderer's own material, or other users of the shared one
        // would move too.
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }

    [Fact]
    public void Floating_objects_bob_within_their_height_repeat_every_two_pi_and_move_out_of_step()
    {
        var engine = host.Engine;
        WaterBob? a = null, b = null;
        host.LoadScene("Survival", _ =>
        {
            a = engine.CreateObject("A").AddComponent<WaterBob>();
            var go = engine.CreateObject("B");
            go.Transform.Position = new Vector3(1f, 0f, 0f);
            b = go.AddComponent<WaterBob>();
        });

        // The two objects differ only in position, and still must get different offsets.
        Assert.NotEqual(a!.offset, b!.offset);
        Assert.InRange(a.offset, -1f, 1f);
        // A hundred frames then add up to 2π seconds, one full cycle.
        host.FrameTime = MathF.Tau / 100f;
        var start = a.Transform.Position;
        float furthest = 0f;
        bool apart = false;
        for (int i = 0; i < 100; i++)
        {
            host.Step();
            furthest = Math.Max(furthest, Vector3.Distance(a.Transform.Position, a.initialPosition));
            apart |= MathF.Abs(a.Transform.Position.Y - b.Transform.Position.Y) > 0.02f;
        }

        // The distance from the resting point must come close to the height of 0.1 without passing
        // it, apart from rounding.
        Assert.InRange(furthest, 0.09f, 0.1001f);
        Assert.True(apart);
        // one period after the first frame: back where it was after that frame
        var afterFirst = a.initialPosition - Vector3.UnitY * MathF.Sin((host.Engine.Time.Now - MathF.Tau + a.offset) * a.period) * a.height;
        // The expected height is calculated for the time 2π earlier, so a match shows that the
        // motion repeats.
        Assert.Equal(afterFirst.Y, a.Transform.Position.Y, 3);
        Assert.Equal(start.X, a.Transform.Position.X);
    }

    [Fact]
    public void The_follow_effect_keeps_to_the_player_a_little_lower_in_the_play_scene()
    {
        var engine = host.Engine;
        GameObject? player = null;
        VFXFollow? follow = null;
        host.LoadScene("Survival", _ =>
        {
            player = engine.CreateObject("Hero");
            player.Tag = "Player";
            follow = engine.CreateObject("Aura").AddComponent<VFXFollow>();
        });

        player!.Transform.SetPositionAndRotation(new Vector3(3f, 1f, 2f), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f));
        host.Step();
        // The aura sits 0.05 below the player: 1 becomes 0.95.
        Assert.Equal(new Vector3(3f, 0.95f, 2f), follow!.Transform.Position);
        // A dot product near 1 means that the two rotations agree, with room for rounding.
        Assert.True(Quaternion.Dot(player.Transform.Rotation, follow.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Outside_the_play_scene_the_follow_effect_has_no_player()
    {
        var engine = host.Engine;
        VFXFollow? follow = null;
        host.LoadScene("Character", _ =>
        {
            // A tagged player is present, so the null reference below comes from the scene and not
            // from a failed search.
            engine.CreateObject("Hero").Tag = "Player";
            follow = engine.CreateObject("Aura").AddComponent<VFXFollow>();
        });
        host.Step();
        Assert.Null(follow!.player);
    }

    [Fact]
    public void Camera_switches_ask_for_depth_and_normals_images()
    {
        var depth = One<CameraDepth>(setUp: go => go.AddComponent<Camera>());
        host.Step();
        Assert.True(depth.cam!.WantsDepthTexture);
        Assert.False(depth.cam.WantsNormalsTexture);

        var mode = One<CameraDepthTextureMode>("Other", go => go.AddComponent<Camera>());
        var cam = mode.GetComponent<Camera>()!;
        Assert.False(cam.WantsDepthTexture);
        mode.depthTextureMode = DepthTextureMode.DepthNormals;
        // Called by hand to pass the changed mode on to the camera; DepthNormals asks for both
        // images.
        mode.OnValidate();
        Assert.True(cam.WantsDepthTexture);
        Assert.True(cam.WantsNormalsTexture);
    }

    [Fact]
    public void The_normals_texture_has_the_screen_size_from_the_first_frame()
    {
        // Set before the scene loads, so that the texture is created at this size.
        host.Engine.ScreenSize = new Vector2(800, 450);
        var normals = One<NormalsReplacementShader>(setUp: go => go.AddComponent<Camera>().FieldOfView = 50f);
        host.Step();
        var texture = ShaderGlobals.GetTexture(host.Engine, NormalsReplacementShader.GlobalTextureName);
        Assert.NotNull(texture);
        Assert.Same(normals.renderTexture, texture);
        Assert.Equal((800, 450, 24), (texture.Width, texture.Height, texture.DepthBits));
        // The second camera hangs under the first and copies its field of view, but must not count
        // as the main camera.
        var second = normals.camera!;
        Assert.Equal("Normals camera", second.GameObject.Name);
        Assert.Same(normals.Transform, second.Transform.Parent);
        Assert.False(second.IsMain);
        Assert.Equal(50f, second.FieldOfView);
        Assert.Equal(-1, texture.DrawOrder);
    }
}

/// <summary>
/// Drops a trigger box onto a floor and checks that dust from the pool appears at the point of
/// contact only when the floor is tagged Ground.
/// </summary>
public class ShowEarthCrackTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ShowEarthCrackTests() => PoolFixture.ResetAccessPoints();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Ground", 1)]
    [InlineData("Untagged", 0)]
    public void Dust_rises_where_the_trigger_touches_the_ground_and_nowhere_else(string floorTag, int dust)
    {
        var e = host.Engine;
        VFXPooler? pool = null;
        GameObject? rock = null;
        host.LoadScene("Survival", _ =>
        {
            pool = e.CreateObject("VFX").AddComponent<VFXPooler>();
            var kinds = new List<ObjectPoolItem>();
            // The pool is looked up by kind index, so it is filled up to MinimumKinds with
            // stand-alone templates, even though one kind is checked.
            for (int i = 0; i < VfxKinds.MinimumKinds; i++)
            {
                kinds.Add(new ObjectPoolItem { objectToPool = PoolFixture.Template(e, "Fx" + i), amountToPool = 2 });
            }

            pool.itemsToPool = kinds;
            var floor = e.CreateObject("Floor");
            floor.Tag = floorTag;
            floor.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(20f, 1f, 20f);
            rock = e.CreateObject("Rock");
            rock.Transform.Position = new System.Numerics.Vector3(2f, 3f, 1f);
            var crack = rock.AddComponent<ShowEarthCrack>();
            crack.boxCol = rock.AddComponent<BoxCollider>();
            // As a trigger the rock reports the touch but falls on through the floor, so the dust
            // must stay where contact was made.
            crack.boxCol.IsTrigger = true;
            rock.AddComponent<Rigidbody>();
        });

        host.Run(2f);
        var shown = pool!.GetAllPooledObjects(VfxKinds.EnemyGroundCrack).FindAll(go => go.ActiveSelf);
        Assert.Equal(dust, shown.Count);
        if (dust > 0)
        {
            Assert.Equal(2f, shown[0].Transform.Position.X, 2);
            Assert.Equal(1f, shown[0].Transform.Position.Z, 2);
            // The floor's top is at 0.5 and the rock starts at 3, so contact lies between; the
            // range leaves room for the box size and the frame step.
            Assert.InRange(shown[0].Transform.Position.Y, 0f, 2f);
        }
    }
}
