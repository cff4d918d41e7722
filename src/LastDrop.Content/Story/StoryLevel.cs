using System.Numerics;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Story;

/// <summary>
/// The story's part of one level: the water and its manager, the checkpoint manager, the character pool with the
/// level's character brought in near its spot, the level's story screen and, in the last slot, the closing story.
/// </summary>
public static class StoryLevel
{
    /// <summary>Cells around a character's spot whose volume brings the character in.</summary>
    public const int CallReachCells = 1;

    public sealed record Built(GoalManager? Goals, CheckPointManager? CheckPoints, NPCPooler? Characters, NPCTrigger? Call, StoryManager? Screen, EndStory? Ending);

    /// <summary>Builds the level-wide story objects under <paramref name="holder"/>. <paramref name="characterSpot"/>
    /// is the level's 'H' spot, if the map has one; <paramref name="callVolume"/> its size in metres.</summary>
    public static Built Build(Engine engine, Transform holder, int slot, StoryScene scene, Transform? characterSpot, Vector3 callVolume)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scene);
        var story = StoryData.Game;
        var root = engine.CreateObject("Story", holder);

        var goalObject = engine.CreateObject("GoalManager", root.Transform);
        var goals = goalObject.AddComponent<GoalManager>();
        goals.goal = StoryTemplates.FreeWater(engine, root.Transform);

        var cpmObject = engine.CreateObject("CheckPointManager", root.Transform);
        var cpm = cpmObject.AddComponent<CheckPointManager>();
        cpm.checkPointButton = scene.CheckPointButton;
        cpm.endGameUI = scene.EndGamePanel;
        cpm.mainUI = scene.MainUi;
        cpm.health = scene.Health;
        cpm.player = scene.Player;
        cpm.goal = scene.Player;

        NPCPooler? pool = null;
        NPCTrigger? call = null;
        var character = story.CharacterOfSlot(slot);
        if (characterSpot is not null && character is not null)
        {
            var poolObject = engine.CreateObject("NPCPooler", root.Transform);
            pool = poolObject.AddComponent<NPCPooler>();
            foreach (var c in story.Characters)
            {
                // two copies: one the level start sets aside, one the call brings in
                pool.itemsToPool.Add(new ObjectPoolItem(StoryTemplates.Character(engine, c), 2, false));
            }

            root.AddComponent<NPCManager>();
            var callObject = engine.CreateObject("CharacterCall " + character.Name, root.Transform);
            callObject.Transform.Position = characterSpot.Position + new Vector3(0, callVolume.Y * 0.5f, 0);
            var volume = callObject.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = callVolume;
            call = callObject.AddComponent<NPCTrigger>();
            call.index = character.Index;
            call.spawnPoints = characterSpot;
        }

        StoryManager? screen = null;
        if (story.ScreenOfSlot(slot) is { } s)
        {
            screen = StoryUi.StoryScreen(engine, root.Transform, s);
        }

        EndStory? ending = null;
        if (slot == StoryData.FinalSlot)
        {
            ending = StoryUi.EndStoryScreen(engine, root.Transform, story.EndStory);
        }

        return new Built(goals, cpm, pool, call, screen, ending);
    }
}
