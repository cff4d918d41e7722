namespace LastDrop.Platform;

/// <summary>Tagged objects by tag, in the order they took the tag, so finding by tag never walks the scene.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);

    public void Move(GameObject go, string from, string to)
    {
        if (from != GameObject.Untagged && byTag.TryGetValue(from, out var old))
        {
            old.Remove(go);
        }

        if (to != GameObject.Untagged)
        {
            if (!byTag.TryGetValue(to, out var list))
            {
                list = new List<GameObject>(4);
                byTag[to] = list;
            }

            list.Add(go);
        }
    }

    /// <summary>The first active object with the tag: the one that took it earliest.</summary>
    public GameObject? First(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list))
        {
            return null;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy)
            {
                return list[i];
            }
        }

        return null;
    }

    public void ActiveInto(string tag, List<GameObject> results)
    {
        if (!byTag.TryGetValue(tag, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy)
            {
                results.Add(list[i]);
            }
        }
    }
}
