using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Story;

/// <summary>A character's walk: a bob and a sway while it moves, still while it talks. Presentation only.</summary>
internal sealed class VillagerPose : Behaviour
{
    public Transform? model;
    private Vector3 last;
    private float phase;

    protected override void OnActivate() => last = Transform.Position;

    protected override void OnLateFrame()
    {
        if (model is null)
        {
            return;
        }

        var p = Transform.Position;
        float moved = (p - last).Length();
        last = p;
        float dt = Time.UnscaledDeltaTime;
        if (moved > 1e-4f)
        {
            phase += dt * 14f;
        }
        else
        {
            phase += dt * 2f;
        }

        float bob = moved > 1e-4f ? MathF.Abs(MathF.Sin(phase)) * 0.18f : MathF.Sin(phase) * 0.02f;
        model.LocalPosition = new Vector3(0, bob, 0);
        model.LocalRotation = Quat.Euler(0, 0, moved > 1e-4f ? MathF.Sin(phase) * 6f : 0f);
    }
}

/// <summary>The water lying free: it turns slowly, bobs, and its ring pulses, so it reads as something to pick up.</summary>
internal sealed class WaterLook : Behaviour
{
    public Transform? model;
    public Transform? ring;
    private float t;

    protected override void OnLateFrame()
    {
        t += Time.DeltaTime;
        if (model is not null)
        {
            model.LocalPosition = new Vector3(0, -0.9f + MathF.Sin(t * 2.5f) * 0.12f, 0);
            model.LocalRotation = Quat.Euler(0, t * 40f, 0);
        }

        if (ring is not null)
        {
            float s = 2.2f + MathF.Sin(t * 4f) * 0.25f;
            ring.LocalScale = new Vector3(s, 0.04f, s);
        }
    }
}

/// <summary>The chest's lid swings open once the chest has paid out; it shuts again for the next activation.</summary>
internal sealed class ChestLook : Behaviour
{
    public TreasureChestDrop? chest;
    public Transform? lid;
    public ParticleEmitter? sparkle;
    private float open;

    protected override void OnActivate()
    {
        open = 0f;
        lid?.SetLocalPositionAndRotation(lid.LocalPosition, Quaternion.Identity);
    }

    protected override void OnLateFrame()
    {
        if (chest is null || lid is null)
        {
            return;
        }

        float target = chest.entered ? 1f : 0f;
        if (chest.entered && open == 0f)
        {
            sparkle?.Emit(24);
        }

        open = Mathx.MoveTowards(open, target, Time.DeltaTime * 4f);
        lid.LocalRotation = Quat.Euler(-100f * open, 0, 0);
    }
}

/// <summary>Flames that flicker: each cone breathes at its own pace.</summary>
internal sealed class FlameFlicker : Behaviour
{
    public Transform? flames;
    private float t;

    protected override void OnLateFrame()
    {
        if (flames is null)
        {
            return;
        }

        t += Time.DeltaTime;
        float s = 1f + MathF.Sin(t * 11f) * 0.08f + MathF.Sin(t * 17f) * 0.05f;
        flames.LocalScale = new Vector3(1.4f, 1.4f * s, 1.4f);
        flames.LocalRotation = Quat.Euler(0, t * 30f, 0);
    }
}

/// <summary>A checkpoint's pennant turns green once reached.</summary>
internal sealed class CheckpointLook : Behaviour
{
    public CheckPoint? point;
    public MeshRenderer[] pennant = [];
    private bool shown;

    protected override void OnCreate()
    {
        foreach (var r in pennant)
        {
            r.Material = r.Material.Copy();
        }
    }

    protected override void OnLateFrame()
    {
        bool reached = point is not null && point.entered;
        if (reached == shown)
        {
            return;
        }

        shown = reached;
        if (pennant.Length > 0)
        {
            pennant[0].Material.Color = reached ? Color.FromHex("#6FAE3F") : Color.FromHex("#3F8FD8");
        }
    }
}
