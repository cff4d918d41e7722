using System.Reflection;
using System.Runtime.CompilerServices;

namespace LastDrop.Desktop;

/// <summary>
/// Compiles methods ahead of their first call on a worker thread. A method is compiled once per process, by the
/// first thread that needs it, so what is compiled here while the window opens is compiled code the first frame
/// does not wait for. Nothing is called; generic methods and those without code of their own are left out.
/// </summary>
internal static class JitWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Compiles every method declared by the types; returns how many were compiled.</summary>
    public static int Prepare(IEnumerable<Type> types)
    {
        int count = 0;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(type) || type.IsInterface)
            {
                continue;
            }

            foreach (var method in type.GetMethods(Declared))
            {
                count += Prepare(method);
            }

            foreach (var constructor in type.GetConstructors(Declared))
            {
                count += Prepare(constructor);
            }
        }

        return count;
    }

    private static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & MethodImplAttributes.CodeTypeMask) != MethodImplAttributes.IL
            || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
        {
            return 0;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
            // a method the runtime will not compile ahead (it still compiles on its first call)
            return 0;
        }
    }
}
