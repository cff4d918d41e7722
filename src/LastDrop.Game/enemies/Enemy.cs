using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A description of an enemy kind. Nothing in play reads it: the live values are the ones
/// authored on each kind's components.</summary>
public sealed class Enemy
{
    public string tag = "";
    public float enemyHealth;
    public float enemyDamage;
    public float enemySpeed;
    public int size;
    public GameObject? enemySkin;
}
