/*
 * A Player collider entering switches off this object and the gate, shakes the camera and plays a
 * sound, then has pooled enemies placed at the points in sp. With no points the gate still opens,
 * but nothing is placed.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A big gate that bursts open when the hero comes near and lets out five mini-bosses.</summary>
public sealed class BigGateTrigger : Behaviour
{
    public const int MiniBosses = 5;

    public GameObject? gate;
    public Transform[] sp = [];
    public int enemyIndex;

    protected override void OnCreate() => gate?.SetActive(true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }

        GameObject.SetActive(false);
        gate?.SetActive(false);
        HazardLinks.Shake(Engine, 6, 5, 0.1f, 3f);
        SoundManager.soundManager?.PlaySkill(0);
        if (sp.Length == 0)
        {
            return;
        }

        // Each pass draws its own point, so several mini-bosses may share one and sp may hold
        // fewer than five.
        for (int i = 0; i < MiniBosses; i++)
        {
            HazardLinks.Place(MiniBossPooler.objPooler, enemyIndex, sp[Random.Range(0, sp.Length)].Position, Quaternion.Identity);
        }
    }
}
