using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Skills;

/// <summary>Presentation of a skill effect: its core swells from <see cref="from"/> to <see cref="to"/> times
/// its authored scale over <see cref="grow"/> seconds, then holds. Only the transform changes.</summary>
public sealed class SkillPulse : Behaviour
{
    public Transform? core;
    public float from = 0.2f;
    public float to = 1f;
    public float grow = 0.4f;
    public Vector3 rest = Vector3.One;

    /// <summary>Only the ground plane grows (rings); the height stays as authored.</summary>
    public bool flat;

    [NotCopied]
    public float age;

    protected override void OnActivate()
    {
        age = 0;
        Apply();
    }

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (core is null)
        {
            return;
        }

        float t = grow > 0 ? Mathx.Clamp01(age / grow) : 1f;
        // ease out: fast at first, settling at the end
        float eased = 1f - (1f - t) * (1f - t);
        float k = from + (to - from) * eased;
        core.LocalScale = flat ? new Vector3(rest.X * k, rest.Y, rest.Z * k) : rest * k;
    }
}
