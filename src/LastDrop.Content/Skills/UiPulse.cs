using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Skills;

/// <summary>The "ready" glow round the gun-skill button breathes while it shows.</summary>
public sealed class UiPulse : Behaviour
{
    public float speed = 4f;
    public float amount = 0.06f;

    [NotCopied]
    public float phase;

    protected override void OnActivate() => phase = 0;

    protected override void OnFrame()
    {
        phase += Time.DeltaTime * speed;
        float s = 1f + amount * MathF.Sin(phase);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
