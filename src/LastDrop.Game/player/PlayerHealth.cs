using System.Collections;
using System.Globalization;
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The hero's health: damage reduced by the avatar's defence (never below 1), heals, the bar, a hit flash and
/// floating numbers, the one advert heal per run offered at 35 % health, the survival best score, and the end
/// of the run when health reaches 0.
/// </summary>
public class PlayerHealth : Behaviour
{
    public const float AdvertThreshold = 0.35f;
    public const string HealPlacement = "rewardedVideo2";
    public const string NewBestScore = "NEW BEST SCORE!";
    public const string GameOver = "Game Over!";
    public const int SurvivalSlot = 25;
    public const int BloodEffect = 12;
    public const int NumberEffect = 43;
    public const int HitSound = 1;
    public const int HealSound = 6;
    public const int DeathSound = 18;
    public static readonly Vector3 NumberVelocity = new(5, 10, 0);

    public float startingHealth = 1000f;
    [NotCopied]
    public float missingHealth;
    public float healthPercentage;
    [NotCopied]
    public float currentHealth;
    public Slider healthBar;
    public Image healthFill;
    public Image picture;
    public Color full = Color.Green;
    public Color low = Color.Red;
    public GameObject adsButton;
    public GameObject adsPanel;
    public GameObject noAds;
    public LoadSelectedAvatar lsa;
    public SkillHolder sh;
    public GameObject statusTxt;
    [NotCopied]
    public Text? status;
    [NotCopied]
    public bool adOffered;
    [NotCopied]
    public float bonusHealth;
    [NotCopied]
    public float healthMultiplier;
    [NotCopied]
    public float startingTotalHealth;
    [NotCopied]
    public float highScore;
    [NotCopied]
    public bool bestScoreShown;

    private readonly WaitSeconds flashWait = new(0.025f);

    private LoadSelectedAvatar? Loadout => lsa ?? Live(LoadSelectedAvatar.loadSelectedAvatar);
    private readonly WaitSeconds deathWait = new(0.05f);

    protected override void OnFirstFrame()
    {
        InitializeHealth();
        UpdateBar();
        adsButton?.SetActive(false);
        adsPanel?.SetActive(false);
        adOffered = false;
        bestScoreShown = false;
        status = statusTxt?.GetComponentInChildren<Text>(includeInactive: true);
    }

    /// <summary>Recomputes full health from the avatar, level and gun, and fills the hero up.</summary>
    public void InitializeHealth()
    {
        // The authored references, or the scene's live ones when a scene left them out.
        var loadout = Loadout;
        var skills = sh ?? Live(SkillHolder.skillHolder);
        bonusHealth = startingHealth + (loadout?.avatarBonusHealth ?? 0);
        healthMultiplier = (skills?.damageMultiplier ?? 0f) * 10f;
        startingTotalHealth = healthMultiplier + bonusHealth;
        currentHealth = startingTotalHealth;
        if (healthBar is not null)
        {
            healthBar.MaxValue = startingTotalHealth;
            healthBar.Value = currentHealth;
        }
    }

    public void TakeDamage(float amount)
    {
        float damage = amount - (Loadout?.avatarDefense ?? 0);
        if (damage <= 0)
        {
            damage = 1;
        }

        currentHealth -= damage;
        HeroLinks.Shake(Engine, 4, 4, 0.1f, 0.25f);
        if (picture is not null && GameObject.ActiveInHierarchy)
        {
            StartSequence(HitFlash());
        }

        HeroLinks.PlayEnemySound(HitSound);
        bool offer = currentHealth <= AdvertThreshold * startingTotalHealth && !adOffered && HeroLinks.AdvertReady(Engine);
        if (adsButton is not null && adsButton.ActiveSelf != offer)
        {
            adsButton.SetActive(offer);
        }

        if (currentHealth <= 0)
        {
            currentHealth = 0;
            if (GameObject.ActiveInHierarchy)
            {
                StartSequence(Die());
            }
        }

        ShowNumber(damage, Color.Red);
        UpdateBar();
        var at = Transform.Position;
        HeroLinks.PlaceEffect(BloodEffect, at, Quat.LookRotation(at));
    }

    /// <summary>Heals by <paramref name="amount"/> while below full health (the sum is not capped); at full health it shows +0.</summary>
    public void AddHealth(float amount)
    {
        if (currentHealth < startingTotalHealth)
        {
            currentHealth += amount;
        }
        else
        {
            currentHealth = startingTotalHealth;
            amount = 0;
        }

        ShowNumber(amount, Color.Green);
        UpdateBar();
    }

    protected override void OnFrame()
    {
        missingHealth = bonusHealth + healthMultiplier - currentHealth;
        if (currentHealth >= AdvertThreshold * startingTotalHealth && adsButton is not null && adsButton.ActiveSelf)
        {
            adsButton.SetActive(false);
        }

    }

    // Late, after the survival clock has moved this frame: the stored best never trails what is shown.
    protected override void OnLateFrame() => KeepBestScore();

    private void KeepBestScore()
    {
        var data = DataController.dataCont;
        if (data is not null && data.levelIndex == SurvivalSlot)
        {
            highScore = data.survivalHighScore;
            float timer = HeroLinks.SurvivalTimer();
            if (highScore < timer)
            {
                data.survivalHighScore = timer;
                if (!bestScoreShown)
                {
                    bestScoreShown = true;
                    statusTxt?.SetActive(true);
                    if (status is not null)
                    {
                        status.Value = NewBestScore;
                    }
                }
            }
        }
    }

    // ---- advert heal ----

    /// <summary>The advert heal button: opens the panel and pauses.</summary>
    public void ShowAdPanel()
    {
        adsPanel?.SetActive(true);
        adsButton?.SetActive(false);
        noAds?.SetActive(false);
        Time.TimeScale = 0;
    }

    /// <summary>The panel's watch button.</summary>
    public void WatchAds()
    {
        if (!HeroLinks.AdvertReady(Engine))
        {
            return;
        }

        adOffered = true;
        HeroLinks.ShowAdvert(Engine, HealPlacement, AdvertResult);
    }

    /// <summary>The panel's close button: the offer is spent for this run.</summary>
    public void ClosePanel()
    {
        adOffered = true;
        adsPanel?.SetActive(false);
        adsButton?.SetActive(false);
        Time.TimeScale = 1;
    }

    private void AdvertResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                AdvertFinished();
                break;
            case ShowResult.Failed:
                AdvertFailed();
                break;
            default:
                // Skipped: the panel stays open and the game paused.
                break;
        }
    }

    private void AdvertFinished()
    {
        Log.Info("The ad was successfully shown.");
        adsPanel?.SetActive(false);
        HeroLinks.PlayAvatar(HealSound);
        AddHealth(missingHealth);
        Time.TimeScale = 1;
    }

    private void AdvertFailed()
    {
        Log.Error("The ad failed to be shown.");
        noAds?.SetActive(true);
    }

    private T? Live<T>(T? instance) where T : Behaviour =>
        instance is not null && !instance.IsDestroyed && ReferenceEquals(instance.Engine, Engine) ? instance : null;

    // ---- feedback ----

    private void UpdateBar()
    {
        if (healthBar is not null)
        {
            healthBar.Value = currentHealth;
        }

        if (healthFill is not null)
        {
            float t = startingTotalHealth > 0 ? currentHealth / startingTotalHealth : 0f;
            healthFill.Color = Color.Lerp(low, full, Mathx.Clamp01(t));
        }
    }

    private void ShowNumber(float amount, Color color)
    {
        var fx = HeroLinks.Effect(NumberEffect);
        if (fx is null)
        {
            return;
        }

        var text = fx.GetComponentInChildren<WorldText>(includeInactive: true);
        (text?.Transform ?? fx.Transform).Position = Transform.Position;
        fx.SetActive(true);
        var body = fx.GetComponentInChildren<Rigidbody>(includeInactive: true);
        if (body is not null)
        {
            body.Velocity = NumberVelocity;
        }

        if (text is not null)
        {
            text.Color = color;
            text.Text = DamageTexts.Of(MathF.Round(amount, MidpointRounding.AwayFromZero));
        }
    }

    private IEnumerator HitFlash()
    {
        picture.Color = Color.Red;
        yield return flashWait;
        picture.Color = Color.White;
    }

    private IEnumerator Die()
    {
        HeroLinks.PlayEtc(DeathSound);
        HeroLinks.StopAmbient();
        Transform.SetParent(null);
        yield return deathWait;

        // Deactivating the hero stops every other death sequence still waiting, so this runs once.
        var hero = GameObject;
        hero.SetActive(false);
        var data = DataController.dataCont;
        if (data is not null && data.levelIndex == SurvivalSlot)
        {
            // the clock moved earlier in this frame, before the late check could see it
            KeepBestScore();
            HeroLinks.EndSurvival(HeroLinks.SurvivalTimer(), data.survivalHighScore);
            data.Save();
        }
        else
        {
            HeroLinks.EndGame(GameOver);
        }
    }
}
