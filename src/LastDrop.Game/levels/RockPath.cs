/*
 * Snaps to `from` on the first frame, then each physics step heads for `to` while `outbound` is
 * true and for `from` otherwise.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Moves a carrying rock back and forth between two points at a steady speed.</summary>
public sealed class RockPath : Behaviour
{
    public Vector3 from;
    public Vector3 to;
    public float speed = 3f;

    [NotCopied] public bool outbound = true;

    protected override void OnFirstFrame() => Transform.Position = from;

    protected override void OnPhysicsStep()
    {
        var goal = outbound ? to : from;
        var p = Transform.Position;
        float step = speed * Time.FixedDeltaTime;
        var d = goal - p;
        // Landing exactly on the goal prevents overshoot and keeps a zero-length `d` away from
        // `Normalize`, as when both ends coincide.
        if (d.Length() <= step)
        {
            Transform.Position = goal;
            outbound = !outbound;
            return;
        }

        Transform.Position = p + Vector3.Normalize(d) * step;
    }
}
