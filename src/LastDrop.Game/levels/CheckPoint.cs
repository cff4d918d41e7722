/*
 * Records a continue position in CheckPointManager the first time a Player collider enters, then
 * gives feedback by particles, sound and a status text. The entered flag blocks later contacts,
 * and it is set even when no manager exists to take the position.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A checkpoint volume: the first time the player walks in, its position becomes the place to continue from.</summary>
public class CheckPoint : Behaviour
{
    public const string SavedText = "checkpoint saved";
    public const int Sound = 6;

    public bool entered;
    public ParticleEmitter? ps;
    public GameObject? statusTxt;

    protected override void OnFirstFrame() => entered = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (entered || !other.CompareTag("Player"))
        {
            return;
        }

        entered = true;
        var cpm = CheckPointManager.cpm;
        if (cpm is not null)
        {
            // Taken from the collider that entered, not from this volume, so MoveToCheckPoint
            // returns the hero to where the contact happened.
            cpm.checkPointTransform = other.Transform.Position;
            cpm.checkedPoint = true;
        }

        if (ps is not null)
        {
            // Stopped first so that an emitter already playing begins again.
            ps.Stop();
            ps.Play();
        }

        SoundManager.soundManager?.PlayAvatar(Sound);
        if (statusTxt is not null)
        {
            if (statusTxt.GetComponent<Text>() is { } text)
            {
                text.Value = SavedText;
            }

            statusTxt.SetActive(true);
        }
    }
}
