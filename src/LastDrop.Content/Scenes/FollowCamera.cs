/*
 * Jumps to the target plus the offset on the first frame, then closes part of the remaining gap
 * each late frame; without a target it stays put.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content;

/// <summary>Keeps the camera at a fixed offset from its target, easing after it, looking at it.</summary>
internal sealed class FollowCamera : Behaviour
{
    public Transform target;
    public Vector3 offset = new(0, 7, -7.5f);
    public float lookHeight = 1f;

    /// <summary>Larger follows tighter.</summary>
    public float stiffness = 6f;

    protected override void OnFirstFrame() => Snap();

    protected override void OnLateFrame()
    {
        if (target is null)
        {
            return;
        }

        // Exponential easing keeps the pace independent of frame rate: at stiffness 6, a 0.1 s
        // frame closes about 45% of the gap.
        float k = 1f - MathF.Exp(-stiffness * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, target.Position + offset, k);
        // Aims from the eased position, not the target, so the viewing angle stays constant while
        // the camera lags.
        Transform.LookAt(Transform.Position - offset + new Vector3(0, lookHeight, 0));
    }

    private void Snap()
    {
        if (target is not null)
        {
            Transform.Position = target.Position + offset;
            Transform.LookAt(target.Position + new Vector3(0, lookHeight, 0));
        }
    }
}
