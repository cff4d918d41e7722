using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A boss's pooled missile (the thrown body, a burst tomato, a shot): flies along its facing from the
/// moment it is activated unless its thrower gives it another velocity, and is given back after its life.</summary>
public sealed class ThrownBody : Behaviour
{
    public float speed = 22f;
    public float life = 2.5f;

    private Action? retire;

    protected override void OnActivate()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.Velocity = Transform.Forward * speed;
        }

        retire ??= Retire;
        Schedule("retire", life, retire);
    }

    protected override void OnDeactivate() => CancelScheduled("retire");

    private void Retire() => GameObject.SetActive(false);

    /// <summary>The velocity it flies with now, for tests.</summary>
    public Vector3 Velocity => GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
}
