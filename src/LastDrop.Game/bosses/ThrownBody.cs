using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A boss's pooled missile (the thrown body, a burst tomato, a shot): flies along its facing from the
/// moment it is activated unless its thrower gives it another velocity, and is given back after its life.</summary>
public sealed class ThrownBody : Behaviour
{
    public float speed = 22f;
    public float life = 2.5f;

    private readonly Action retire;

    // made with the copy (as its pool is built), not at its first activation in play
    public ThrownBody() => retire = Retire;

    protected override void OnActivate()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.Velocity = Transform.Forward * speed;
        }

        Schedule("retire", life, retire);
    }

    protected override void OnDeactivate() => CancelScheduled("retire");

    private void Retire() => GameObject.SetActive(false);

    /// <summary>The velocity it flies with now, for tests.</summary>
    public Vector3 Velocity => GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
}
