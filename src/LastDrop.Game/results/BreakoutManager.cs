/*
 * Runs the breakout gauge as a small state machine that other code feeds through AddKillCount and
 * reads through the public bonus fields. Every frame OnFrame first advances the current state,
 * then compares the gauge with the threshold, so breakout can start from whichever state a kill
 * left behind. A kill leads to Cooldown, which falls to Counting, then to Zero; BreakoutStep
 * handles the powered phase and also returns to Zero.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The hero's power mode. Kills fill a gauge that starts draining one point per second 2 s after the last
/// kill; a gauge at <see cref="killCountToBreak"/> starts breakout: +10 damage per hit, a 0.1 s shorter fire
/// interval and +5 run speed, an aura, for as long as the gauge stays at the threshold plus 10 s.
/// </summary>
public class BreakoutManager : Behaviour
{
    public enum State
    {
        Zero = 0,
        Counting = 1,
        Cooldown = 2,
        Breakout = 3,
    }

    public const float Duration = 10f;
    public const float KillWindow = 2f;
    public const int AuraBeginEffect = 35;
    public const int AuraEndEffect = 51;
    public const int AuraSound = 17;

    public static BreakoutManager? breakoutManager;

    [NotCopied]
    public State state;

    public Slider breakoutSlider;
    public float killCountToBreak = 20f;
    public GameObject breakOutPS;
    [NotCopied]
    public float killCounter;
    [NotCopied]
    public float killTimer;
    [NotCopied]
    public float breakoutDuration;
    [NotCopied]
    public float bonusDamage;
    [NotCopied]
    public float bonusAttackRate;
    [NotCopied]
    public float bonusMoveSpeed;
    [NotCopied]
    public bool auraOn;

    protected override void OnFirstFrame()
    {
        breakoutManager = this;
        killCounter = 0;
        ShowGauge(0, killCountToBreak);
    }

    protected override void OnDestroyed()
    {
        // Cleared only while it still points here, so a manager destroyed late does not erase the
        // registration of a newer one.
        if (breakoutManager == this)
        {
            breakoutManager = null;
        }
    }

    /// <summary>A kill: re-arms the 2 s wait and fills the gauge. Ignored during breakout.</summary>
    public void AddKillCount(float kill)
    {
        if (state == State.Breakout)
        {
            return;
        }

        killTimer = KillWindow;
        killCounter += kill;
        // A kill during Counting comes back here too: draining pauses for another 2 s and the
        // gauge keeps what was left.
        state = State.Cooldown;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        switch (state)
        {
            case State.Zero:
                // The bonuses end here, on the frame after BreakoutStep leaves, not in
                // BreakoutStep itself.
                killCounter = 0;
                bonusDamage = 0;
                bonusAttackRate = 0;
                bonusMoveSpeed = 0;
                auraOn = false;
                breakOutPS?.SetActive(false);
                break;
            case State.Counting:
                killCounter -= dt;
                if (killCounter <= 0)
                {
                    state = State.Zero;
                    killCounter = 0;
                }

                break;
            case State.Cooldown:
                killTimer -= dt;
                if (killTimer <= 0)
                {
                    state = State.Counting;
                }

                break;
            case State.Breakout:
                BreakoutStep(dt);
                break;
        }

        // The remaining time is set back to 10 s on each frame the gauge is still full. With the
        // threshold at 20, a gauge of 25 drains for about 5 s before the last 10 s begin, giving
        // roughly 15 s in all.
        if (killCounter >= killCountToBreak)
        {
            breakoutDuration = Duration;
            ShowGauge(breakoutDuration, Duration);
            state = State.Breakout;
        }
        else if (state != State.Breakout)
        {
            ShowGauge(killCounter, killCountToBreak);
        }
    }

    private void BreakoutStep(float dt)
    {
        // The flag limits the shake, sound and opening effect to the first frame of a breakout.
        if (!auraOn)
        {
            CombatTerms.Shake(Engine, 3, 3, 0.2f, 4f);
            CombatTerms.PlayEtc(Engine, AuraSound);
            CombatTerms.Effect(Engine, AuraBeginEffect, Transform.Position + Vector3.UnitY, Quaternion.Identity);
            auraOn = true;
            breakOutPS?.SetActive(true);
        }

        bonusDamage = 10;
        bonusAttackRate = -0.1f;
        bonusMoveSpeed = 5;
        // The gauge drains during breakout as well; without this it would stay at the threshold
        // and breakout would not end.
        killCounter -= dt;
        breakoutDuration -= dt;
        ShowGauge(breakoutDuration, Duration);
        if (breakoutDuration <= 0)
        {
            CombatTerms.Effect(Engine, AuraEndEffect, Transform.Position, Quaternion.Identity);
            auraOn = false;
            state = State.Zero;
        }
    }

    private void ShowGauge(float value, float max)
    {
        if (breakoutSlider is not null)
        {
            breakoutSlider.MaxValue = max;
            breakoutSlider.Value = value;
        }
    }
}
