/*
 * Hands its Dialogue to the scene's DialogueManager on the first contact with a Player collider.
 * The static dTrig refers to the trigger that last started up or began a conversation, and is
 * cleared when that one is destroyed.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>On a character: touching the hero starts its conversation, once per lifetime of the object.</summary>
public class DialogueTrigger : Behaviour
{
    public static DialogueTrigger? dTrig;

    public Dialogue dialogue = new();
    public bool hasTalked;

    protected override void OnFirstFrame() => dTrig = this;

    protected override void OnDestroyed()
    {
        if (dTrig == this)
        {
            dTrig = null;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }

        // Comes before the hasTalked test, so later contacts silence the ambient sound too.
        SoundManager.soundManager?.StopAmbient();
        if (hasTalked)
        {
            return;
        }

        hasTalked = true;
        dTrig = this;
        Engine.FindObjectOfType<DialogueManager>()?.StartDialogue(dialogue);
    }
}
