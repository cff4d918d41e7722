namespace LastDrop.Platform;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public class MeshRenderer : Behaviour
{
    public Mesh Mesh { get; set; } = Mesh.Cube;

    public Material Material { get; set; } = new(Color.White);

    public bool CastShadows { get; set; } = true;

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        var s = (MeshRenderer)source;
        Mesh = s.Mesh;
        Material = s.Material;
        CastShadows = s.CastShadows;
    }

    protected internal override void OnActivate() => Engine.Rendering.Renderers.Add(this);

    protected internal override void OnDeactivate() => Engine.Rendering.Renderers.Remove(this);
}

/// <summary>A character's body part whose mesh and material the game swaps to dress the hero.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer;
