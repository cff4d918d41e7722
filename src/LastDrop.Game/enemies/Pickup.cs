using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>What every pick-up shares: taken once by the player's touch, its amount drawn at that moment,
/// added through the inventory, then back to its pool.</summary>
public abstract class Pickup : Behaviour
{
    /// <summary>Already taken: a second contact in the same frame takes nothing.</summary>
    [NotCopied] public bool loot;

    /// <summary>The amount before any booster doubles it.</summary>
    protected abstract int DrawAmount();

    /// <summary>The pick-up sound (effects channel).</summary>
    protected abstract int Sound { get; }

    protected abstract void Add(int amount);

    protected override void OnActivate() => loot = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            Collect();
        }
    }

    /// <summary>The player touched it: the first touch takes it, later ones find nothing.</summary>
    internal void Collect()
    {
        if (loot)
        {
            return;
        }

        loot = true;
        int amount = DrawAmount();
        EnemyLinks.PlayEtc(Sound);
        Add(amount);
        GameObject.SetActive(false);
    }

    /// <summary>A draw in [min, max) times the level step (slot + 1).</summary>
    protected int PerLevel(int min, int max) => Random.Range(min, max) * (EnemyLinks.LevelIndex + 1);
}
