using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Models;

/// <summary>How a limb moves: legs and tentacles step with the gait, arms swing against it and raise for a blow,
/// a head nods, a tail wags, a wing flaps.</summary>
public enum LimbKind
{
    Leg,
    Arm,
    Head,
    Tail,
    Wing,
    Tentacle,
}

/// <summary>One frame's pose of a creature: where it is in its gait, how far it strides, how far into a
/// wind-up or a blow, and whether it is stunned or charging.</summary>
public struct RigPose
{
    /// <summary>Gait angle in radians; one turn is two steps.</summary>
    public float Cycle;

    /// <summary>0 standing, 1 a full stride.</summary>
    public float Stride;

    /// <summary>Idle breathing angle in radians.</summary>
    public float Breath;

    /// <summary>0 to 1 through an attack's wind-up.</summary>
    public float Windup;

    /// <summary>0 to 1 and back through the blow that follows.</summary>
    public float Strike;

    public bool Stunned;

    public bool Charging;
}

/// <summary>
/// The moving parts of a creature model: a body node that leans and breathes and the limb nodes hung from
/// their joints. The looks fill a <see cref="RigPose"/> from the animator each frame; this turns it into
/// joint angles. Presentation only.
/// </summary>
public sealed class CreatureRig : Behaviour
{
    public Transform? body;
    public Transform[] limbs = [];
    public LimbKind[] kinds = [];

    /// <summary>Gait offset of each limb in radians (left and right half a turn apart).</summary>
    public float[] phases = [];

    /// <summary>-1 left, +1 right, 0 in the middle.</summary>
    public float[] sides = [];

    /// <summary>Axis each limb swings about, in the model's space (a tentacle swings across its own direction).</summary>
    public Vector3[] axes = [];

    /// <summary>Degrees a limb swings at a full stride.</summary>
    public float swing = 32f;

    public void Apply(in RigPose pose)
    {
        float stride = Math.Clamp(pose.Stride, 0f, 1.4f);
        if (body is not null)
        {
            float lean = 7f * MathF.Min(stride, 1f) - 14f * pose.Windup + 18f * pose.Strike + (pose.Charging ? 16f : 0f);
            float roll = pose.Stunned ? MathF.Sin(pose.Breath * 6f) * 10f : MathF.Sin(pose.Cycle) * 3f * stride;
            float breathe = 1f + MathF.Sin(pose.Breath) * 0.025f * (1f - MathF.Min(stride, 1f)) + pose.Windup * 0.06f;
            body.LocalRotation = Quat.Euler(lean, 0, roll);
            body.LocalScale = new Vector3(1f + (breathe - 1f) * 0.5f, breathe, 1f + (breathe - 1f) * 0.5f);
        }

        for (int i = 0; i < limbs.Length; i++)
        {
            float s = MathF.Sin(pose.Cycle + phases[i]);
            float angle = kinds[i] switch
            {
                LimbKind.Leg => s * swing * stride,
                LimbKind.Tentacle => s * swing * 0.7f * (0.35f + stride) + MathF.Sin(pose.Breath * 2f + phases[i]) * 6f - pose.Windup * 25f + pose.Strike * 20f,
                LimbKind.Arm => -s * swing * 0.8f * stride - pose.Windup * 120f + pose.Strike * 40f
                    + (pose.Stunned ? 25f : 0f) + MathF.Sin(pose.Breath) * 3f,
                LimbKind.Head => MathF.Sin(pose.Breath) * 3f - pose.Windup * 12f + pose.Strike * 16f + (pose.Charging ? 22f : 0f) + s * 4f * stride,
                LimbKind.Tail => MathF.Sin(pose.Cycle * 2f) * 22f * (0.3f + stride) + MathF.Sin(pose.Breath) * 6f,
                LimbKind.Wing => sides[i] * (MathF.Sin(pose.Cycle * 1.5f) * 20f * stride + MathF.Sin(pose.Breath) * 6f - pose.Windup * 35f + pose.Strike * 25f),
                _ => 0f,
            };
            limbs[i].LocalRotation = Quaternion.CreateFromAxisAngle(axes[i], angle * Mathx.Deg2Rad);
        }
    }

    /// <summary>Puts every joint back to its rest pose.</summary>
    public void Rest()
    {
        if (body is not null)
        {
            body.LocalRotation = Quaternion.Identity;
            body.LocalScale = Vector3.One;
        }

        foreach (var limb in limbs)
        {
            limb.LocalRotation = Quaternion.Identity;
        }
    }
}
