/*
 * Mirrors engine meshes in GPU buffers and gives each batch the vertex arrays that read them.
 * Prepare gets the mesh through Get, which uploads on first use or after a version change, then
 * rebuilds the batch's objects if they no longer fit and writes the instances. Mesh buffers belong
 * to the two tables and are shared between batches, while each batch owns its instance buffer and
 * vertex arrays. Uploads and releases are OpenGL calls, so they need the thread that holds the
 * window's context.
 */
using LastDrop.Platform;
using Raylib_cs;
using Mesh = LastDrop.Platform.Mesh;

namespace LastDrop.Desktop.Rendering;

/// <summary>Vertex and index buffers of one mesh on the GPU.</summary>
internal sealed class GpuMesh
{
    public uint Positions;
    public uint Normals;
    public uint Uvs;
    public uint Indices;
    public int IndexCount;
    public float BoundingRadius;
    /// <summary>
    /// The source mesh's version at the last upload; Get uploads again when the two differ.
    /// </summary>
    public int Version;

    /// <summary>Bumped on every upload, so vertex arrays over old buffers are rebuilt.</summary>
    public int Generation;

    public int TriangleCount => IndexCount / 3;
}

/// <summary>Per-batch GPU objects: a vertex array that binds the mesh's buffers plus this batch's instance buffer.</summary>
internal sealed class GpuBatch
{
    public uint Vao;

    /// <summary>The same instances over the low-detail mesh, for the shadow pass (equal to <see cref="Vao"/> when there is none).</summary>
    public uint ShadowVao;
    /// <summary>
    /// Goes with ShadowVao, so a draw through that array takes its index count from here, not from
    /// Mesh.
    /// </summary>
    public GpuMesh ShadowMesh = null!;
    public uint InstanceBuffer;
    /// <summary>
    /// Counted in instances, not bytes.
    /// </summary>
    public int Capacity;
    public int Generation;
    public GpuMesh Mesh = null!;
}

/// <summary>Uploads primitive meshes once and custom meshes when they change; answers sizes for culling.</summary>
internal sealed unsafe class GpuMeshes : IMeshCatalog, IDisposable
{
    private const int GlFloat = 0x1406;
    /// <summary>
    /// Keyed by identity, so two meshes with equal content keep separate buffers. Entries stay
    /// until Dispose.
    /// </summary>
    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, GpuMesh> lowMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<GpuBatch> batches = [];

    /// <summary>Upload data built ahead (the first scene's meshes), used once each.</summary>
    public PrebuiltMeshes? Prebuilt { get; set; }

    public GpuMesh Get(Mesh mesh, bool lowDetail = false)
    {
        // A custom mesh has no coarse version, so a low-detail request for one falls back to the
        // full table and shares its entry.
        var table = lowDetail && mesh.Shape != PrimitiveShape.Custom ? lowMeshes : meshes;
        if (table.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version)
        {
            return gpu;
        }

        bool low = table == lowMeshes;
        // Take gives null when nothing was prebuilt for this version, and the data is then built
        // on the spot.
        var data = Prebuilt?.Take(mesh, low, mesh.Version)
            ?? (mesh.Shape == PrimitiveShape.Custom ? PrimitiveMeshes.FromCustom(mesh) : PrimitiveMeshes.Build(mesh.Shape, low));
        if (gpu is null)
        {
            gpu = new GpuMesh();
            table.Add(mesh, gpu);
        }
        else
        {
            // The GpuMesh object is kept and only its buffers are replaced, so batches holding it
            // must compare Generation to notice.
            Release(gpu);
        }

        Upload(gpu, data);
        gpu.Version = mesh.Version;
        return gpu;
    }

    /// <summary>
    /// Goes through Get, so merely asking for a size can upload the mesh.
    /// </summary>
    public float BoundingRadius(Mesh mesh) => Get(mesh).BoundingRadius;

    public int TriangleCount(Mesh mesh, bool lowDetail) => Get(mesh, lowDetail).TriangleCount;

    /// <summary>Makes sure the batch has a vertex array over its mesh and room for its instances, then uploads them.</summary>
    public GpuBatch Prepare(Batch batch)
    {
        var mesh = Get(batch.Key.Mesh, batch.Key.LowDetail);
        // The same GpuMesh may hold new buffers, which only the generation shows. Capacity 16
        // serves 16 instances; a 17th forces a rebuild.
        if (batch.Gpu is not GpuBatch gpu || gpu.Mesh != mesh || gpu.Generation != mesh.Generation || gpu.Capacity < batch.Count)
        {
            if (batch.Gpu is GpuBatch old)
            {
                ReleaseBatch(old);
                batches.Remove(old);
            }

            var m = batch.Key.Mesh;
            // These shapes, and batches that are already low-detail, cast shadows with the mesh
            // they draw; the others fetch the coarse one.
            var shadowMesh = batch.Key.LowDetail || m.Shape is PrimitiveShape.Custom or PrimitiveShape.Cube or PrimitiveShape.Plane or PrimitiveShape.Quad
                ? mesh : Get(m, lowDetail: true);
            // Sized by the array's length rather than the current count, so a batch can grow
            // within its array without a rebuild: 20 instances in an array of 32 reserve 32.
            gpu = CreateBatch(mesh, shadowMesh, Math.Max(batch.Items.Length, 16));
            batches.Add(gpu);
            batch.Gpu = gpu;
        }

        fixed (InstanceData* p = batch.Items)
        {
            // Only the live instances are sent; the rest of the buffer keeps old data that Count
            // excludes from use.
            Rlgl.UpdateVertexBuffer(gpu.InstanceBuffer, p, batch.Count * InstanceData.Bytes, 0);
        }

        return gpu;
    }

    public void Dispose()
    {
        foreach (var b in batches)
        {
            ReleaseBatch(b);
        }

        foreach (var m in meshes.Values)
        {
            Release(m);
        }

        foreach (var m in lowMeshes.Values)
        {
            Release(m);
        }

        batches.Clear();
        meshes.Clear();
        lowMeshes.Clear();
    }

    private static void Upload(GpuMesh gpu, MeshData data)
    {
        fixed (void* p = data.Positions)
        {
            // Sizes are in bytes: three floats make 12 for a position or normal, two make 8 for a
            // texture coordinate.
            gpu.Positions = Rlgl.LoadVertexBuffer(p, data.Positions.Length * 12, false);
        }

        fixed (void* n = data.Normals)
        {
            gpu.Normals = Rlgl.LoadVertexBuffer(n, data.Normals.Length * 12, false);
        }

        fixed (void* u = data.Uvs)
        {
            gpu.Uvs = Rlgl.LoadVertexBuffer(u, data.Uvs.Length * 8, false);
        }

        // The element buffer binds to whichever vertex array is current: load it with none bound.
        Rlgl.DisableVertexArray();
        fixed (void* i = data.Indices)
        {
            // Indices take two bytes each, so one mesh can address at most 65,536 vertices.
            gpu.Indices = Rlgl.LoadVertexBufferElement(i, data.Indices.Length * 2, false);
        }

        gpu.IndexCount = data.Indices.Length;
        gpu.Generation++;
        gpu.BoundingRadius = data.BoundingRadius;
    }

    private static GpuBatch CreateBatch(GpuMesh mesh, GpuMesh shadowMesh, int capacity)
    {
        var b = new GpuBatch { Mesh = mesh, ShadowMesh = shadowMesh, Generation = mesh.Generation, Capacity = capacity };
        // The null pointer reserves storage without filling it; Prepare writes the instances
        // afterwards.
        b.InstanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Bytes, true);
        b.Vao = VertexArray(mesh, b.InstanceBuffer);
        b.ShadowVao = shadowMesh == mesh ? b.Vao : VertexArray(shadowMesh, b.InstanceBuffer);
        return b;
    }

    private static uint VertexArray(GpuMesh mesh, uint instances)
    {
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        Attribute(mesh.Positions, 0, 3, 12, 0, 0);
        Attribute(mesh.Normals, 1, 3, 12, 0, 0);
        Attribute(mesh.Uvs, 2, 2, 8, 0, 0);
        // Seven four-float attributes fill slots 3 to 9, 16 bytes apart, so the last starts at
        // byte 96. Divisor 1 advances them once per instance, whereas the mesh attributes advance
        // per vertex. The slots must match the shader's inputs.
        for (uint k = 0; k < 7; k++)
        {
            Attribute(instances, 3 + k, 4, InstanceData.Bytes, (int)k * 16, 1);
        }

        // The element buffer binding is stored in the vertex array, so it is made while the array
        // is bound, and the array is unbound before anything else changes.
        Rlgl.EnableVertexBufferElement(mesh.Indices);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        return vao;
    }

    private static void Attribute(uint buffer, uint index, int components, int stride, int offset, int divisor)
    {
        // The attribute call records whichever buffer is bound at that moment, so the bind has to
        // come first.
        Rlgl.EnableVertexBuffer(buffer);
        Rlgl.SetVertexAttribute(index, components, GlFloat, false, stride, offset);
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttributeDivisor(index, divisor);
    }

    private static void Release(GpuMesh m)
    {
        Rlgl.UnloadVertexBuffer(m.Positions);
        Rlgl.UnloadVertexBuffer(m.Normals);
        Rlgl.UnloadVertexBuffer(m.Uvs);
        Rlgl.UnloadVertexBuffer(m.Indices);
    }

    private static void ReleaseBatch(GpuBatch b)
    {
        Rlgl.UnloadVertexBuffer(b.InstanceBuffer);
        // Both fields hold the same id when the batch has no separate shadow mesh, and that array
        // must be deleted only once. The mesh buffers are left alone because other batches may use
        // them.
        if (b.ShadowVao != b.Vao)
        {
            Rlgl.UnloadVertexArray(b.ShadowVao);
        }

        Rlgl.UnloadVertexArray(b.Vao);
    }
}
