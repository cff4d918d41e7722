/*
 * Checks the play camera in two ways. The framing tests call CameraFraming.Project for a focus, a
 * point and a screen size, and one of them compares it with a scene Camera, so that the others
 * also hold for what that camera sees. The movement tests use Rig to run a CameraMovementCharacter
 * beside a hero object, and recover the point it looks at by subtracting CameraFraming.Offset from
 * its position.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.ui;

public class PlayCameraTests
{
    public static TheoryData<int, int> Screens => new()
    {
        { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 }, { 1280, 800 }, { 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_framing_shows_the_hero_big_a_little_below_the_centre_and_the_whole_band_past_the_focus(int w, int h)
    {
        var screen = new Vector2(w, h);
        var focus = new Vector3(10, 0, 20);
        var feet = CameraFraming.Project(focus, focus, screen);
        // the hero's body: 1.7 m tall and about 0.6 m from front to back, seen from above and behind
        var toe = CameraFraming.Project(focus, focus + new Vector3(0, 0, -0.3f), screen);
        var crown = CameraFraming.Project(focus, focus + new Vector3(0, 1.7f, 0.3f), screen);
        // Screen Y grows downwards, so toe minus crown is positive; on a screen 720 pixels high
        // the hero must span 57.6 to 86.4 pixels.
        Assert.InRange((toe.Y - crown.Y) / h, 0.08f, 0.12f);
        Assert.InRange(feet.X, w * 0.499f, w * 0.501f);
        Assert.InRange(feet.Y, h * 0.5f, h * 0.62f);

        // the focus stops short of a cell at the walkable limit: a hero there must still be well inside the frame
        float band = CameraFraming.WalkableReach - CameraFraming.Reach;
        foreach (var step in new[] { new Vector3(band, 0, 0), new Vector3(-band, 0, 0), new Vector3(0, 0, band), new Vector3(0, 0, -band) })
        {
            var f = CameraFraming.Project(focus, focus + step, screen);
            // The feet are nearest the bottom edge and a point 2 m up is nearest the top edge, so
            // each is held against its own limit.
            var top = CameraFraming.Project(focus, focus + step + new Vector3(0, 2, 0), screen);
            Assert.InRange(f.X, w * 0.2f, w * 0.8f);
            Assert.InRange(top.Y, h * 0.2f, h);
            Assert.InRange(f.Y, 0, h * 0.8f);
        }

        // ground across the screen at the hero's depth: enough to see the fight around it (27 m at 16:9, 20 m at 4:3)
        float side = w * 9 >= h * 16 ? 13f : 10f;
        // The integer comparison puts 1280x720 (11520 against 11520) on the 13 m side, while
        // 1280x800 (11520 against 12800) needs only 10 m.
        var left = CameraFraming.Project(focus, focus - new Vector3(side, 0, 0), screen);
        Assert.True(left.X > 0, $"{side} m to the left of the hero should be on screen");
    }

    /// <summary>
    /// Steps one frame after loading so that the scripts have run before a test moves anything. The
    /// caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Transform Hero, CameraMovementCharacter Cam) Rig(Vector3 start)
    {
        // The record is static, so one left by an earlier test would otherwise carry over into
        // this scene.
        DataController.dataCont = null;
        var host = new HeadlessHost();
        host.LoadScene("T", _ =>
        {
            var e = host.Engine;
            e.CreateObject("PlayerHolder").Transform.Position = start;
            var cam = e.CreateObject("Main Camera");
            // The camera starts away from its framing position, so a test passes only if the
            // script itself moves it there.
            cam.Transform.Position = new Vector3(0, 80, 0);
            cam.AddComponent<CameraMovementCharacter>().offset = CameraFraming.Offset;
        });
        host.Step();
        var hero = host.Engine.Find("PlayerHolder")!.Transform;
        return (host, hero, host.Engine.Find("Main Camera")!.GetComponent<CameraMovementCharacter>()!);
    }

    [Fact]
    public void The_camera_frames_the_fixed_start_on_the_first_frame_though_it_lies_outside_the_box()
    {
        var start = PlayerPosMover.StoryStart;
        var box = CameraMovementCharacter.Box(0);
        // The premise is asserted first: if the box grew to take in the start, the rest would pass
        // without testing the case.
        Assert.True(start.X < box.MinX, "the story start lies outside the slot's box: the case this guards");
        var (host, _, cam) = Rig(start);
        using var _h = host;
        host.Step();
        // The comparison has no tolerance, so a camera still gliding towards the start would fail.
        Assert.Equal(start + CameraFraming.Offset, cam.Transform.Position);
    }

    /// <summary>
    /// The expected focus stays within -230 to 230 on X and -280 to 210 on Z; the last case lies
    /// just inside both limits and must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(-400f, 0f, -230f, 0f)]
    [InlineData(0f, 300f, 0f, 210f)]
    [InlineData(500f, -900f, 230f, -280f)]
    [InlineData(-225f, 205f, -225f, 205f)]
    public void The_focus_follows_the_hero_and_stops_30_m_past_the_box(float x, float z, float fx, float fz)
    {
        var (host, hero, cam) = Rig(Vector3.Zero);
        using var _h = host;
        hero.Position = new Vector3(x, 0, z);
        // Four seconds give the camera time to settle, since the focus has to match within 0.05 m.
        host.Run(4f);
        var focus = cam.Transform.Position - CameraFraming.Offset;
        Assert.Equal(fx, focus.X, 0.05f);
        Assert.Equal(fz, focus.Z, 0.05f);
    }

    [Fact]
    public void A_preview_looks_at_the_point_then_hands_back_to_the_hero()
    {
        var (host, _, cam) = Rig(new Vector3(-150, 0, -200));
        using var _h = host;
        var boss = new Vector3(-120, 0, -170);
        // The point is about 42 m from the hero (30 m on each axis), so being within 1 m of it
        // after 1.2 s means the camera has really travelled there.
        cam.Preview(boss, 1.5f);
        host.Run(1.2f);
        Assert.True(cam.Previewing);
        Assert.True(Vector3.Distance(cam.Transform.Position - CameraFraming.Offset, boss) < 1f);
        host.Run(2.5f);
        Assert.False(cam.Previewing);
        Assert.True(Vector3.Distance(cam.Transform.Position - CameraFraming.Offset, new Vector3(-150, 0, -200)) < 0.1f);
    }

    [Fact]
    public void The_framing_projects_as_the_scene_camera_does()
    {
        using var host = new HeadlessHost();
        host.Engine.ScreenSize = new Vector2(1280, 720);
        Camera cam = null!;
        var focus = new Vector3(-215, 0, -230);
        host.LoadScene("T", _ =>
        {
            var go = host.Engine.CreateObject("Main Camera");
            go.Transform.Position = focus + CameraFraming.Offset;
            go.Transform.Rotation = CameraFraming.Rotation;
            cam = go.AddComponent<Camera>();
            cam.FieldOfView = CameraFraming.FieldOfView;
        });
        host.Step();
        foreach (var p in new[] { focus, focus + new Vector3(9, 2, -6), focus + new Vector3(-12, 0, 8) })
        {
            // Only X and Y are compared, because Project returns a flat screen position; half a
            // pixel allows for float rounding.
            var expected = cam.WorldToScreenPoint(p);
            var actual = CameraFraming.Project(focus, p, host.Engine.ScreenSize);
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), actual) < 0.5f, $"{p}: {actual} against {expected}");
        }
    }
}
