using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A floating object bobbing up and down around where it was placed, each with its own phase.</summary>
public class WaterBob : Behaviour
{
    /// <summary>Amplitude in metres.</summary>
    public float height = 0.1f;

    /// <summary>Angular speed in radians per second.</summary>
    public float period = 1f;

    public Vector3 initialPosition;

    /// <summary>Phase offset in seconds, in [-1, 1].</summary>
    public float offset;

    protected override void OnCreate()
    {
        initialPosition = Transform.Position;
        offset = 1f - 2f * Random.Range(0f, 1f);
    }

    protected override void OnFrame()
    {
        float t = Time.Now;
        Transform.Position = initialPosition - Vector3.UnitY * (MathF.Sin((t + offset) * period) * height);
    }
}
