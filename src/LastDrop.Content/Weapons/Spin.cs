using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Weapons;

/// <summary>Turns its object about a local axis: wings flap, balls roll, cows tumble. Presentation only.</summary>
public sealed class Spin : Behaviour
{
    public Vector3 axis = Vector3.UnitZ;

    /// <summary>Degrees per second; with <see cref="swing"/> above 0 the object rocks back and forth instead.</summary>
    public float speed = 360f;

    /// <summary>Half-angle of a rocking motion in degrees; 0 for a full turn.</summary>
    public float swing;

    private Quaternion rest;

    private float phase;

    protected override void OnCreate() => rest = Transform.LocalRotation;

    protected override void OnFrame()
    {
        phase = (phase + speed * Time.DeltaTime) % 360f;
        float angle = swing > 0 ? swing * MathF.Sin(phase * Mathx.Deg2Rad) : phase;
        Transform.LocalRotation = rest * Quat.AngleAxis(angle, axis);
    }
}
