/*
 * Plays out a meeting with a character, from the call that brings it in to its leaving. Build
 * wires up a dialogue panel, a pool of three character templates, a call volume, a story screen
 * and the water. Meet walks the player into the call and steps until the talk opens, which stops
 * game time; tests then call DisplayNextSentence as the continue button would, until the lines run
 * out and the character leaves. The talked flags in the saved record decide whether a character
 * comes at all, so they have to be set before the level is built.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Levels;

/// <summary>Characters brought in by their call, the dialogue typed letter by letter while paused, talked flags
/// saved, the leaving sequence and the water left behind.</summary>
public sealed class DialogueTests : IDisposable
{
    /// <summary>
    /// Sets the number of pooled templates, and so the length of the talked flags after a level
    /// start; names needs an entry for each.
    /// </summary>
    private const int Kinds = 3;
    private StoryRig rig = null!;
    private DialogueManager manager = null!;
    private GameObject panel = null!;
    private GameObject mainUI = null!;
    private Text line = null!;
    private Text speaker = null!;
    private NPCPooler pool = null!;
    private NPCTrigger call = null!;
    private GoalManager goals = null!;
    private StoryManager screen = null!;
    private readonly string[] names = ["Henrik", "Lucas", "Mara"];

    /// <summary>
    /// Each array in lines holds the sentences of the character with the same number, and
    /// characters beyond the end get a single "Hello.". A null record must be passed to reach lines
    /// by position.
    /// </summary>
    private void Build(int slot, int character, Action<DataController>? record = null, params string[][] lines)
    {
        rig = new StoryRig(record: d =>
        {
            d.levelIndex = slot;
            record?.Invoke(d);
        });
        rig.Level(e =>
        {
            var canvas = e.CreateCanvas("Hud").Transform;
            mainUI = e.CreateObject("MainUI", canvas);
            panel = e.CreateObject("DialoguePanel", canvas);
            manager = e.CreateObject("DialogueManager").AddComponent<DialogueManager>();
            manager.mainUI = mainUI;
            manager.dialoguePanel = panel;
            manager.dialogueBox = e.CreateUiObject("Box", panel.Transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 100)).AddImage("white", Color.White);
            speaker = e.CreateUiObject("Name", panel.Transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 40)).AddText("");
            line = e.CreateUiObject("Line", panel.Transform, Vector2.Zero, Vector2.Zero, new Vector2(600, 40)).AddText("");
            manager.npcName = speaker.GameObject;
            manager.dialogueTxt = line.GameObject;

            goals = e.CreateObject("GoalManager").AddComponent<GoalManager>();
            goals.goal = e.CreateObject("Water");

            var poolObject = e.CreateObject("NPCPooler");
            pool = poolObject.AddComponent<NPCPooler>();
            for (int k = 0; k < Kinds; k++)
            {
                pool.itemsToPool.Add(new ObjectPoolItem(Character(e, k, k < lines.Length ? lines[k] : ["Hello."]), 2, false));
            }

            // Added after the pool's list is filled, since the manager's characters and the size
            // of the talked flags come from that pool.
            poolObject.AddComponent<NPCManager>();
            var spawn = e.CreateObject("Spawn");
            spawn.Transform.Position = new Vector3(20, 0, 0);
            call = rig.Volume("Call", new Vector3(0, 0, 0), 6f).AddComponent<NPCTrigger>();
            // The call and the story screen below carry the same character number, so one talked
            // flag keeps both away.
            call.index = character;
            call.spawnPoints = spawn.Transform;
            var screenObject = e.CreateObject("StoryScreen");
            screen = screenObject.AddComponent<StoryManager>();
            screen.canvas = screenObject;
            screen.index = character;
        });
    }

    /// <summary>
    /// Makes an inactive template for the pool to copy. The held item is a hidden child, so the
    /// tests can follow when the character shows it, hides it or lets go of it.
    /// </summary>
    private GameObject Character(Engine e, int kind, string[] sentences)
    {
        var t = e.CreateTemplate(names[kind]);
        t.SetActive(false);
        var reach = t.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 1.2f;
        t.AddComponent<Rigidbody>().IsKinematic = true;
        e.CreateObject("Model", t.Transform).AddComponent<Animator>();
        var held = e.CreateObject("Held", t.Transform);
        held.Transform.LocalPosition = new Vector3(0, 0.5f, 0.6f);
        held.SetActive(false);
        t.AddComponent<NPCAI>().water = held;
        t.AddComponent<DialogueTrigger>().dialogue = new Dialogue { name = names[kind], index = kind, dialogueBox = "face " + kind, sentences = sentences };
        return t;
    }

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Gives null while no copy is out, which is how tests show that nobody came. A test that
    /// follows a character past its leaving keeps the object in a local first.
    /// </summary>
    private GameObject? Live(string name) => rig.Engine.Find(name + "(Clone)");

    /// <summary>Walks into the call and waits for the character to run over and open the talk.</summary>
    private void Meet()
    {
        rig.Walk(new Vector3(0, 0, 0));
        // The limit of 120 steps makes a character that never arrives fail with a message instead
        // of hanging the test.
        Assert.True(rig.Host.StepUntil(() => panel.ActiveSelf, 120), "the talk never opened");
    }

    [Fact]
    public void The_character_runs_over_and_the_talk_pauses_the_game_names_the_speaker_and_saves_the_talked_flag()
    {
        Build(0, 0, null, ["Take the water."]);
        Assert.True(screen.canvas!.ActiveSelf);
        Assert.Null(Live("Henrik"));
        Meet();
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.False(mainUI.ActiveSelf);
        Assert.Equal("Henrik", speaker.Value);
        Assert.Equal("face 0", manager.dialogueBox!.Sprite);
        Assert.Equal(NPCAI.State.Talking, NPCAI.npcAI!.state);
        // The flag is already on disk while the talk is still open, so quitting halfway through
        // would still count as having talked.
        Assert.True(SaveFile.Read(rig.Data.SavePath).Data!.npcTalked[0]);
        Assert.True(Live("Henrik")!.Transform.Find("Held")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Lines_are_typed_one_character_per_frame_while_paused_and_continue_abandons_a_half_typed_line()
    {
        Build(0, 0, null, ["Hello there", "Go!"]);
        Meet();
        // The first letter is there as soon as the talk opens, so the loop starts at two letters
        // and expects "He", "Hel", "Hell" and "Hello".
        Assert.Equal("H", line.Value);
        for (int i = 2; i <= 5; i++)
        {
            rig.Host.Step();
            Assert.Equal("Hello there"[..i], line.Value);
        }

        // Called with "Hello" on screen: the rest of the line is dropped, and the next one starts
        // with its first letter in the same call.
        manager.DisplayNextSentence();
        Assert.Equal("G", line.Value);
        // More frames than the two letters left need, which also shows that typing stops at the
        // end of the line and that the talk waits.
        rig.Host.Step(10);
        Assert.Equal("Go!", line.Value);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_last_continue_closes_the_talk_and_henrik_sets_the_water_down_a_metre_above_him_and_is_gone_after_two_seconds()
    {
        Build(0, 0, null, ["One.", "Two."]);
        Meet();
        // Opening the talk clicks too, so the count is taken here and only the two continues are
        // measured.
        int clicks = rig.Etc(DialogueManager.ClickSound);
        manager.DisplayNextSentence();
        // The first continue shows "Two."; this one finds no line left and closes the talk.
        manager.DisplayNextSentence();
        Assert.Equal(clicks + 2, rig.Etc(DialogueManager.ClickSound));
        Assert.False(panel.ActiveSelf);
        Assert.True(mainUI.ActiveSelf);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        var henrik = Live("Henrik")!;
        Assert.Equal(NPCAI.State.EndConvo, henrik.GetComponent<NPCAI>()!.state);
        Assert.False(henrik.Transform.Find("Held")!.GameObject.ActiveSelf);
        Assert.True(goals.goal.ActiveSelf);
        Assert.Equal("Goal", goals.goal.Tag);
        Assert.Equal(henrik.Transform.Position.Y + 1f, goals.goal.Transform.Position.Y, 3);
        // The leaving takes 2 s: he must still be there after 1.9 s and gone after 2.1 s.
        rig.Host.Run(1.9f);
        Assert.True(henrik.ActiveSelf);
        rig.Host.Run(0.2f);
        Assert.False(henrik.ActiveSelf);
    }

    [Fact]
    public void Lucas_lets_go_of_what_he_carries_where_he_stands_and_leaves_the_water_alone()
    {
        // The empty first array belongs to character 0, which puts "Ahoy." at number 1, Lucas.
        Build(5, 1, null, [], ["Ahoy."]);
        Meet();
        manager.DisplayNextSentence();
        var lucas = Live("Lucas")!;
        var held = rig.Engine.Find("Held")!;
        // Without a parent the item no longer depends on Lucas, so it stays active when he is
        // switched off.
        Assert.Null(held.Transform.Parent);
        Assert.False(goals.goal.ActiveSelf);
        rig.Host.Run(2.1f);
        Assert.False(lucas.ActiveSelf);
        Assert.True(held.ActiveSelf);
    }

    [Fact]
    public void A_talk_without_lines_ends_as_soon_as_it_starts_with_one_click()
    {
        // The outer brackets are the whole lines array, so character 0 gets a list with no
        // sentences.
        Build(0, 0, null, [[]]);
        rig.Walk(new Vector3(0, 0, 0));
        // Meet would not do here, because the panel closes in the same moment it opens; the wait
        // is for the character's state instead.
        Assert.True(rig.Host.StepUntil(() => Live("Henrik") is { } h && h.GetComponent<NPCAI>()!.state == NPCAI.State.EndConvo, 120));
        Assert.Equal(1, rig.Etc(DialogueManager.ClickSound));
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_character_who_already_talked_is_not_brought_in_again_and_the_story_screen_stays_hidden()
    {
        Build(0, 0, d => d.npcTalked[0] = true, ["Again?"]);
        Assert.False(screen.canvas!.ActiveSelf);
        rig.Walk(new Vector3(0, 0, 0));
        // Gives a character time to appear, so the null below is not just a matter of looking too
        // early.
        rig.Host.Step(60);
        Assert.Null(Live("Henrik"));
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_level_start_keeps_only_its_own_talked_flag_sized_to_the_character_pool()
    {
        // All three flags start out true. Slot 5 belongs to character 1, so only that flag may
        // survive the level start.
        Build(5, 1, d =>
        {
            d.npcTalked[0] = true;
            d.npcTalked[1] = true;
            d.npcTalked[2] = true;
        });
        Assert.Equal(new[] { false, true, false }, rig.Data.npcTalked);
        // The manager keeps one entry for each kind of character.
        Assert.Equal(Kinds, rig.Engine.FindObjectOfType<NPCManager>()!.npcs.Count);
        Assert.All(rig.Engine.FindObjectOfType<NPCManager>()!.npcs, n => Assert.False(n.ActiveSelf));
    }

    [Fact]
    public void Each_character_talks_once_per_lifetime_even_when_touched_again()
    {
        Build(0, 0, null, ["Once."]);
        Meet();
        manager.DisplayNextSentence();
        var henrik = Live("Henrik")!;
        rig.Away();
        // Walks back to where he stands, so he is touched again after his talk is over.
        rig.Walk(henrik.Transform.Position);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }
}
