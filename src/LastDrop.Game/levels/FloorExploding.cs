using System.Collections;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A floor that rumbles when the hero steps on it and blows apart a second later.</summary>
public sealed class FloorExploding : Behaviour
{
    public const float FuseSeconds = 1f;

    [NotCopied] public bool fell;

    protected override void OnFirstFrame() => fell = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!fell && other.CompareTag("Player"))
        {
            StartSequence(Explode());
        }
    }

    private IEnumerator Explode()
    {
        HazardLinks.Shake(Engine, 4, 6, 0.2f, 1f);
        yield return new WaitSeconds(FuseSeconds);
        GameObject.SetActive(false);
        HazardLinks.Effect(VfxKinds.ExplodingFloor, Transform.Position, Transform.Rotation);
        fell = true;
    }
}
