using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The play scene's gun-skill holder. Its damage multiplier M grows with the player's level and the gun
/// number; it is added to almost every hit the hero deals, and ten times it to the hero's full health.
/// </summary>
public partial class SkillHolder : Behaviour
{
    public static SkillHolder? skillHolder;

    /// <summary>M = 50 per player level + 70 per gun number; written only by <see cref="IncreaseDamage"/>.</summary>
    [NotCopied]
    public float damageMultiplier;

    protected override void OnCreate()
    {
        skillHolder = this;
        IncreaseDamage();
    }

    protected override void OnDestroyed()
    {
        if (skillHolder == this)
        {
            skillHolder = null;
        }
    }

    /// <summary>Recomputes M from the live record; level-up calls it after raising the level.</summary>
    public void IncreaseDamage()
    {
        var data = DataController.dataCont;
        if (data is null)
        {
            return;
        }

        // Whole-number arithmetic, stored as a float.
        damageMultiplier = data.playerLevel * 50 + data.selectedGun * 70;
    }
}
