using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Gun 4's flame: rides the right muzzle, and its particles burn whichever enemy they touch first, at most
/// one hit every <see cref="rate"/> seconds per flame. In the play scene it goes out after range / 100 s.
/// </summary>
public class Flame : Behaviour
{
    /// <summary>The flame's particles (authored), on this object so that their hits reach it.</summary>
    public ParticleEmitter ps;

    [NotCopied]
    public Transform? hand;

    public float rate = 0.25f;

    [NotCopied]
    public float timeToTakeDamage;

    [NotCopied]
    public List<ParticleCollisionEvent> collisionEvents = new();

    private Action? disableCall;

    protected override void OnActivate()
    {
        // Outside the play scene no gun fires; the flame then neither rides a muzzle nor goes out by itself.
        if (Scenes.ActiveSceneName != CombatTerms.Survival)
        {
            return;
        }

        hand = Engine.FindWithTag("RightGunEnd")?.Transform;
        collisionEvents.Clear();
        disableCall ??= Disable;
        Schedule(PlayerBullet.DisableCall, CombatTerms.Range() / 100f, disableCall);
    }

    protected override void OnDeactivate() => CancelScheduled();

    protected override void OnFrame()
    {
        if (hand is not null && !hand.IsDestroyed)
        {
            Transform.SetPositionAndRotation(hand.Position, hand.Rotation);
        }

        timeToTakeDamage -= Time.DeltaTime;
    }

    protected override void OnParticleCollision(GameObject other)
    {
        int events = ps is not null ? ps.GetCollisionEvents(other, collisionEvents) : 0;
        for (int i = 0; i < events; i++)
        {
            // The first event that finds the flame ready burns; the rest of the step waits with it.
            if (timeToTakeDamage <= 0 && CombatTerms.HasHealth(other))
            {
                CombatTerms.Damage(other, CombatTerms.Roll(Random) + CombatTerms.Multiplier() + CombatTerms.Bonus(), Color.White);
                timeToTakeDamage = rate;
            }
        }
    }

    public void Disable() => GameObject.SetActive(false);
}
