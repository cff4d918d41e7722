using System.Collections;
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A platform that gives way half a second after the hero steps on it: the body drops, the camera
/// shakes, the visible slab shatters, and 1.5 s later the whole platform is gone.</summary>
public sealed class FallingPlatform : Behaviour
{
    public const float FallDelay = 0.5f;
    public const float GoneDelay = 1.5f;
    public const int LeftLayer = 8;

    public GameObject? objToFall;
    public Rigidbody? rb;

    /// <summary>Fall sequences started (each entry starts one).</summary>
    [NotCopied] public int falls;

    protected override void OnCreate()
    {
        if (rb is not null)
        {
            rb.IsKinematic = true;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            falls++;
            StartSequence(Fall());
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            GameObject.Layer = LeftLayer;
        }
    }

    private IEnumerator Fall()
    {
        yield return new WaitSeconds(FallDelay);
        if (rb is not null)
        {
            rb.IsKinematic = false;
        }

        HazardLinks.Shake(Engine, 4, 4, 0.1f, 1.5f);
        if (objToFall is not null)
        {
            var t = objToFall.Transform;
            HazardLinks.Effect(VfxKinds.PlatformShatters, t.Position + new Vector3(0, 2, 0), t.Rotation);
            objToFall.SetActive(false);
        }

        yield return new WaitSeconds(GoneDelay);
        GameObject.SetActive(false);
    }
}
