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

    protected override void OnCreate()
    {
        var map = LevelCatalog.Load(slot);
        if (map is null)
        {
            Log.Warning($"Level slot {slot} has no level file yet.");
            return;
        }

        Built = new LevelBuilder(Engine, map, context).Build(Transform);
    }
}
