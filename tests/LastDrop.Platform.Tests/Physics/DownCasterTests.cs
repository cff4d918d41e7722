/*
 * Checks DownCaster against Geometry.Ray with a straight-down direction, over a grid of origins
 * around several shapes. Shapes supplies a label and a number, Shape turns the number into a
 * WorldShape, and the test compares hit, distance and normal for each origin. The general ray test
 * is the reference, so a change in its results must be matched by the caster.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Physics;

public class DownCasterTests
{
    public static TheoryData<string, int> Shapes => new()
    {
        { "unturned box", 0 },
        { "unturned flat slab", 1 },
        { "box turned about the vertical", 2 },
        { "tilted box", 3 },
        { "upside-down box", 4 },
        { "sphere", 5 },
        { "capsule", 6 },
    };

    /// <summary>
    /// The last arm takes 6 and any other number, so a new row in Shapes needs its own arm here or
    /// it silently tests the capsule again.
    /// </summary>
    private static WorldShape Shape(int kind) => kind switch
    {
        0 => WorldShape.Box(new Vector3(1.25f, 2f, -0.75f), Quaternion.Identity, new Vector3(1.5f, 2f, 0.8f)),
        1 => WorldShape.Box(new Vector3(8f, -0.5f, 8f), Quaternion.Identity, new Vector3(8f, 0.5f, 8f)),
        2 => WorldShape.Box(new Vector3(0.3f, 1f, 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f), new Vector3(2f, 1f, 0.5f)),
        3 => WorldShape.Box(new Vector3(0f, 1f, 0f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.4f, -0.2f), new Vector3(2f, 0.6f, 1.4f)),
        4 => WorldShape.Box(new Vector3(0f, 1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), new Vector3(1f, 1f, 1f)),
        5 => WorldShape.Sphere(new Vector3(0.5f, 1f, 0f), 1.2f),
        _ => WorldShape.Capsule(new Vector3(-1f, 0.5f, 0f), new Vector3(1f, 1.5f, 0.5f), 0.6f),
    };

    /// <summary>Cells over the shape, at its edges, beside it, inside it and under it, with ranges that stop short,
    /// reach exactly and go past: the caster answers as the general ray test does, bit for bit.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void GivesWhatTheGeneralRayTestGives(string name, int kind)
    {
        var s = Shape(kind);
        var b = s.ComputeBounds();
        int hits = 0, cases = 0;
        foreach (float range in new[] { 0.5f, b.Max.Y - b.Min.Y + 2f, 50f })
        {
            // One caster serves the whole grid for its range, so an answer that depended on an
            // earlier cast would show up as a mismatch.
            var caster = new DownCaster(s, range);
            foreach (float y in new[] { b.Max.Y + 1f, b.Max.Y, (b.Min.Y + b.Max.Y) * 0.5f, b.Min.Y - 0.5f })
            {
                // The grid starts 0.75 outside the bounds and moves by 0.25, so the fourth column
                // falls about on the edge itself.
                for (float x = b.Min.X - 0.75f; x <= b.Max.X + 0.75f; x += 0.25f)
                {
                    for (float z = b.Min.Z - 0.75f; z <= b.Max.Z + 0.75f; z += 0.25f)
                    {
                        var o = new Vector3(x, y, z);
                        bool want = Geometry.Ray(s, o, -Vector3.UnitY, range, 0f, out float wt, out var wn);
                        bool got = caster.Cast(o, out float gt, out var gn);
                        Assert.True(want == got, $"{name} at {o}, range {range}: {got} where the ray test says {want}");
                        // Comparing bits also tells 0 from -0. It runs for misses too, so the
                        // caster must leave the same distance as the ray test when nothing is hit.
                        Assert.Equal(BitConverter.SingleToInt32Bits(wt), BitConverter.SingleToInt32Bits(gt));
                        Assert.True(wn == gn, $"{name} at {o}: normal {gn} where the ray test gives {wn}");
                        hits += want ? 1 : 0;
                        cases++;
                    }
                }
            }
        }

        // the cases must include both answers, or the comparison proves little
        Assert.InRange(hits, 1, cases - 1);
    }
}
