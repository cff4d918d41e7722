using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace LastDrop.Platform;

/// <summary>
/// Copies authored fields from a template's component into a fresh copy: public instance fields that are not
/// readonly or marked <see cref="NotCopiedAttribute"/>, and fields marked <see cref="AuthoredAttribute"/>.
/// References into the copied graph are remapped; arrays and lists are copied, not shared; other references
/// (asset records, materials, clips) are shared like assets.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();

    public static void Copy(Component source, Component target, CloneMap map)
    {
        foreach (var f in PlanFor(source.GetType()))
        {
            f.SetValue(target, CopyValue(f.GetValue(source), map));
        }
    }

    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                return map.MapValue(value);
            case Array array:
            {
                var copy = (Array)array.Clone();
                var elementType = array.GetType().GetElementType()!;
                if (!elementType.IsValueType && elementType != typeof(string))
                {
                    for (int i = 0; i < copy.Length; i++)
                    {
                        copy.SetValue(map.MapValue(copy.GetValue(i)), i);
                    }
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    copy.Add(map.MapValue(item));
                }

                return copy;
            }

            default:
                return value;
        }
    }

    private static FieldInfo[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(Behaviour) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool authored = f.IsDefined(typeof(AuthoredAttribute));
                bool copy = authored || (f.IsPublic && !f.IsInitOnly && !f.IsDefined(typeof(NotCopiedAttribute)));
                if (copy && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    result.Add(f);
                }
            }
        }

        return [.. result];
    });
}
