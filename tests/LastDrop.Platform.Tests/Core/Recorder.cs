/*
 * Logs the lifecycle calls of a behaviour so that tests can compare their order across several
 * objects writing to one list.
 */
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Core;

/// <summary>Writes every call it gets into a shared list as "name:call".</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Calls = new();

    public string Label = "";

    private void Note(string call) => Calls.Add($"{Label}:{call}");

    protected internal override void OnCreate() => Note("create");

    protected internal override void OnActivate() => Note("activate");

    protected internal override void OnDeactivate() => Note("deactivate");

    protected internal override void OnFirstFrame() => Note("first");

    protected internal override void OnFrame() => Note("frame");

    protected internal override void OnLateFrame() => Note("late");

    protected internal override void OnDestroyed() => Note("destroyed");
}

internal static class RecorderExtensions
{
    /// <summary>
    /// The list and label are set before the component is added, because adding it to an active
    /// object in a running scene fires create and activate at once. The label is read once, so a
    /// later rename does not change it.
    /// </summary>
    public static Recorder Record(this GameObject go, List<string> calls, string? label = null)
    {
        var r = new Recorder { Calls = calls, Label = label ?? go.Name };
        go.AddComponent(r);
        return r;
    }
}
