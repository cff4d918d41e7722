using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Scenes;

/// <summary>Sets the record's level slot as the play scene wakes, for a level asked for on the command line.</summary>
internal sealed class StartLevelOverride : Behaviour
{
    public int slot;

    protected override void OnCreate()
    {
        if (DataController.dataCont is { } data)
        {
            // saved, as choosing the level in the hub does, so the level's own reload of the record keeps it
            data.levelIndex = slot;
            data.Save();
        }
    }
}
