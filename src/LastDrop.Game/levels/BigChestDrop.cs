using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A large chest that vanishes when the player walks into it.</summary>
public class BigChestDrop : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            GameObject.SetActive(false);
        }
    }
}
