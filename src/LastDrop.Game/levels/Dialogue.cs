namespace LastDrop.Game;

/// <summary>One character's conversation: the speaker, their talked-flag index, the panel picture and the lines.</summary>
[Serializable]
public class Dialogue
{
    public string name = "";
    public int index;

    /// <summary>Sprite name of the picture shown in the panel's box.</summary>
    public string dialogueBox = "";

    public string[] sentences = [];
}
