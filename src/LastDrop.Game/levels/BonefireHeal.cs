using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A bonfire: a player standing in it heals (level slot + 1) x 20 once a second.</summary>
public class BonefireHeal : Behaviour
{
    public const float Interval = 1f;
    public const int HealSound = 14;

    public float timer = Interval;
    public GameObject? player;

    /// <summary>What one heal gives in <paramref name="levelIndex"/>.</summary>
    public static float HealAmount(int levelIndex) => levelIndex * 20 + 20;

    protected override void OnFrame() => timer -= Time.DeltaTime;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }

        player = other.GameObject;
        if (timer > 0f || player.GetComponent<PlayerHealth>() is not { } health)
        {
            return;
        }

        health.AddHealth(HealAmount(DataController.dataCont?.levelIndex ?? 0));
        SoundManager.soundManager?.PlayETC(HealSound);
        timer = Interval;
    }
}
