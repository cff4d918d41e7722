using System.Numerics;
using LastDrop.Content.Scenes;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Story;

/// <summary>
/// For writers and level authors: level 1 played by itself through its story: the opening screen, Henrik's
/// talk, the water, a chest, the bonfire and the checkpoint, a few seconds each (`--scene StoryTour`).
/// </summary>
internal static class StoryTourScene
{
    public const string Name = "StoryTour";

    public static void Build(Engine engine)
    {
        GameContent.StartLevel = 0;
        PlayScene.Build(engine);
        engine.CreateObject("StoryTour").AddComponent<StoryTourDriver>();
    }
}

/// <summary>Walks the hero from one story spot to the next by frames, reading on through every screen.</summary>
internal sealed class StoryTourDriver : Behaviour
{
    private const int ReadFrames = 50;
    private int step;
    private int wait = 20;

    protected override void OnFrame()
    {
        if (--wait > 0)
        {
            return;
        }

        var dialogue = DialogueManager.dialogueManager;
        if (dialogue?.dialoguePanel is { ActiveSelf: true })
        {
            // a line is typed a letter a frame; leave it up a moment once complete
            dialogue.DisplayNextSentence();
            wait = ReadFrames + (dialogue.sentences.Count > 0 || dialogue.dialoguePanel.ActiveSelf ? LineLength(dialogue) : 0);
            return;
        }

        wait = 120;
        switch (step++)
        {
            case 0:
                Engine.FindObjectOfType<StoryManager>()?.CloseCanvas();
                wait = 30;
                break;
            case 1:
                Walk(Find("CharacterSpot"), new Vector3(5, 0, -5));
                break;
            case 2:
                if (GoalManager.goalManager?.goal is { ActiveSelf: true } water)
                {
                    Walk(water.Transform.Position - new Vector3(0, 1, 0), new Vector3(1.5f, 0, -1.5f));
                }

                break;
            case 3:
                Walk(Find("ChestSpot 0"), new Vector3(3.5f, 0, 0));
                break;
            case 4:
                if (Engine.Find("Chest 0") is { } chest)
                {
                    Walk(chest.Transform.Position, new Vector3(0, 0, -1f));
                }

                wait = 30;
                break;
            case 5:
                Engine.FindWithTag("Player")?.GetComponent<PlayerHealth>()?.TakeDamage(600f);
                Walk(Find("Bonfire"), new Vector3(0.5f, 0, -0.5f));
                wait = 200;
                break;
            case 6:
                Walk(Find("CheckPoint"), Vector3.Zero);
                break;
            default:
                wait = int.MaxValue;
                break;
        }
    }

    private static int LineLength(DialogueManager dialogue)
    {
        int longest = 0;
        foreach (var line in dialogue.sentences)
        {
            longest = Math.Max(longest, line.Length);
        }

        return longest;
    }

    private Vector3 Find(string name) => Engine.Find(name)?.Transform.Position ?? Vector3.Zero;

    private void Walk(Vector3 at, Vector3 offset)
    {
        if (Engine.FindWithTag("Player")?.GetComponent<CharacterController>() is { } cc)
        {
            cc.Teleport(at + offset + new Vector3(0, 0.1f, 0));
        }
    }
}
