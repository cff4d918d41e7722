using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Starts the next <see cref="LevelTwoManager"/> wave the first time the player walks in.</summary>
public class SecondTrigger : Behaviour
{
    public bool entered;
    public int index;

    protected override void OnActivate() => entered = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (entered || !other.CompareTag("Player") || LevelTwoManager.ltm is null)
        {
            return;
        }

        LevelTwoManager.ltm.detached = false;
        index++;
        LevelTwoManager.ltm.state = (LevelTwoManager.State)index;
        entered = true;
    }
}
