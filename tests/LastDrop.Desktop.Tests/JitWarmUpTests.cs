using System.Runtime.InteropServices;
using LastDrop.Desktop;

namespace LastDrop.Desktop.Tests;

public class JitWarmUpTests
{
    [Fact]
    public void CompilesMethodsWithCodeAndSkipsThoseItCannotCompileAhead()
    {
        // Plain's constructor, instance and static method, and Shape's constructor; the abstract method, the generic
        // method and type, the native method, the delegate and the interface add none.
        int compiled = JitWarmUp.Prepare([typeof(Plain), typeof(Shape), typeof(Box<>), typeof(Native), typeof(Func<int>), typeof(IShape)]);
        Assert.Equal(4, compiled);
    }

    [Fact]
    public void TheProgramsOwnTypesAllGoThrough() =>
        Assert.True(JitWarmUp.Prepare(typeof(JitWarmUp).Assembly.GetTypes()) > 100);

    private sealed class Plain
    {
        private int n;

        public int Next() => ++n;

        public static int Twice(int x) => x * 2;

        public T Echo<T>(T value) => value;
    }

    private abstract class Shape
    {
        public abstract float Area();
    }

    private sealed class Box<T>
    {
        public T? Value { get; set; }
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "getpid")]
        public static extern int GetPid();
    }

    private interface IShape
    {
        float Area();
    }
}
