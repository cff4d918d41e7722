using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Drops its <see cref="LevelOneManager"/> group the first time the player walks in.</summary>
public class FirstTrigger : Behaviour
{
    public bool entered;
    public int index;

    protected override void OnActivate() => entered = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (entered || !other.CompareTag("Player") || LevelOneManager.lom is null)
        {
            return;
        }

        LevelOneManager.lom.Spawn(index);
        entered = true;
    }
}
