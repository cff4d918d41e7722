using System.Numerics;
using System.Runtime.InteropServices;
using LastDrop.Platform;

namespace LastDrop.Desktop.Rendering;

/// <summary>What the instancing shader reads per instance: 28 floats.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public Matrix4x4 Model;

    /// <summary>Material colour, alpha included.</summary>
    public Vector4 Color;

    /// <summary>x emission, y 1 when unlit, z and w unused.</summary>
    public Vector4 Params;

    /// <summary>Texture scale (xy) and offset (zw).</summary>
    public Vector4 Uv;

    public const int Floats = 28;
    public const int Bytes = Floats * sizeof(float);
}

/// <summary>Sizes of meshes, for culling and counting; the renderer's GPU cache answers, tests use the CPU meshes.</summary>
internal interface IMeshCatalog
{
    /// <summary>Radius about the local origin holding the unscaled mesh.</summary>
    float BoundingRadius(Mesh mesh);

    int TriangleCount(Mesh mesh, bool lowDetail);
}

/// <summary>Looks up a material's texture name; 0 means plain colour.</summary>
internal interface ITextureCatalog
{
    int Resolve(string name);
}

/// <summary>Instances drawn in one instanced call: same mesh, texture, blending and shadow casting.</summary>
/// <param name="ShadowOnly">out of view but casting into it: drawn in the shadow pass only.</param>
internal readonly record struct BatchKey(Mesh Mesh, int Texture, bool Transparent, bool CastsShadows, bool LowDetail, bool ShadowOnly = false);

internal sealed class Batch(BatchKey key)
{
    public BatchKey Key { get; } = key;

    public InstanceData[] Items { get; private set; } = new InstanceData[16];

    public int Count { get; private set; }

    /// <summary>The renderer's GPU objects for this batch.</summary>
    public object? Gpu { get; set; }

    /// <summary>Largest bounding radius among this frame's instances: ground-sized batches draw last, so the
    /// depth test skips the ground's pixels under everything on it.</summary>
    public float MaxRadius { get; set; }

    public void Clear()
    {
        Count = 0;
        MaxRadius = 0f;
    }

    public ref InstanceData Add()
    {
        if (Count == Items.Length)
        {
            var bigger = new InstanceData[Items.Length * 2];
            Array.Copy(Items, bigger, Count);
            Items = bigger;
        }

        return ref Items[Count++];
    }
}

/// <summary>Frame figures, for the stats line and the benchmark.</summary>
internal struct DrawStats
{
    public int Renderers;
    public int Drawn;
    public int Culled;

    /// <summary>Out of view, drawn into the shadow map only.</summary>
    public int ShadowOnly;
    public int Triangles;
    public int Batches;
}

/// <summary>
/// Culls the live mesh renderers against the view (and, for shadows, the light's box) and groups the survivors
/// into instanced batches. Batches persist across frames and only grow, so a steady scene allocates nothing.
/// </summary>
internal sealed class DrawList(IMeshCatalog meshes, ITextureCatalog textures)
{
    private readonly Dictionary<BatchKey, Batch> byKey = [];
    private readonly List<Batch> batches = [];

    public DrawStats Stats;

    /// <summary>Every batch ever made; those with <see cref="Batch.Count"/> 0 have nothing this frame.</summary>
    public IReadOnlyList<Batch> Batches => batches;

    /// <summary>Fills the batches with what is visible from <paramref name="view"/> within <paramref name="drawDistance"/>
    /// of <paramref name="eye"/>; a shadow caster inside <paramref name="shadowVolume"/> is kept too.</summary>
    /// <summary>A rounded primitive whose bounding sphere covers fewer pixels than this (in radius) is drawn from its
    /// low-detail mesh: bullets and distant props do not need fourteen segments.</summary>
    public const float LowDetailPixels = 10f;

    /// <param name="pixelsPerUnit">screen pixels covered by one metre at one metre's distance (half height / tan(half fov)).</param>
    public void Gather(LiveSet<MeshRenderer> renderers, in Frustum view, Vector3 eye, float drawDistance, float pixelsPerUnit, in Frustum? shadowVolume = null)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            batches[i].Clear();
        }

        Stats = default;
        Stats.Renderers = renderers.Count;
        bool haveShadow = shadowVolume.HasValue;
        var shadow = shadowVolume.GetValueOrDefault();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var material = r.Material;
            var mesh = r.Mesh;
            if (material is null || mesh is null || material.Color.A <= 0.004f)
            {
                continue;
            }

            var t = r.Transform;
            var position = t.Position;
            var scale = t.LossyScale;
            float maxScale = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            float radius = meshes.BoundingRadius(mesh) * maxScale;
            float distance = Vector3.Distance(position, eye);
            bool visible = view.Intersects(position, radius) && distance - radius <= drawDistance;
            if (!visible && !(haveShadow && r.CastShadows && shadow.Intersects(position, radius)))
            {
                Stats.Culled++;
                continue;
            }

            var c = material.Color;
            bool low = mesh.Shape is not (PrimitiveShape.Cube or PrimitiveShape.Plane or PrimitiveShape.Quad or PrimitiveShape.Custom)
                && radius * pixelsPerUnit < LowDetailPixels * MathF.Max(distance, 0.01f);
            var key = new BatchKey(mesh, material.Texture.Length == 0 ? 0 : textures.Resolve(material.Texture), c.A < 0.999f, r.CastShadows, low, !visible);
            if (!byKey.TryGetValue(key, out var batch))
            {
                batch = new Batch(key);
                byKey.Add(key, batch);
                batches.Add(batch);
            }

            ref var item = ref batch.Add();
            batch.MaxRadius = MathF.Max(batch.MaxRadius, radius);
            item.Model = ViewMath.Model(position, t.Rotation, scale);
            item.Color = new Vector4(c.R, c.G, c.B, c.A);
            item.Params = new Vector4(material.Emission, material.Unlit ? 1f : 0f, 0f, 0f);
            item.Uv = new Vector4(material.TextureScale.X, material.TextureScale.Y, material.TextureOffset.X, material.TextureOffset.Y);
            if (visible)
            {
                Stats.Drawn++;
                Stats.Triangles += meshes.TriangleCount(mesh, low);
            }
            else
            {
                Stats.ShadowOnly++;
            }
        }

        for (int i = 0; i < batches.Count; i++)
        {
            if (batches[i].Count > 0)
            {
                Stats.Batches++;
            }
        }
    }
}
