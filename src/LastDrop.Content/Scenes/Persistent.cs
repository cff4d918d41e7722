using LastDrop.Content.Audio;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Scenes;

/// <summary>The objects every scene carries so that whichever scene starts first makes the ones that live for
/// the whole run: the player record and the sound manager. Later copies remove themselves.</summary>
internal static class Persistent
{
    public static void AddRecordAndSound(Engine engine)
    {
        engine.CreateObject("DataController").AddComponent<DataController>();
        SoundObject.Create(engine);
    }
}
