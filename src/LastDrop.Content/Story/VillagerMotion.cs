using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Platform;

namespace LastDrop.Content.Story;

/// <summary>A villager's motion: a walk matched to how fast it goes (a follower keeping up with the hero)
/// and breathing with a slow look around while it stands. Presentation only.</summary>
public sealed class VillagerMotion : Behaviour
{
    public CreatureRig? rig;

    private Vector3 last;
    private float cycle;
    private float breath;

    protected override void OnActivate()
    {
        last = Transform.Position;
        breath = last.X + last.Z;
    }

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        if (rig is null || dt <= 0f)
        {
            return;
        }

        var p = Transform.Position;
        var step = p - last;
        last = p;
        float speed = MathF.Min(new Vector2(step.X, step.Z).Length() / dt, 20f);
        cycle += dt * speed * MathF.PI / 1.9f;
        breath += dt * 2f;
        rig.Apply(new RigPose { Cycle = cycle, Stride = speed / 4f, Breath = breath });
    }
}
