/*
 * Runs a conversation from a queue of lines while the time scale is 0. StartDialogue saves the
 * talked flag, swaps the main UI for the panel, fills the queue and shows the first line by
 * calling DisplayNextSentence, the same method the continue button uses. Each call replaces the
 * running typing sequence with one for the next line. A call that finds the queue empty goes to
 * EndDialogue, which restores time and the main UI.
 */
using System.Collections;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The dialogue panel: pauses the game, saves the speaker's talked flag and types each line one character per
/// rendered frame (also while paused); the continue button skips to the next line, the last one sends the character off.
/// </summary>
public class DialogueManager : Behaviour
{
    public const int ClickSound = 9;

    public static DialogueManager? dialogueManager;

    [NotCopied]
    public Queue<string> sentences = new();

    public GameObject? mainUI;
    public GameObject? dialoguePanel;
    public Image? dialogueBox;
    public GameObject? npcName;
    public GameObject? dialogueTxt;

    private Text? lineText;

    protected override void OnFirstFrame()
    {
        sentences = new Queue<string>();
        dialogueManager = this;
        mainUI?.SetActive(true);
        dialoguePanel?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (dialogueManager == this)
        {
            dialogueManager = null;
        }
    }

    public void StartDialogue(Dialogue dialogue)
    {
        ArgumentNullException.ThrowIfNull(dialogue);
        Time.TimeScale = 0f;
        var data = DataController.dataCont;
        if (data is not null)
        {
            // The unsigned cast rejects both ends in one test: an index of -1 becomes 4294967295,
            // which is beyond any array length. The record is saved either way.
            if ((uint)dialogue.index < (uint)data.npcTalked.Length)
            {
                data.npcTalked[dialogue.index] = true;
            }

            data.Save();
        }

        mainUI?.SetActive(false);
        dialoguePanel?.SetActive(true);
        if (NPCAI.npcAI is { } npc)
        {
            npc.state = NPCAI.State.Talking;
        }

        if (dialogueBox is not null)
        {
            dialogueBox.Sprite = dialogue.dialogueBox;
        }

        if (npcName?.GetComponent<Text>() is { } nameText)
        {
            nameText.Value = dialogue.name;
        }

        // Lines left over from a conversation that was cut short must not play before the new
        // ones.
        sentences.Clear();
        foreach (var line in dialogue.sentences)
        {
            sentences.Enqueue(line);
        }

        DisplayNextSentence();
    }

    /// <summary>The continue button.</summary>
    public void DisplayNextSentence()
    {
        SoundManager.soundManager?.PlayETC(ClickSound);
        if (sentences.Count == 0)
        {
            EndDialogue();
            return;
        }

        var sentence = sentences.Dequeue();
        // Without this, a line skipped halfway would go on typing and overwrite the same text as
        // the new one.
        StopAllSequences();
        StartSequence(TypeSentence(sentence));
    }

    private IEnumerator TypeSentence(string sentence)
    {
        lineText ??= dialogueTxt?.GetComponent<Text>();
        if (lineText is null)
        {
            yield break;
        }

        lineText.Value = "";
        // every prefix made once as the line starts, so the frames that type it allocate nothing
        var typed = new string[sentence.Length];
        for (int i = 0; i < typed.Length; i++)
        {
            typed[i] = sentence[..(i + 1)];
        }

        // Waiting on null resumes at the next frame whatever the time scale, so typing goes on
        // while paused. "Hey" shows as "H", "He", "Hey" over three frames.
        for (int i = 0; i < typed.Length; i++)
        {
            lineText.Value = typed[i];
            yield return null;
        }
    }

    /// <summary>
    /// Reached one call after the last line. With three lines, StartDialogue shows the first, two
    /// presses show the others and the third press ends it; a dialogue without lines ends at once.
    /// </summary>
    private void EndDialogue()
    {
        Time.TimeScale = 1f;
        if (NPCAI.npcAI is { } npc)
        {
            npc.state = NPCAI.State.EndConvo;
            StartSequence(npc.Disapper());
        }

        mainUI?.SetActive(true);
        dialoguePanel?.SetActive(false);
    }
}
