using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The Apeng's flame: it follows the boss's head and burns the player in it at most every
/// <see cref="rate"/> seconds, with the boss's damage range.</summary>
public sealed class ApengFlame : Behaviour
{
    public ParticleEmitter? ps;
    public Transform? head;
    public float rate = 0.1f;

    [NotCopied] public List<GameObject> collisionEvents = new();
    [NotCopied] public float timeToTakeDamage;

    protected override void OnActivate()
    {
        int slot = EnemyLinks.LevelIndex;
        if (slot == 19 || slot == 23)
        {
            head = Engine.FindWithTag("BossHand")?.Transform ?? head;
        }

        collisionEvents = new List<GameObject>();
        Follow();
    }

    protected override void OnDeactivate() => CancelScheduled();

    protected override void OnFrame()
    {
        Follow();
        timeToTakeDamage -= Time.DeltaTime;
    }

    private void Follow()
    {
        if (head is not null)
        {
            Transform.SetPositionAndRotation(head.Position, head.Rotation);
        }
    }

    protected override void OnParticleCollision(GameObject other) => Burn(other);

    // the flame's reach is also a trigger volume, so standing in it burns without particle contacts
    protected override void OnTriggerStay(Collider other) => Burn(other.GameObject);

    protected override void OnTriggerEnter(Collider other) => Burn(other.GameObject);

    private void Burn(GameObject other)
    {
        var apeng = ApengAI.apengAI;
        if (apeng is null || timeToTakeDamage > 0 || other.GetComponent<PlayerHealth>() is null)
        {
            return;
        }

        EnemyLinks.DamagePlayer(other, Random.Range(apeng.minDamage, apeng.maxDamage));
        timeToTakeDamage = rate;
    }
}
