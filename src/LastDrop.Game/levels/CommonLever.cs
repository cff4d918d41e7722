using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A lever: the first time the hero touches it, it flips, the barrier goes and the status line says so.</summary>
public sealed class CommonLever : Behaviour
{
    public const string OpenedText = "something opened";

    public GameObject? objectToOpen;
    public GameObject? statusTxt;
    public Animator? anim;
    [NotCopied] public bool triggered;

    protected override void OnFirstFrame()
    {
        triggered = false;
        objectToOpen?.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggered || !other.CompareTag("Player"))
        {
            return;
        }

        triggered = true;
        anim?.SetTrigger("Open");
        var text = statusTxt?.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null)
        {
            text.Value = OpenedText;
        }

        statusTxt?.SetActive(true);
        objectToOpen?.SetActive(false);
    }
}
