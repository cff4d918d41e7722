using System.Reflection;
using System.Runtime.CompilerServices;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content;

/// <summary>
/// Compiles the game's own code on a background thread, so that the first hit, the first kill, the first
/// pickup of a level do not stop the frame while the JIT compiles what they call (up to 60 methods and 8 ms
/// in one frame). Nothing runs: methods are only compiled, no static constructor is touched. Generic code is
/// left out (it needs its type arguments) and compiles when first used, as before.
/// </summary>
public static class CodeWarmup
{
    private static readonly object Gate = new();
    private static Task? running;

    /// <summary>Methods compiled by the last warm-up (0 until it ends).</summary>
    public static int Compiled { get; private set; }

    /// <summary>Starts the warm-up once per process; later calls return the same task.</summary>
    public static Task Start()
    {
        lock (Gate)
        {
            if (running is null)
            {
                var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                var thread = new Thread(() =>
                {
                    try
                    {
                        Compiled = CompileAll();
                        done.SetResult();
                    }
                    catch (Exception e)
                    {
                        done.SetException(e);
                    }
                })
                {
                    IsBackground = true,
                    Name = "Code warm-up",
                    Priority = ThreadPriority.BelowNormal,
                };
                thread.Start();
                running = done.Task;
            }

            return running;
        }
    }

    private static int CompileAll()
    {
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        int n = 0;
        foreach (var assembly in new[] { typeof(Engine).Assembly, typeof(DataController).Assembly, typeof(CodeWarmup).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var m in type.GetMethods(all))
                {
                    if (!m.IsAbstract && !m.ContainsGenericParameters && Compile(m.MethodHandle))
                    {
                        n++;
                    }
                }

                foreach (var c in type.GetConstructors(BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
                {
                    if (Compile(c.MethodHandle))
                    {
                        n++;
                    }
                }
            }
        }

        return n;
    }

    private static bool Compile(RuntimeMethodHandle method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
        {
            // a method the runtime cannot compile ahead of its first call (extern, or needing context)
            return false;
        }
    }
}
