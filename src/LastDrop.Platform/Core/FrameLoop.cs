using System.Collections;

namespace LastDrop.Platform;

/// <summary>
/// An endless sequence routine: each resume runs <c>step</c> once and waits a frame, the same as
/// <c>while (true) { step(); yield return null; }</c>. It keeps no place of its own, so one instance can be
/// started again (<see cref="Behaviour.RestartSequence"/>) every time its sequence was stopped, with no garbage.
/// </summary>
public sealed class FrameLoop(Action step) : IEnumerator
{
    private readonly Action step = step ?? throw new ArgumentNullException(nameof(step));

    public object? Current => null;

    public bool MoveNext()
    {
        step();
        return true;
    }

    public void Reset()
    {
    }
}
