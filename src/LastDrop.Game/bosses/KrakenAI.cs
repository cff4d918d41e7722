/*
 * Cycles a stationary boss through rest, attack and spin, one state step per frame. Two countdowns
 * end the rest and the attack, and each is refilled on leaving its state so that it is ready for
 * the next cycle. The spin has no countdown: it ends through a scheduled call to Rest. Only the
 * animator flags, the rotation and the public state change along the way.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The kraken: stays in place, rests 5 s, sweeps its tentacles turning slowly for 30 s, spins the
/// other way for 3 s, and starts over. Its tentacles hurt whenever it is not resting.</summary>
public sealed class KrakenAI : Behaviour
{
    public enum State
    {
        Idle,
        Attacking,
        Spinning,
    }

    public const float RestSeconds = 5f, AttackSeconds = 30f, SpinSeconds = 3f;
    /// <summary>
    /// Degrees per second, with the sign giving the direction. At -60, a 30-second attack makes
    /// five full turns; at 50, a 3-second spin covers about 150 degrees.
    /// </summary>
    public const float AttackTurn = -60f, SpinTurn = 50f;

    public Animator? anim;
    public Transform? enemyHolder;
    public Slider? bossHPSlider;
    public EnemyHealth? health;
    public float minDamage = 30f;
    public float maxDamage = 45f;

    [NotCopied] public float timeToAttack;
    [NotCopied] public float timeToSpin;
    [NotCopied] public State state;

    protected override void OnCreate()
    {
        int slot = EnemyLinks.LevelIndex;
        if ((slot == 9 || slot == 21) && enemyHolder is not null)
        {
            Transform.SetParent(enemyHolder);
        }
    }

    protected override void OnFirstFrame()
    {
        timeToAttack = RestSeconds;
        timeToSpin = AttackSeconds;
        state = State.Idle;
        BossLinks.InitSlider(bossHPSlider, health);
    }

    protected override void OnFrame()
    {
        BossLinks.UpdateSlider(bossHPSlider, health);
        float dt = Time.DeltaTime;
        switch (state)
        {
            case State.Idle:
                anim?.SetBool("isAttacking", false);
                anim?.SetBool("isSpinning", false);
                timeToAttack -= dt;
                if (timeToAttack <= 0)
                {
                    state = State.Attacking;
                    timeToAttack = RestSeconds;
                }

                break;
            case State.Attacking:
                anim?.SetBool("isAttacking", true);
                anim?.SetBool("isSpinning", false);
                Turn(AttackTurn * dt);
                timeToSpin -= dt;
                if (timeToSpin <= 0)
                {
                    state = State.Spinning;
                    // Refilled for the next attack, not for the spin that starts now.
                    timeToSpin = AttackSeconds;
                }

                break;
            case State.Spinning:
                anim?.SetBool("isSpinning", true);
                anim?.SetBool("isAttacking", false);
                Turn(SpinTurn * dt);
                // one return is scheduled in every frame of the spin: the last ones land while it rests anyway
                Schedule("rest", SpinSeconds, Rest);
                break;
        }
    }

    private void Rest() => state = State.Idle;

    /// <summary>
    /// Multiplying on the right turns the boss about its own vertical axis. Callers pass degrees
    /// already scaled by the frame time, so the turning rate does not depend on the frame rate.
    /// </summary>
    private void Turn(float degrees) => Transform.Rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
}
