using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Starts the next <see cref="LevelThreeManager"/> wave the first time the player walks in.</summary>
public class LevelTrigger : Behaviour
{
    public bool entered;
    public int index;

    protected override void OnActivate() => entered = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (entered || !other.CompareTag("Player") || LevelThreeManager.lvltm is null)
        {
            return;
        }

        index++;
        LevelThreeManager.lvltm.state = (LevelThreeManager.State)index;
        entered = true;
    }
}
