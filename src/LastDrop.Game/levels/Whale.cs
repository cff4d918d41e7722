/*
 * Moves through `wayPoints` in order, going back to the first after the last, and fires "Attack"
 * on each arrival. Healing is separate from the patrol and happens on contact with a Player
 * collider.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A friendly whale on a patrol loop: it surfaces ("Attack") at every waypoint and heals the hero
/// fully whenever the hero reaches it.</summary>
public sealed class Whale : Behaviour
{
    public Animator? anim;
    public Transform[] wayPoints = [];
    public float moveSpeed = 4f;
    public int destPoint;

    protected override void OnFirstFrame()
    {
        if (wayPoints.Length > 0)
        {
            destPoint = Math.Clamp(destPoint, 0, wayPoints.Length - 1);
            // Starting on the waypoint that is also the current goal makes the first move count as
            // an arrival, so `destPoint` advances straight away.
            Transform.Position = wayPoints[destPoint].Position;
        }
    }

    protected override void OnFrame()
    {
        if (wayPoints.Length == 0)
        {
            return;
        }

        anim?.SetBool("isRunning", true);
        var at = wayPoints[destPoint].Position;
        var p = Transform.Position;
        // Turns only when the goal is more than 1 mm away horizontally, since a shorter offset
        // gives no usable heading. Looking at the whale's own height keeps it from pitching.
        if (new Vector2(at.X - p.X, at.Z - p.Z).LengthSquared() > 1e-6f)
        {
            Transform.LookAt(new Vector3(at.X, p.Y, at.Z));
        }

        Transform.Position = MoveTowards(p, at, moveSpeed * Time.DeltaTime);
        // `MoveTowards` returns the goal itself on the last step, which this exact comparison
        // depends on.
        if (Transform.Position == at)
        {
            anim?.SetTrigger("Attack");
            destPoint = (destPoint + 1) % wayPoints.Length;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }

        var health = HazardLinks.HealthOf(other);
        if (health is not null)
        {
            // Adds just the missing amount: 30 left of a starting 100 gives 70.
            health.AddHealth(health.startingTotalHealth - health.currentHealth);
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len == 0 ? to : from + d / len * maxStep;
    }
}
