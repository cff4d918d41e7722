/*
 * Fixes the conventions that random numbers, rotations and transforms must keep. The random tests
 * use fixed seeds, so each run draws the same values. The rotation tests turn the unit Z axis,
 * taken as forward, and compare results within small tolerances. The transform tests load an empty
 * scene on a headless host, create objects in it and check local against world values by
 * hand-worked numbers.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Core;

public class MathAndRandomTests
{
    [Fact]
    public void IntegerRangeExcludesTheUpperEndAndFloatRangeReachesBoth()
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        // The bounds start at the opposite ends, so the first draw replaces both.
        float lo = 1f, hi = 0f;
        for (int i = 0; i < 200_000; i++)
        {
            seen.Add(r.Range(0, 3));
            float f = r.Range(0f, 1f);
            lo = MathF.Min(lo, f);
            hi = MathF.Max(hi, f);
            Assert.InRange(f, 0f, 1f);
        }

        Assert.Equal([0, 1, 2], seen.Order());
        Assert.True(lo < 0.001f && hi > 0.999f);
        // Random draws are unlikely to land exactly on an end, so the two extremes are checked
        // directly on the conversion from raw integer to float.
        Assert.Equal(0f, RandomSource.ToUnitInclusive(0));
        Assert.Equal(1f, RandomSource.ToUnitInclusive(uint.MaxValue));
        // An empty range gives back its lower bound, even for integers, where the upper end is
        // otherwise excluded.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(2f, r.Range(2f, 2f));
    }

    [Fact]
    public void SameSeedGivesTheSameSequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
        }
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)] // yaw right turns forward to +X
    [InlineData(90, 0, 0, 0, -1, 0)] // positive pitch looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerTurnsForwardTheUsualWay(float x, float y, float z, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vector3.UnitZ, Quat.Euler(x, y, z));
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Fact]
    public void EulerRoundTripsAndLookRotationFacesTheTarget()
    {
        // The pitch of 30 is well away from ±90 degrees, where yaw and roll merge and the same
        // rotation has many Euler triples.
        var e = new Vector3(30, 120, 10);
        var back = Quat.ToEuler(Quat.Euler(e));
        Assert.Equal(e.X, back.X, 3);
        Assert.Equal(e.Y, back.Y, 3);
        Assert.Equal(e.Z, back.Z, 3);

        // The direction is not parallel to the up vector; if it were, up could not settle the
        // roll.
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        var q = Quat.LookRotation(dir, Vector3.UnitY);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.True(Vector3.Distance(dir, f) < 1e-4f);
        Assert.True(Vector3.Transform(Vector3.UnitX, q).Y is > -1e-4f and < 1e-4f); // no roll
    }

    [Fact]
    public void SettingLocalPositionAndScaleTogetherMovesTheSubtreeAsTheTwoSettersDo()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        host.LoadScene("S", _ => { });
        var parent = e.CreateObject("P");
        var child = e.CreateObject("C");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 0, 0), child.Transform.Position); // world pose read and cached

        int version = parent.Transform.Version;
        // The child sits at local (1, 0, 0), so its world position becomes (5, 1, 0) + 3 × (1, 0,
        // 0) = (8, 1, 0). A cached pose that was not invalidated would still give (1, 0, 0).
        parent.Transform.SetLocalPositionAndScale(new Vector3(5, 1, 0), new Vector3(3, 3, 3));
        Assert.NotEqual(version, parent.Transform.Version);
        Assert.Equal(new Vector3(5, 1, 0), parent.Transform.LocalPosition);
        Assert.Equal(new Vector3(3, 3, 3), parent.Transform.LocalScale);
        Assert.True(Vector3.Distance(new Vector3(8, 1, 0), child.Transform.Position) < 1e-5f);

        // The twin gets the same values through the two separate setters, as a reference for the
        // combined one.
        var twin = e.CreateObject("T");
        twin.Transform.LocalPosition = new Vector3(5, 1, 0);
        twin.Transform.LocalScale = new Vector3(3, 3, 3);
        Assert.Equal(twin.Transform.Position, parent.Transform.Position);
        Assert.Equal(twin.Transform.LossyScale, parent.Transform.LossyScale);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseUnlessAskedNot()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        host.LoadScene("S", _ => { });
        var parent = e.CreateObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = e.CreateObject("C");
        child.Transform.Position = new Vector3(10, 0, 4);
        // The child is 4 along world Z from the parent. A yaw of 90 turns the parent's local X
        // towards world -Z, so that offset is -4 on local X, and the scale of 2 halves it to -2.
        child.Transform.SetParent(parent.Transform);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 4), child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(-2, 0, 0), child.Transform.LocalPosition) < 1e-4f);

        var other = e.CreateObject("O");
        other.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Here the local values are kept and the object moves: local (1, 0, 0) is scaled to 2,
        // turned to (0, 0, -2) and added to (10, 0, 0).
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Assert.True(Vector3.Distance(new Vector3(10, 0, -2), other.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), other.Transform.Right) < 1e-4f);
    }
}
