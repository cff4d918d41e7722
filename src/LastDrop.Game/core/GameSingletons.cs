using System.Reflection;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The behaviours' static instance fields outlive the engine that set them. A host that runs one engine after
/// another in a process (the tests, the benchmark) clears them between engines, so no run finds the last one's
/// objects.
/// </summary>
public static class GameSingletons
{
    private static FieldInfo[]? fields;

    /// <summary>Every static field of a behaviour that holds an object (or a flag it raised), back to its default.</summary>
    public static void Clear()
    {
        fields ??= Find();
        foreach (var f in fields)
        {
            f.SetValue(null, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
        }
    }

    private static FieldInfo[] Find()
    {
        var found = new List<FieldInfo>();
        foreach (var type in typeof(GameSingletons).Assembly.GetTypes())
        {
            if (!typeof(Component).IsAssignableFrom(type))
            {
                continue;
            }

            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                bool holdsObject = typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(GameObject);
                bool flag = f.FieldType == typeof(bool) && f.IsPublic;
                if (!f.IsLiteral && !f.IsInitOnly && (holdsObject || flag))
                {
                    found.Add(f);
                }
            }
        }

        return found.ToArray();
    }
}
