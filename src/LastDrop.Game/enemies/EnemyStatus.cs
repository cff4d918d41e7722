using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>An enemy's movement speed, drawn on every activation, and the timed slow a bouncy bullet puts on
/// it (shown by a booger mark stuck to the enemy).</summary>
public sealed class EnemyStatus : Behaviour
{
    /// <summary>The status activated most recently; the death sequence resets this one.</summary>
    public static EnemyStatus? eStat;

    public float speedMin;
    public float speedMax;

    [NotCopied] public VFXPooler? vfxPooler;
    [NotCopied] public float speed;
    [NotCopied] public GameObject? holder;
    [NotCopied] public GameObject? go;
    [NotCopied] public bool statusActive;
    [NotCopied] public float statusTime;
    [NotCopied] public float originalSpeed;

    protected override void OnActivate()
    {
        eStat = this;
        holder = Engine.FindWithTag("VFXPooler");
        vfxPooler = VFXPooler.vfxPooler;
        speed = originalSpeed = Random.Range(speedMin, speedMax);
        InitializeStatus();
    }

    /// <summary>Ends any status: the booger mark goes back to the effect pool's object, the speed is restored.</summary>
    public void InitializeStatus()
    {
        if (go is not null)
        {
            // The mark stays referenced; a later slow takes a fresh one anyway.
            if (holder is not null && !holder.IsDestroyed)
            {
                go.Transform.SetParent(holder.Transform);
            }

            go.SetActive(false);
        }

        statusActive = false;
        speed = originalSpeed;
    }

    /// <summary>Starts a slow of <paramref name="duration"/> seconds dividing the speed by <paramref name="divider"/>.
    /// A slow while one runs changes nothing (it neither stacks nor extends).</summary>
    public void Slow(bool status, float duration, float divider)
    {
        if (statusActive)
        {
            return;
        }

        statusActive = status;
        speed /= divider;
        statusTime = duration;
        go = vfxPooler?.GetPooledObject(30);
        if (go is not null)
        {
            go.Transform.Position = Transform.Position - new Vector3(0, 3, 0);
            go.Transform.SetParent(Transform);
            go.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        if (!statusActive)
        {
            return;
        }

        statusTime -= Time.DeltaTime;
        if (statusTime <= 0)
        {
            InitializeStatus();
        }
    }
}
