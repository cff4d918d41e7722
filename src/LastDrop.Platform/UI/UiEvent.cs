namespace LastDrop.Platform;

/// <summary>A list of callbacks a widget invokes on the frame thread (a click, a press). Changing the list
/// while it is invoked takes effect from the next invocation.</summary>
public sealed class UiEvent
{
    private readonly List<Action> callbacks = new(2);
    private Action[] snapshot = [];
    private bool dirty;

    public int Count => callbacks.Count;

    public void Add(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks.Add(callback);
        dirty = true;
    }

    public bool Remove(Action callback)
    {
        bool removed = callbacks.Remove(callback);
        dirty |= removed;
        return removed;
    }

    public void Clear()
    {
        callbacks.Clear();
        dirty = true;
    }

    /// <summary>Calls every callback in the order added; an exception propagates.</summary>
    public void Invoke() => Invoke(null);

    internal void Invoke(EngineLog? log)
    {
        if (dirty)
        {
            snapshot = callbacks.ToArray();
            dirty = false;
        }

        var list = snapshot;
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

    internal void CopyFrom(UiEvent other)
    {
        callbacks.Clear();
        callbacks.AddRange(other.callbacks);
        dirty = true;
    }
}

/// <summary>A list of callbacks that take a value (a toggle's new state, a slider's new value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> callbacks = new(2);
    private Action<T>[] snapshot = [];
    private bool dirty;

    public int Count => callbacks.Count;

    public void Add(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks.Add(callback);
        dirty = true;
    }

    public bool Remove(Action<T> callback)
    {
        bool removed = callbacks.Remove(callback);
        dirty |= removed;
        return removed;
    }

    public void Clear()
    {
        callbacks.Clear();
        dirty = true;
    }

    public void Invoke(T value) => Invoke(value, null);

    internal void Invoke(T value, EngineLog? log)
    {
        if (dirty)
        {
            snapshot = callbacks.ToArray();
            dirty = false;
        }

        var list = snapshot;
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

    internal void CopyFrom(UiEvent<T> other)
    {
        callbacks.Clear();
        callbacks.AddRange(other.callbacks);
        dirty = true;
    }
}
