using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Experience and the player's level (1 to 100). Every kill adds experience; reaching the requirement raises
/// the level by one (never more per award), heals the hero to full with a burst, and lets health and the
/// damage multiplier grow with the new level. Shows the experience bar and the level number, or "max".
/// </summary>
public class LevelUpManager : Behaviour
{
    public const int MaxLevel = 100;
    public const int ExperienceBooster = 3;
    public const int BurstEffect = 56;
    public const int LevelUpSound = 16;
    public const string MaxText = "max";

    public static LevelUpManager? levelUpManager;

    [NotCopied]
    public DataController? dataController;
    [NotCopied]
    public Transform? player;
    public Slider expSlider;
    public Text level;

    /// <summary>Experience needed to leave level <paramref name="level"/>: 5L² + 5L + 15.</summary>
    public static int RequiredExp(int level) => 5 * level * level + 5 * level + 15;

    protected override void OnCreate()
    {
        levelUpManager = this;
        dataController = DataController.dataCont;
        var data = dataController;
        if (data is null)
        {
            return;
        }

        data.Load();
        if (data.playerLevel == 0)
        {
            data.playerLevel = 1;
            data.Save();
        }

        data.playerRequiredExp = RequiredExp(data.playerLevel);
        if (data.playerLevel == MaxLevel && level is not null)
        {
            level.Value = MaxText;
        }
    }

    protected override void OnDestroyed()
    {
        if (levelUpManager == this)
        {
            levelUpManager = null;
        }
    }

    protected override void OnFirstFrame()
    {
        UpdateBar();
        player = Engine.FindWithTag("Player")?.Transform;
    }

    /// <summary>One kill's experience: <paramref name="amount"/> + slot + 2, doubled by the booster. At most one level per call.</summary>
    public void GainExp(int amount)
    {
        var data = dataController;
        if (data is null || data.playerLevel >= MaxLevel)
        {
            return;
        }

        int gain = amount + data.levelIndex + 2;
        if (data.boosterActive.Length > ExperienceBooster && data.boosterActive[ExperienceBooster])
        {
            gain *= 2;
        }

        data.playerExp += gain;
        if (data.playerExp >= data.playerRequiredExp)
        {
            var health = player?.GetComponent<PlayerHealth>();
            if (player is not null)
            {
                HeroLinks.PlaceEffect(BurstEffect, player.Position, player.Rotation);
            }

            HeroLinks.PlayEtc(LevelUpSound);
            health?.AddHealth(health.missingHealth);
            data.playerLevel++;
            data.playerRequiredExp = RequiredExp(data.playerLevel);

            // What lies beyond the requirement is dropped.
            data.playerExp = 0;
            health?.InitializeHealth();
            SkillHolder.skillHolder?.IncreaseDamage();
        }

        UpdateBar();
    }

    private void UpdateBar()
    {
        var data = dataController;
        if (data is null)
        {
            return;
        }

        if (expSlider is not null)
        {
            expSlider.MaxValue = data.playerRequiredExp;
            expSlider.Value = data.playerExp;
        }

        if (level is not null)
        {
            // a ready text: the bar is redrawn at every kill
            level.Value = data.playerLevel >= MaxLevel ? MaxText : DamageTexts.Of(data.playerLevel);
        }
    }
}
