namespace LastDrop.Platform;

/// <summary>A list of callbacks a widget invokes on the frame thread (a click, a press). Changing the list
/// while it is invoked takes effect from the next invocation.</summary>
/// <remarks>The list is a fresh array at every change and never written in place: changes come as widgets are
/// wired, so a press in play allocates nothing, and an invocation under way keeps the array it began with.</remarks>
public sealed class UiEvent
{
    private Action[] callbacks = [];

    public int Count => callbacks.Length;

    public void Add(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks = CallbackArray.With(callbacks, callback);
    }

    public bool Remove(Action callback) => CallbackArray.Without(ref callbacks, callback);

    public void Clear() => callbacks = [];

    /// <summary>Calls every callback in the order added; an exception propagates.</summary>
    public void Invoke() => Invoke(null);

    internal void Invoke(EngineLog? log)
    {
        var list = callbacks;
        for (int i = 0; i < list.Length; i++)
        {
            if (log is { CatchExceptions: true })
            {
                try
                {
                    list[i]();
                }
                catch (Exception e)
                {
                    log.Exception(list[i].Target ?? list[i].Method, e);
                }
            }
            else
            {
                list[i]();
            }
        }
    }

    internal void CopyFrom(UiEvent other) => callbacks = other.callbacks;
}

/// <summary>A list of callbacks that take a value (a toggle's new state, a slider's new value).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] callbacks = [];

    public int Count => callbacks.Length;

    public void Add(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks = CallbackArray.With(callbacks, callback);
    }

    public bool Remove(Action<T> callback) => CallbackArray.Without(ref callbacks, callback);

    public void Clear() => callbacks = [];

    public void Invoke(T value) => Invoke(value, null);

    internal void Invoke(T value, EngineLog? log)
    {
        var list = callbacks;
        for (int i = 0; i < list.Length; i++)
        {
            if (log is { CatchExceptions: true })
            {
                try
                {
                    list[i](value);
                }
                catch (Exception e)
                {
                    log.Exception(list[i].Target ?? list[i].Method, e);
                }
            }
            else
            {
                list[i](value);
            }
        }
    }

    internal void CopyFrom(UiEvent<T> other) => callbacks = other.callbacks;
}

/// <summary>Copy-on-write changes to a callback array (shared safely: no array is written after it is made).</summary>
internal static class CallbackArray
{
    public static TAction[] With<TAction>(TAction[] list, TAction added)
    {
        var grown = new TAction[list.Length + 1];
        list.CopyTo(grown, 0);
        grown[^1] = added;
        return grown;
    }

    /// <summary>Drops the first callback equal to <paramref name="removed"/>, as a list's Remove does.</summary>
    public static bool Without<TAction>(ref TAction[] list, TAction removed)
        where TAction : Delegate
    {
        int at = Array.IndexOf(list, removed);
        if (at < 0)
        {
            return false;
        }

        var shrunk = new TAction[list.Length - 1];
        Array.Copy(list, 0, shrunk, 0, at);
        Array.Copy(list, at + 1, shrunk, at, list.Length - at - 1);
        list = shrunk;
        return true;
    }
}
