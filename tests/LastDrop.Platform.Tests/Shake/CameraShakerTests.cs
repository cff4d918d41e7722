/*
 * Checks how camera shakes add up, fade and end. Make puts a shaker on a camera object in a fresh
 * scene; most tests then call Advance themselves with chosen time steps, while the last lets the
 * engine's frames do it. Each shaker lives in its own host, so two can be compared side by side.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Shake;

public class CameraShakerTests
{
    private static CameraShaker Make(HeadlessHost host)
    {
        CameraShaker s = null!;
        host.LoadScene("S", _ => s = host.Engine.CreateObject("Camera").AddComponent<CameraShaker>());
        return s;
    }

    /// <summary>Peak offset size over <paramref name="seconds"/>.</summary>
    private static float Peak(CameraShaker s, float seconds, float dt)
    {
        float peak = 0f;
        for (float t = 0; t < seconds; t += dt)
        {
            // Advancing uses up the shakes' time, so a later call continues where the earlier one
            // stopped.
            s.Advance(dt);
            peak = MathF.Max(peak, s.RotationOffset.Length());
        }

        return peak;
    }

    [Fact]
    public void ShakerIsReachableThroughTheEngineWhileLive()
    {
        using var host = new HeadlessHost();
        var s = Make(host);
        Assert.Same(s, CameraShaker.For(host.Engine));
        // Lookup finds only a live shaker, so callers must expect null.
        s.GameObject.SetActive(false);
        Assert.Null(CameraShaker.For(host.Engine));
    }

    [Fact]
    public void ShakesAddUpAndFadeOut()
    {
        using var host = new HeadlessHost();
        var one = Make(host);
        one.ShakeOnce(3f, 3f, 0f, 1f);
        float single = Peak(one, 0.3f, 0.01f);

        using var host2 = new HeadlessHost();
        var two = Make(host2);
        two.ShakeOnce(3f, 3f, 0f, 1f);
        two.ShakeOnce(3f, 3f, 0f, 1f);
        two.ShakeOnce(3f, 3f, 0f, 1f);
        float triple = Peak(two, 0.3f, 0.01f);
        Assert.True(single > 0.1f);
        // Three equal shakes must clearly exceed one, but the margin is 1.3 and not 3, as their
        // peaks need not coincide.
        Assert.True(triple > single * 1.3f, $"single {single}, triple {triple}");
        Assert.Equal(3, two.ActiveShakes);

        // 0.3 + 1.1 = 1.4 seconds, past the one-second fade-out, so finished shakes are dropped
        // and both offsets return to exactly zero.
        Peak(two, 1.1f, 0.01f);
        Assert.Equal(0, two.ActiveShakes);
        Assert.Equal(Vector3.Zero, two.PositionOffset);
        Assert.Equal(Vector3.Zero, two.RotationOffset);
    }

    [Fact]
    public void FadeInRisesAndTheCurveDoesNotDependOnFrameRate()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        var slow = Make(a);
        var fast = Make(b);
        var s1 = slow.ShakeOnce(4f, 4f, 0.5f, 2f);
        fast.ShakeOnce(4f, 4f, 0.5f, 2f);
        slow.Advance(0.25f);
        // Halfway through the fade-in: 0.25 / 0.5 = 0.5.
        Assert.Equal(0.5f, s1.Fade, 3);
        // 25 steps of 0.01 cover the same 0.25 seconds as the single step above, so both shakers
        // must reach the same offset.
        for (int i = 0; i < 25; i++)
        {
            fast.Advance(0.01f);
        }

        Assert.Equal(slow.RotationOffset.X, fast.RotationOffset.X, 3);
        Assert.Equal(slow.PositionOffset.Y, fast.PositionOffset.Y, 3);
        Assert.NotEqual(Vector3.Zero, slow.RotationOffset);
    }

    [Fact]
    public void HeldShakeLastsUntilFadedOutAndRunsInTheFrame()
    {
        using var host = new HeadlessHost();
        var s = Make(host);
        var held = s.StartShake(2f, 5f, 0.1f);
        // Two seconds is far beyond the 0.1 fade-in, and the shake still holds at full strength
        // because nothing has ended it.
        host.Run(2f);
        Assert.Equal(1, s.ActiveShakes);
        Assert.Equal(1f, held.Fade);
        held.StartFadeOut(0.5f);
        // 0.6 seconds outlasts the 0.5 fade-out.
        host.Run(0.6f);
        Assert.Equal(0, s.ActiveShakes);
    }
}
