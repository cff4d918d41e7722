using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A trap's arrow: flies straight along its facing, hurts the hero it meets and breaks on scenery
/// or after its life.</summary>
public sealed class ArrowFlight : Behaviour
{
    public float speed = 18f;
    public float life = 3f;
    public float minDamage = 20f;
    public float maxDamage = 40f;

    [NotCopied] public float age;

    protected override void OnActivate() => age = 0;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        Transform.Position += Transform.Forward * (speed * dt);
        age += dt;
        if (age >= life)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            HazardLinks.HealthOf(other)?.TakeDamage(Random.Range(minDamage, maxDamage));
            GameObject.SetActive(false);
        }
        else if (other.GameObject.Layer == 9 && !other.IsTrigger)
        {
            GameObject.SetActive(false);
        }
    }
}
