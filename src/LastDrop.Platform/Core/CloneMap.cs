namespace LastDrop.Platform;

/// <summary>The correspondence between a template's objects and their copies while a copy is made.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<GameObject, GameObject> objects = new(ReferenceEqualityComparer.Instance);

    internal void Add(GameObject source, GameObject copy) => objects[source] = copy;

    /// <summary>The copy of <paramref name="source"/> when it belongs to the copied graph, else the object itself.</summary>
    public GameObject Map(GameObject source) => objects.TryGetValue(source, out var c) ? c : source;

    /// <summary>The copy of a component of the copied graph, else the component itself.</summary>
    public T Map<T>(T source) where T : Component
    {
        if (source is null || source.owner is null || !objects.TryGetValue(source.owner, out var copy))
        {
            return source!;
        }

        if (source is Transform)
        {
            return (T)(Component)copy.Transform;
        }

        var list = copy.Components;
        return source.indexOnObject < list.Count && list[source.indexOnObject].GetType() == source.GetType() ? (T)list[source.indexOnObject] : source;
    }

    /// <summary>Maps any value that may refer into the copied graph.</summary>
    public object? MapValue(object? value) => value switch
    {
        GameObject go => Map(go),
        Component c => Map(c),
        _ => value,
    };
}
