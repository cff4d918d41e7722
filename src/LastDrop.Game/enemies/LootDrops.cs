using System.Collections;
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>What both droppers share: armed 0.5 s after each activation, the three drop actions (coin, gun
/// part, armor part) and where a pick-up lands: 25 m above the dropper, falling on its own.</summary>
public abstract class LootDropper : Behaviour, IPooledCopy
{
    public const float ArmDelay = 0.5f;
    public const float DropHeight = 25f;

    private static readonly WaitSeconds ArmWait = new(ArmDelay);

    [NotCopied] public bool canDrop;

    private Sequence? arming;
    private ArmTimer? armTimer;

    /// <summary>Pool indices of the coin, gun-part and armor-part pick-ups of this dropper.</summary>
    protected abstract int CoinIndex { get; }

    protected abstract int GunPartIndex { get; }

    protected abstract int ArmorPartIndex { get; }

    /// <summary>Whether this deactivation drops at all (the droppers differ only here).</summary>
    protected abstract bool RollsDrop();

    /// <summary>Runs drop action <paramref name="index"/> of the list (0 coin, 1 gun part, 2 armor part).</summary>
    protected abstract void RunDrop(int index);

    public void PoolCopyMade()
    {
        armTimer ??= new ArmTimer(this);
        arming ??= ReserveSequence();
        ReserveRunningRoom(0, 1);
        RebuildList();
    }

    protected override void OnActivate()
    {
        canDrop = false;
        RebuildList();
        if (arming is { IsRunning: true })
        {
            // enabled again within the wait: that wait goes on and a second one starts, each arming in turn
            StartSequence(Arm());
        }
        else
        {
            armTimer ??= new ArmTimer(this);
            armTimer.Rewind();
            arming = RestartSequence(arming, armTimer);
        }
    }

    protected override void OnDeactivate()
    {
        // The drop belongs to the object leaving play; a disabled dropper or a scene closing drops nothing.
        if (!canDrop || GameObject.ActiveInHierarchy || GameObject.IsDestroyed)
        {
            return;
        }

        canDrop = false;
        if (RollsDrop())
        {
            RunDrop(Random.Range(0, 3));
        }
    }

    protected abstract void RebuildList();

    protected void DropCoinAt() => Drop(3, CoinIndex);

    protected void DropGunPartAt() => Drop(7, GunPartIndex);

    protected void DropArmorPartAt() => Drop(12, ArmorPartIndex);

    private void Drop(int sound, int poolIndex)
    {
        EnemyLinks.PlayEtc(sound);
        var pickup = EnemyLinks.Loot(poolIndex);
        if (pickup is null)
        {
            return;
        }

        pickup.Transform.Position = Transform.Position + new Vector3(0, DropHeight, 0);
        pickup.SetActive(true);
    }

    private IEnumerator Arm()
    {
        yield return ArmWait;
        canDrop = true;
    }

    /// <summary><see cref="Arm"/> as an object that can be rewound, so every life reuses it.</summary>
    private sealed class ArmTimer(LootDropper owner) : IEnumerator
    {
        private int step;

        public object? Current { get; private set; }

        public void Rewind()
        {
            step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    Current = ArmWait;
                    return true;
                case 1:
                    step = 2;
                    Current = null;
                    owner.canDrop = true;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Rewind();
    }
}
