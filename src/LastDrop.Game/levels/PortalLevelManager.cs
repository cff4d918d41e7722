/*
 * Hides `portal` on the first frame, then on the first contact with a Player collider plays the
 * opening cue, words the message and shows both objects. `triggered` is the latch that turns later
 * contacts away.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A trigger that reveals the exit portal (or another hidden object) once and tells the player.</summary>
public class PortalLevelManager : Behaviour
{
    public GameObject portal;
    public GameObject statusTxt;
    public Animator anim;
    public bool triggered;

    protected override void OnFirstFrame()
    {
        triggered = false;
        portal?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggered || !other.CompareTag("Player"))
        {
            return;
        }

        triggered = true;
        anim?.SetTrigger("Open");
        SoundManager.soundManager?.PlayETC(12);
        // The search covers inactive children because `statusTxt` is only activated further down,
        // after its wording is set.
        var text = statusTxt?.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null)
        {
            text.Value = portal is not null && portal.Name == "Portal" ? "a portal opened!" : "something appeared!";
        }

        statusTxt?.SetActive(true);
        portal?.SetActive(true);
    }
}
