using System.Collections;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Counts kills that follow each other within 2 s. From <see cref="comboReq"/> kills on, a counter runs; when
/// 2 s pass without a kill the combo ends: a new best is stored in the record (with a badge for 2 s), and the
/// final count is shown for 2.5 s with the tier's praise while the tier's achievement is reported.
/// </summary>
public class ComboManager : Behaviour
{
    public enum State
    {
        Zero = 0,
        Counting = 1,
        Combo = 2,
        End = 3,
    }

    public const float KillWindow = 2f;
    public const float BadgeTime = 2f;
    public const float BannerTime = 2.5f;

    /// <summary>Tiers by the lowest count that reaches them, highest first.</summary>
    private static readonly (int Min, string Suffix, string Achievement)[] Tiers =
    [
        (60, " Kills! OMG! Really?!?", GPGSIds.achievement_unbelievable_kid),
        (50, " Kills! Wicked!!!!", GPGSIds.achievement_wicked_kid),
        (40, " Kills! Excellent!!!", GPGSIds.achievement_excellent_kid),
        (30, " Kills! Awesome!!", GPGSIds.achievement_awesome_kid),
        (20, " Kills! Great!", GPGSIds.achievement_great_kid),
        (10, " Kills! Nice!", GPGSIds.achievement_nice_kid),
    ];

    public static ComboManager? cm;

    [NotCopied]
    public State state;
    [NotCopied]
    public int killCount;
    [NotCopied]
    public float killTimer;

    /// <summary>Kills before a chain counts as a combo; never below the lowest tier.</summary>
    public float comboReq = 10f;
    public GameObject comboTxt;
    public GameObject comboEnd;
    public GameObject newRecord;

    private WaitSeconds? badgeWait;
    private WaitSeconds? bannerWait;
    private int shownCount = -1;

    protected override void OnCreate()
    {
        // A requirement below the lowest tier would end combos that report nothing.
        comboReq = MathF.Max(comboReq, Tiers[^1].Min);
    }

    protected override void OnActivate()
    {
        cm = this;
        state = State.Zero;
        newRecord?.SetActive(false);
        comboEnd?.SetActive(false);
    }

    protected override void OnFirstFrame() => comboTxt?.SetActive(false);

    protected override void OnDestroyed()
    {
        if (cm == this)
        {
            cm = null;
        }
    }

    /// <summary>An enemy died. Ignored while the end banner shows.</summary>
    public void AddKill(int kill)
    {
        if (state == State.End)
        {
            return;
        }

        state = State.Counting;
        killCount += kill;
        killTimer = KillWindow;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        switch (state)
        {
            case State.Zero:
                killCount = 0;
                state = State.Counting;
                break;
            case State.Counting:
                killTimer -= dt;
                if (killTimer <= 0)
                {
                    state = State.Zero;
                }

                if (comboReq <= killCount)
                {
                    state = State.Combo;
                }

                break;
            case State.Combo:
                RunCombo(dt);
                break;
            case State.End:
                ShowEnd();
                break;
        }
    }

    private void RunCombo(float dt)
    {
        if (shownCount != killCount)
        {
            // The text changes only when the count does, so a running counter allocates nothing per frame.
            shownCount = killCount;
            SetText(comboTxt, "x" + killCount + " kill combo!");
        }

        comboTxt?.SetActive(true);
        killTimer -= dt;
        if (killTimer > 0)
        {
            return;
        }

        if (RecordBest() < killCount)
        {
            StoreBest(killCount);
            newRecord?.SetActive(true);
            StartSequence(HideBadge());
        }

        state = State.End;
    }

    private void ShowEnd()
    {
        comboTxt?.SetActive(false);
        comboEnd?.SetActive(true);
        for (int i = 0; i < Tiers.Length; i++)
        {
            if (killCount < Tiers[i].Min)
            {
                continue;
            }

            PlayGamesScript.UnlockAchievement(Tiers[i].Achievement);
            SetText(comboEnd, "x" + killCount + Tiers[i].Suffix);
            killCount = 0;
            shownCount = -1;
            StartSequence(HideBanner());
            return;
        }
    }

    private IEnumerator HideBadge()
    {
        yield return badgeWait ??= new WaitSeconds(BadgeTime);
        newRecord?.SetActive(false);
    }

    private IEnumerator HideBanner()
    {
        yield return bannerWait ??= new WaitSeconds(BannerTime);
        comboEnd?.SetActive(false);
        state = State.Zero;
    }

    // Without a record there is no best to beat.
    private static int RecordBest() => DataController.dataCont?.comboCount ?? int.MaxValue;

    private static void StoreBest(int count)
    {
        if (DataController.dataCont is { } data)
        {
            data.comboCount = count;
        }
    }

    private static void SetText(GameObject? holder, string text)
    {
        var label = holder?.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.Value = text;
        }
    }
}
