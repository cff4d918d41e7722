/*
 * Runs a boss that alternates between seizing minions to throw at its target and bursting into a
 * ring of projectiles. OnFrame lowers three countdowns, derives the state from them and from
 * isGrabbing, then runs one step for that state. GrabStep sets isGrabbing, which keeps the boss in
 * ThrowStep until ThrowSequence or the thrown body clears it. Throws and bursts finish in delayed
 * sequences while OnFrame goes on choosing states, so the countdowns set when a sequence starts
 * must leave room for its wait.
 */
using System.Collections;
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The grabbing boss: walks to the nearest of its minions, grabs it (a kill), carries the body to the
/// player and throws it; every <see cref="explodeRate"/> seconds, when no grab is due, it bursts into a
/// ring of tomatoes. The state is recomputed each frame from the two countdowns and the shared grab flag.
/// </summary>
public sealed class EnemyBossAI : Behaviour
{
    public enum EnemyState
    {
        Idle,
        Grab,
        Throw,
        Explode,
    }

    public const float enemyExplosionRadius = 100f;
    public const float ThrowWait = 0.75f;
    public const float BurstWait = 2f;

    /// <summary>The boss holds a body; the thrown body clears it when it hits the player.</summary>
    public static bool isGrabbing;

    public EnemyState enemyState = EnemyState.Idle;
    public float enemyGrabRate = 6f;
    public float grabDistance = 4f;
    public float throwDistance = 30f;
    public float explodeRate = 15f;
    public float throwDamage;
    public float speed = 6f;
    public float enemyExplosionForce = 9f;
    public int projectileCount = 12;
    public GameObject? grabbedRagdoll;
    public Slider? bossHPSlider;
    public EnemyHealth? health;
    public Animator? enemyAnim;
    public GameObject? target;
    public Transform? enemyHolder;
    public Transform? activeEnemy;

    /// <summary>Where the grab and throw rays start: in front of the body, so the boss never hits itself.</summary>
    public Transform? hand;

    [NotCopied] public float nextTimeToGrab;
    [NotCopied] public float timeToExplode;
    /// <summary>
    /// Blocks both the grab ray and the throw ray while above zero. A grab sets it to 1, so a throw
    /// cannot start in the first second of carrying.
    /// </summary>
    [NotCopied] public float timeToRay = 1f;
    [NotCopied] public Grab? closestEnemy;
    [NotCopied] public List<Grab> allEnemies = new();
    [NotCopied] public GameObject? activeGrab;

    protected override void OnCreate()
    {
        int slot = EnemyLinks.LevelIndex;
        if ((slot == 4 || slot == 20) && enemyHolder is not null)
        {
            Transform.SetParent(enemyHolder);
        }
    }

    protected override void OnFirstFrame()
    {
        BossLinks.InitSlider(bossHPSlider, health);
        nextTimeToGrab = enemyGrabRate;
        timeToExplode = explodeRate;
        // The flag is static and outlives this instance, so a value left from an earlier fight
        // must be cleared here.
        isGrabbing = false;
        grabbedRagdoll?.SetActive(false);
    }

    protected override void OnFrame()
    {
        BossLinks.UpdateSlider(bossHPSlider, health);
        float dt = Time.DeltaTime;
        nextTimeToGrab -= dt;
        timeToExplode -= dt;
        timeToRay -= dt;
        // The countdowns above keep falling without a target, so a grab or burst may be due at
        // once when one is set.
        if (target is null)
        {
            return;
        }

        // The tests run from weakest to strongest, and a later one overrides an earlier one. While
        // a body is carried with the burst countdown at 0 and the grab countdown at 4, Throw is
        // chosen first and then replaced by Explode. Explode resets its countdown, so the next
        // frame returns to Throw.
        if (nextTimeToGrab > 0 && timeToExplode > 0)
        {
            enemyState = EnemyState.Idle;
        }

        if (nextTimeToGrab <= 0 && !isGrabbing)
        {
            enemyState = EnemyState.Grab;
        }

        if (isGrabbing)
        {
            enemyState = EnemyState.Throw;
        }

        // a burst due while a grab is due waits for the grab timer to be reset
        if (timeToExplode <= 0 && nextTimeToGrab > 0)
        {
            enemyState = EnemyState.Explode;
        }

        switch (enemyState)
        {
            case EnemyState.Idle:
                enemyAnim?.SetBool("isRunning", false);
                break;
            case EnemyState.Grab:
                GrabStep(dt);
                break;
            case EnemyState.Throw:
                ThrowStep(dt);
                break;
            case EnemyState.Explode:
                Explode();
                break;
        }
    }

    private void GrabStep(float dt)
    {
        enemyAnim?.SetBool("isRunning", true);
        FindClosest();
        if (activeGrab is not null)
        {
            BossLinks.FaceFlat(Transform, activeGrab.Transform.Position);
            Transform.Position += Transform.Forward * (speed * dt);
        }
        else
        {
            // With no grab marker found so far, the boss waits 3 seconds before it searches again.
            enemyState = EnemyState.Idle;
            nextTimeToGrab = 3f;
        }

        // The order matters: no ray is cast before its countdown has run out, and hit is read only
        // after Cast has returned true.
        if (timeToRay > 0 || !Cast(grabDistance, out var hit) || !hit.CompareTag("Enemy"))
        {
            return;
        }

        var victim = hit.GetComponentInParent<EnemyHealth>();
        // The health is looked up through the parents of the collider hit, so the boss has to rule
        // out finding its own.
        if (victim is null || victim.GameObject == GameObject)
        {
            return;
        }

        // Read before the damage is dealt, so the effect is placed where the minion stood when it
        // was seized.
        var at = victim.Transform.Position;
        victim.TakeDamage(500000, Color.Red);
        enemyAnim?.SetTrigger("Grab");
        grabbedRagdoll?.SetActive(true);
        isGrabbing = true;
        EnemyLinks.PlaceEffect(12, at, EnemyLinks.AwayFromOrigin(at));
        timeToRay = 1f;
        nextTimeToGrab = enemyGrabRate;
    }

    /// <summary>The nearest grab marker under the minion holder; the previous choice stands when none is found.</summary>
    private void FindClosest()
    {
        if (activeEnemy is null)
        {
            return;
        }

        // the lookup adds to the list: without clearing it, every frame of a chase added the markers again
        allEnemies.Clear();
        activeEnemy.GameObject.GetComponentsInChildren(allEnemies);
        closestEnemy = null;
        float best = float.PositiveInfinity;
        var p = Transform.Position;
        foreach (var g in allEnemies)
        {
            // Squared distance gives the same order as distance and saves the square root.
            float d = Vector3.DistanceSquared(g.Transform.Position, p);
            if (d < best)
            {
                best = d;
                closestEnemy = g;
            }
        }

        if (closestEnemy is not null)
        {
            activeGrab = closestEnemy.GameObject;
        }
    }

    private void ThrowStep(float dt)
    {
        // OnFrame returns early on a null target, so it is set whenever this step runs.
        var t = target!.Transform.Position;
        BossLinks.FaceFlat(Transform, t);
        // Beyond 100 units the boss still turns to the target but stops walking.
        if (Vector3.Distance(Transform.Position, t) <= 100f)
        {
            Transform.Position += Transform.Forward * (speed * dt);
        }

        enemyAnim?.SetBool("isRunning", true);
        // The throw needs a clear ray to an object tagged Avatar within throwDistance. Resetting
        // the ray countdown to 1 second covers the 0.75 seconds of ThrowWait, so a second throw is
        // not started while the first is pending.
        if (timeToRay <= 0 && Cast(throwDistance, out var hit) && hit.CompareTag("Avatar"))
        {
            enemyAnim?.SetTrigger("Throw");
            StartSequence(ThrowSequence());
            timeToRay = 1f;
        }
    }

    private IEnumerator ThrowSequence()
    {
        yield return new WaitSeconds(ThrowWait);
        var body = EnemyLinks.Effect(59);
        // Without an effect object nothing is thrown, yet the lines below still run, so the boss
        // does not stay stuck in Throw.
        if (body is not null)
        {
            body.Transform.SetPositionAndRotation(Transform.Position + new Vector3(0, 2f, 0), Transform.Rotation);
            body.SetActive(true);
        }

        grabbedRagdoll?.SetActive(false);
        isGrabbing = false;
        enemyState = EnemyState.Idle;
        nextTimeToGrab = 1f;
    }

    private void Explode()
    {
        BossLinks.Shake(Engine, 1f, 2f, 0.1f, 2.5f);
        enemyAnim?.SetTrigger("enter");
        // Resetting this countdown limits the Explode state to one frame, so one burst sequence is
        // started. The grab countdown becomes 6 + 2 = 8 seconds by default: the 2 seconds of
        // BurstWait, then a full grab interval.
        timeToExplode = explodeRate;
        nextTimeToGrab = enemyGrabRate + 2f;
        StartSequence(BurstSequence());
    }

    private IEnumerator BurstSequence()
    {
        // The boss is not held during the wait, so the ring opens from wherever it stands
        // afterwards.
        yield return new WaitSeconds(BurstWait);
        ExplodeTomato();
        EnemyLinks.PlaceEffect(60, Transform.Position, Quaternion.Identity);
    }

    /// <summary>A ring of tomatoes; their speed follows the frame time of the burst's frame.</summary>
    public void ExplodeTomato()
    {
        BossLinks.Shake(Engine, 5f, 3f, 0.1f, 0.25f);
        if (projectileCount <= 0)
        {
            return;
        }

        // Twelve projectiles stand 30 degrees apart, starting along world Z; the fourth, at 90
        // degrees, flies along X.
        float step = 360f / projectileCount;
        float angle = 0f;
        var p = Transform.Position;
        for (int i = 0; i < projectileCount; i++)
        {
            float a = angle * (MathF.PI / 180f);
            var direction = new Vector3(enemyExplosionRadius * MathF.Sin(a), 0, enemyExplosionRadius * MathF.Cos(a));
            // With radius 100 and force 9, a frame of 1/60 second gives a speed of 15, and one of
            // 1/30 second gives 30.
            var velocity = direction * Time.DeltaTime * enemyExplosionForce;
            var fx = EnemyLinks.Effect(59);
            if (fx is not null)
            {
                fx.Transform.Position = p + new Vector3(0, 1f, 0);
                fx.SetActive(true);
                var rb = fx.GetComponent<Rigidbody>();
                if (rb is not null)
                {
                    rb.Velocity = velocity;
                }

                // A frame time or force of zero leaves no direction to look along, so the rotation
                // is kept.
                if (velocity.LengthSquared() > 0)
                {
                    fx.Transform.Rotation = Quat.LookRotation(velocity);
                }
            }

            angle += step;
        }
    }

    private bool Cast(float length, out GameObject hit)
    {
        var origin = hand is not null ? hand.Position : Transform.Position + new Vector3(0, 1f, 0);
        if (Engine.Physics.Raycast(origin, Transform.Forward, out var h, length))
        {
            hit = h.Collider.GameObject;
            return true;
        }

        // hit is null on a miss in spite of its type, so callers must test the result first.
        hit = null!;
        return false;
    }
}
