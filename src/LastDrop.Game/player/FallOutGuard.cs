using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A hero who drops far below the level (squeezed through the ground beside a cliff) would fall for
/// ever with the level still running: past <see cref="Depth"/> metres under the ground (which lies at height 0)
/// it is dead, as at the bottom of a pit, and the game-over panel offers the checkpoint.</summary>
public sealed class FallOutGuard : Behaviour
{
    /// <summary>Metres below the level's ground; pits are 8 m deep and kill at their bottom first.</summary>
    public const float Depth = 40f;

    public PlayerHealth? health;

    protected override void OnActivate() => health ??= GetComponent<PlayerHealth>();

    protected override void OnFrame()
    {
        if (health is null || health.currentHealth <= 0 || Transform.Position.Y > -Depth)
        {
            return;
        }

        health.TakeDamage(health.currentHealth + 1f);
    }
}
