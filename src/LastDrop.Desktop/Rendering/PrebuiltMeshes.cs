using LastDrop.Platform;
using Mesh = LastDrop.Platform.Mesh;

namespace LastDrop.Desktop.Rendering;

/// <summary>
/// The upload data of the first scene's meshes, built by the start-up worker while it still owns the engine (so
/// no mesh changes meanwhile), and handed to the renderer with the engine: the first frame then only uploads them.
/// A mesh changed since is built again as usual.
/// </summary>
internal sealed class PrebuiltMeshes
{
    private readonly Dictionary<(Mesh Mesh, bool Low), (int Version, MeshData Data)> built = new();

    public int Count => built.Count;

    /// <summary>Every mesh the live renderers draw, with the coarse version of each primitive for the shadow
    /// pass and distant copies.</summary>
    public static PrebuiltMeshes Of(LiveSet<MeshRenderer> renderers)
    {
        var result = new PrebuiltMeshes();
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is { } mesh)
            {
                result.Add(mesh);
            }
        }

        return result;
    }

    public void Add(Mesh mesh)
    {
        if (mesh.Shape == PrimitiveShape.Custom)
        {
            built.TryAdd((mesh, false), (mesh.Version, PrimitiveMeshes.FromCustom(mesh)));
            return;
        }

        built.TryAdd((mesh, false), (mesh.Version, PrimitiveMeshes.Build(mesh.Shape)));
        built.TryAdd((mesh, true), (mesh.Version, PrimitiveMeshes.Build(mesh.Shape, lowDetail: true)));
    }

    /// <summary>The data built for this mesh at this version, handed out once.</summary>
    public MeshData? Take(Mesh mesh, bool low, int version) =>
        built.Remove((mesh, low), out var entry) && entry.Version == version ? entry.Data : null;
}
