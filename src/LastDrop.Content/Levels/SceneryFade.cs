using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>Fades a tall scenery piece to a ghost while it stands between the camera and the hero, so the hero
/// is never lost behind a building.</summary>
public sealed class SceneryFade : Behaviour
{
    /// <summary>How much of the piece still shows while the hero is behind it.</summary>
    public const float Ghost = 0.3f;

    /// <summary>The piece's block in its own space: the line from the camera to the hero is tested against it.</summary>
    public Vector3 center;
    public Vector3 size;

    private MeshRenderer[] renderers = [];
    private Color[] colours = [];
    private Transform? hero;
    private float shown = 1f;

    /// <summary>How much of the piece shows now (1 solid, <see cref="Ghost"/> faded).</summary>
    public float Shown => shown;

    protected override void OnFirstFrame()
    {
        renderers = GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        colours = new Color[renderers.Length];
        for (int i = 0; i < renderers.Length; i++)
        {
            colours[i] = renderers[i].Material.Color;
        }
    }

    protected override void OnLateFrame()
    {
        hero ??= Engine.FindWithTag("Player")?.Transform;
        var camera = Engine.Rendering.MainCamera;
        if (hero is null || camera is null)
        {
            return;
        }

        // the hero's head and feet: a piece hiding either hides the hero
        var eye = camera.Transform.Position;
        bool hides = Blocks(eye, hero.Position + new Vector3(0, 1.8f, 0)) || Blocks(eye, hero.Position + new Vector3(0, 0.3f, 0));
        float target = hides ? Ghost : 1f;
        float step = Time.DeltaTime * 4f;
        float next = shown < target ? MathF.Min(shown + step, target) : MathF.Max(shown - step, target);
        if (next == shown)
        {
            return;
        }

        shown = next;
        for (int i = 0; i < renderers.Length; i++)
        {
            var c = colours[i];
            renderers[i].Material.Color = new Color(c.R, c.G, c.B, c.A * shown);
        }
    }

    /// <summary>True when the segment from <paramref name="from"/> to <paramref name="to"/> passes through the block.</summary>
    public bool Blocks(Vector3 from, Vector3 to)
    {
        var inverse = Quaternion.Inverse(Transform.Rotation);
        var scale = Transform.LossyScale;
        var a = Vector3.Transform(from - Transform.Position, inverse) / scale - center;
        var b = Vector3.Transform(to - Transform.Position, inverse) / scale - center;
        var half = size * 0.5f;
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float p = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(v) < 1e-6f)
            {
                if (p < -h || p > h)
                {
                    return false;
                }

                continue;
            }

            float ta = (-h - p) / v, tb = (h - p) / v;
            if (ta > tb)
            {
                (ta, tb) = (tb, ta);
            }

            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1)
            {
                return false;
            }
        }

        return true;
    }
}
