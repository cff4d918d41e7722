/*
 * Counts `timeToShoot` down and, when it runs out, launches the first inactive entry of `thorns`
 * from the bush's own position and rotation. The list works as a fixed pool: a thorn can be thrown
 * again once it has been deactivated.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A thorn bush: every <see cref="period"/> seconds it throws one of its own thorns along its facing.</summary>
public sealed class ThornShooter : Behaviour
{
    public List<GameObject> thorns = new();
    public float period = 2.5f;
    [NotCopied] public float timeToShoot;

    protected override void OnFirstFrame() => timeToShoot = period;

    protected override void OnFrame()
    {
        timeToShoot -= Time.DeltaTime;
        if (timeToShoot > 0)
        {
            return;
        }

        // Reset before the search, so with all thorns still active the shot is skipped for a full
        // period.
        timeToShoot = period;
        for (int i = 0; i < thorns.Count; i++)
        {
            var thorn = thorns[i];
            if (!thorn.ActiveSelf)
            {
                thorn.Transform.SetParent(null);
                thorn.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
                thorn.SetActive(true);
                return;
            }
        }
    }
}
