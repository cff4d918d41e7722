using LastDrop.Content.Levels;
using LastDrop.Platform;

namespace LastDrop.Content.Scenes;

/// <summary>One level slot's root in the play scene. Its level is built from the slot's file the first time
/// the root is active, so only the chosen level is ever made.</summary>
internal sealed class LevelRoot : Behaviour
{
    public int slot;

    [NotCopied]
    public LevelContext context = null!;

    public BuiltLevel? Built { get; private set; }

    /// <summary>The panel that says why the slot's file was not built, when it failed its checks.</summary>
    public Ui.LevelRefusedPanel? Refused { get; private set; }

    protected override void OnCreate()
    {
        var check = PlayableLevels.Check(slot);
        if (check.Map is null && check.Problems.Count == 0)
        {
            Log.Warning($"Level slot {slot} has no level file yet.");
            return;
        }

        if (check.Problems.Count > 0)
        {
            Log.Error($"Level slot {slot} refused: {string.Join("; ", check.Problems)}");
            Refused = Ui.LevelRefusedPanel.Show(Engine, check.Problems);
            return;
        }

        Built = new LevelBuilder(Engine, check.Map!, context).Build(Transform);
    }
}
