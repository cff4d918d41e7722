/*
 * Checks the callback lists that widgets use for their events: the order of calls, changes made
 * while a call is in progress, removal and allocation. Callbacks record into a list or counter,
 * and the test compares that record after each Invoke.
 */
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void ChangesDuringAnInvocationTakeEffectFromTheNext()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        Action b = () => calls.Add("b");
        Action c = () => calls.Add("c");
        e.Add(() =>
        {
            calls.Add("a");
            // The first callback edits the list it is being called from. The running Invoke keeps
            // to the callbacks it started with, so b still runs once and c waits.
            e.Remove(b);
            e.Add(c);
        });
        e.Add(b);

        e.Invoke();
        Assert.Equal(["a", "b"], calls);

        calls.Clear();
        e.Invoke();
        Assert.Equal(["a", "c"], calls);

        calls.Clear();
        e.Invoke();
        // Every Invoke adds one more c for the next one, so the third runs the two added by the
        // first and second.
        Assert.Equal(["a", "c", "c"], calls);
    }

    [Fact]
    public void RemoveDropsTheFirstEqualCallbackOnly()
    {
        var calls = new List<int>();
        var e = new UiEvent<int>();
        Action<int> twice = v => calls.Add(v);
        e.Add(twice);
        e.Add(v => calls.Add(-v));
        e.Add(twice);

        Assert.True(e.Remove(twice));
        e.Invoke(3);
        // The surviving order shows which entry went: removing the last one instead would leave 3
        // before -3.
        Assert.Equal([-3, 3], calls);
        Assert.Equal(2, e.Count);
        Assert.False(e.Remove(_ => { }));

        e.Clear();
        e.Invoke(4);
        Assert.Equal([-3, 3], calls);
    }

    [Fact]
    public void InvokingAfterWidgetsAreWiredAllocatesNothing()
    {
        int count = 0;
        var plain = new UiEvent();
        var valued = new UiEvent<float>();
        plain.Add(() => count++);
        plain.Add(() => count += 2);
        valued.Add(v => count += (int)v);
        var copy = new UiEvent();
        copy.CopyFrom(plain);

        // Nothing is invoked before this reading, so whatever a call needs must be allocated by
        // Add or CopyFrom.
        long before = GC.GetAllocatedBytesForCurrentThread();
        plain.Invoke();
        copy.Invoke();
        valued.Invoke(4f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // The original adds 1 + 2, the copy adds the same 3 and the valued event adds 4.
        Assert.Equal(10, count);
    }
}
