using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Platform;

namespace LastDrop.Content.Bosses;

/// <summary>
/// The glowing cracks a boss shows in its last phase: jagged lines laid over the surface of its two biggest
/// round parts (the body and, most often, the head), so every boss gets them without hand placement. One
/// merged mesh per boss, built once.
/// </summary>
public static class BossCracks
{
    // where the cracks start on a round part, in its own frame: front, sides, top and back, so they show from any side
    private static readonly Vector3[] Starts =
    [
        new(0.55f, 0.35f, 0.75f), new(-0.6f, 0.2f, 0.75f), new(0.95f, 0.05f, 0.1f),
        new(-0.95f, -0.1f, 0.2f), new(0.15f, 0.9f, -0.3f), new(-0.2f, -0.35f, 0.9f),
        new(0.4f, 0.35f, -0.85f), new(-0.5f, 0f, -0.85f),
    ];

    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    public static Mesh MeshFor(string name, IReadOnlyList<ModelPart> parts)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var mesh))
            {
                var kit = new MeshKit();
                foreach (var (from, to, width) in Lines(parts))
                {
                    kit.Limb(from, to, width);
                }

                mesh = kit.Build(name + " cracks");
                Cache[name] = mesh;
            }

            return mesh;
        }
    }

    /// <summary>The crack strokes: each from, to and width, in the model's space, lying on a round part's surface.</summary>
    public static List<(Vector3 From, Vector3 To, float Width)> Lines(IReadOnlyList<ModelPart> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var rounds = new List<ModelPart>();
        foreach (var p in parts)
        {
            if (p.Shape == PartShape.Sphere)
            {
                rounds.Add(p);
            }
        }

        rounds.Sort((a, b) => Volume(b).CompareTo(Volume(a)));
        var lines = new List<(Vector3, Vector3, float)>();
        for (int k = 0; k < Math.Min(2, rounds.Count); k++)
        {
            var part = rounds[k];
            int count = k == 0 ? Starts.Length : 3;
            float small = MathF.Min(part.Size.X, MathF.Min(part.Size.Y, part.Size.Z)) * 0.5f;
            float step = small * 0.32f;
            // bold enough to read from the play camera, 20 m off
            float width = Math.Clamp(small * 0.12f, 0.12f, 0.3f);
            for (int i = 0; i < count; i++)
            {
                var n = Vector3.Normalize(Starts[i]);
                var u = Vector3.Cross(n, Vector3.UnitY);
                u = u.LengthSquared() < 1e-4f ? Vector3.UnitX : Vector3.Normalize(u);
                var v = Vector3.Cross(n, u);
                // a zigzag of four strokes, each end put back on the surface
                var at = OnSurface(part, n);
                for (int s = 0; s < 4; s++)
                {
                    float side = s % 2 == 0 ? 0.45f : -0.45f;
                    var dir = Vector3.Normalize(LocalOf(part, at) + (u + v * side) * (step / MathF.Max(small, 1e-3f)));
                    var next = OnSurface(part, dir);
                    lines.Add((at, next, width * (1f - s * 0.18f)));
                    at = next;
                }
            }
        }

        return lines;
    }

    private static float Volume(ModelPart p) => p.Size.X * p.Size.Y * p.Size.Z;

    // the direction of a model-space point seen from the part's centre, in the part's unit frame
    private static Vector3 LocalOf(ModelPart part, Vector3 point)
    {
        var q = Vector3.Transform(point - part.At, Quaternion.Inverse(Quat.Euler(part.Turn)));
        return Vector3.Normalize(q / (part.Size * 0.5f));
    }

    // a point on the part's surface along a unit direction of its frame, lifted a hair so it never sinks in
    private static Vector3 OnSurface(ModelPart part, Vector3 unit) =>
        part.At + Vector3.Transform(unit * part.Size * 0.5f * 1.02f, Quat.Euler(part.Turn));
}
