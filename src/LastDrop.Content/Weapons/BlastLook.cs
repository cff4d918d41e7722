using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Weapons;

/// <summary>The blast gun's burst: swells from a spark to the blast's full size, then goes back to its pool.</summary>
public sealed class BlastLook : Behaviour
{
    public float lifetime = 0.6f;
    public float startScale = 0.15f;

    private float age;

    protected override void OnActivate()
    {
        age = 0;
        Transform.LocalScale = new Vector3(startScale);
    }

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        if (age >= lifetime)
        {
            GameObject.SetActive(false);
            return;
        }

        // Fast out, slow settle: most of the growth happens in the first third.
        float t = age / lifetime;
        float grow = 1f - (1f - t) * (1f - t) * (1f - t);
        Transform.LocalScale = new Vector3(Mathx.LerpUnclamped(startScale, 1f, grow));
    }
}
