using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>Collects the tiny flat-shaded pieces of ground detail (blades, pebbles, flat patches) into one
/// custom mesh. Every normal points up-ish, so detail is lit like the floor it lies on and stays quiet.</summary>
public sealed class DetailMesh
{
    /// <summary>Custom meshes index with 16 bits; a mesh is closed a little short of it.</summary>
    public const int MaxVertices = 60000;

    private readonly List<Vector3> vertices = new(4096);
    private readonly List<Vector3> normals = new(4096);
    private readonly List<int> triangles = new(8192);

    public int VertexCount => vertices.Count;

    public bool Full(int more) => vertices.Count + more > MaxVertices;

    private int V(Vector3 p, Vector3 n)
    {
        vertices.Add(p);
        normals.Add(n);
        return vertices.Count - 1;
    }

    // clockwise seen from the side the normal faces
    private void Tri(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>A flat irregular disc lying on the ground (a patch of other soil, a worn spot, ash).</summary>
    public void Disc(Vector3 centre, float radius, int sides, ref DetailRandom random, float ragged = 0.25f)
    {
        int c = V(centre, Vector3.UnitY);
        int first = vertices.Count;
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            float r = radius * (1f - ragged + random.Next() * ragged * 2f);
            V(centre + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), Vector3.UnitY);
        }

        // angles run counter-clockwise from above (x right, z north): clockwise is the reverse
        for (int i = 0; i < sides; i++)
        {
            Tri(c, first + (i + 1) % sides, first + i);
        }
    }

    /// <summary>A thin blade standing up from <paramref name="foot"/>, leaning along <paramref name="lean"/>. It has one
    /// face, turned to the south where the camera always is, so a blade costs one triangle.</summary>
    public void Blade(Vector3 foot, float height, float width, Vector3 lean)
    {
        var side = new Vector3(width * 0.5f, 0, lean.X * 0.3f);
        var tip = foot + new Vector3(lean.X, height, lean.Z);
        var toward = Vector3.Normalize(new Vector3(0, 1f, -0.6f));
        int a = V(foot - side, toward), b = V(foot + side, toward), t = V(tip, toward);
        Tri(a, t, b);
    }

    /// <summary>A low four-sided stone (a pebble or a cinder): a squat pyramid with its faces lit a little apart.</summary>
    public void Stone(Vector3 centre, float size, float height, float turn)
    {
        var top = centre + new Vector3(0, height, 0);
        Span<Vector3> corner = stackalloc Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            float a = turn + i * MathF.PI * 0.5f;
            corner[i] = centre + new Vector3(MathF.Cos(a) * size, 0, MathF.Sin(a) * size);
        }

        for (int i = 0; i < 4; i++)
        {
            var p = corner[i];
            var q = corner[(i + 1) % 4];
            var mid = (p + q) * 0.5f - centre;
            var n = Vector3.Normalize(new Vector3(mid.X, size * 1.5f, mid.Z));
            int a = V(p, n), b = V(q, n), t = V(top, n);
            Tri(a, t, b);
        }
    }

    /// <summary>A thin flat strip on the ground from <paramref name="from"/> to <paramref name="to"/> (a crack's segment).</summary>
    public void Strip(Vector3 from, Vector3 to, float width)
    {
        var d = to - from;
        var side = Vector3.Normalize(new Vector3(-d.Z, 0, d.X) + new Vector3(0.0001f, 0, 0)) * (width * 0.5f);
        int a = V(from - side, Vector3.UnitY), b = V(from + side, Vector3.UnitY), c = V(to + side, Vector3.UnitY), e = V(to - side, Vector3.UnitY);
        Tri(a, b, c);
        Tri(a, c, e);
    }

    /// <summary>A flat band on the ground from <paramref name="from"/> to <paramref name="to"/>, its width running from
    /// <paramref name="fromWidth"/> to <paramref name="toWidth"/>, bowed sideways by <paramref name="bend"/> at its middle
    /// (in four pieces), its ends square to the line so they meet the next band's.</summary>
    public void Band(Vector3 from, Vector3 to, float fromWidth, float toWidth, float bend)
    {
        var d = to - from;
        var side = Vector3.Normalize(new Vector3(-d.Z, 0, d.X) + new Vector3(0.0001f, 0, 0));
        const int pieces = 4;
        int first = vertices.Count;
        for (int i = 0; i <= pieces; i++)
        {
            float t = i / (float)pieces;
            var mid = from + d * t + side * (bend * 4f * t * (1f - t));
            float half = (fromWidth + (toWidth - fromWidth) * t) * 0.5f;
            V(mid - side * half, Vector3.UnitY);
            V(mid + side * half, Vector3.UnitY);
        }

        for (int i = 0; i < pieces; i++)
        {
            int l0 = first + i * 2, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            Tri(l0, r0, r1);
            Tri(l0, r1, l1);
        }
    }

    public Mesh Build(string name) => Mesh.Custom(name, [.. vertices], [.. normals], [.. triangles]);
}

/// <summary>A small deterministic random stream seeded from a cell, so a level always dresses the same way.</summary>
public struct DetailRandom
{
    private uint state;

    public DetailRandom(int seed)
    {
        state = (uint)seed * 2654435761u + 1u;
        if (state == 0)
        {
            state = 1;
        }
    }

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + Next() * (max - min);
}
