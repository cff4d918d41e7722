using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A rock that carries the hero: standing on it makes the hero its child until the hero steps off.</summary>
public sealed class MovingRock : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            other.Transform.SetParent(Transform);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            other.Transform.SetParent(null);
        }
    }
}
