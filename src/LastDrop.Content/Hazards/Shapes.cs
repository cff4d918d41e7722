using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Hazards;

/// <summary>Primitive parts for the hazard looks.</summary>
internal static class Shapes
{
    public static GameObject Part(Engine engine, string name, Transform parent, Mesh mesh, Vector3 at, Vector3 size, Color color, float emission = 0f)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color, name) { Emission = emission };
        return go;
    }

    public static BoxCollider Trigger(GameObject go, Vector3 center, Vector3 size)
    {
        var col = go.AddComponent<BoxCollider>();
        col.IsTrigger = true;
        col.Center = center;
        col.Size = size;
        return col;
    }
}
