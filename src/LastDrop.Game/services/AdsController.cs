using System.Collections;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The booster offer in the menu before play: one button per booster, enabled while an advert is ready and
/// that booster is off; a confirmation panel; a finished advert switches the booster on for the next run
/// and saves at once. Boosters never survive a return to this menu.
/// </summary>
public class AdsController : Behaviour
{
    public const int BoosterCount = 4;

    /// <summary>One offer button per booster, position = booster index.</summary>
    public Button[] adsButton = new Button[BoosterCount];
    public GameObject verifyPanel;
    public Text txt;
    public GameObject[] boosterSuccess = new GameObject[BoosterCount];
    public GameObject mainMenuUI;

    public string[] boosterTypeTxt =
    [
        "boost coin drop amount x2!",
        "boost gun part drop x2!",
        "boost armor part drop x2!",
        "boost experience gain x2!",
    ];

    public int selectedIndex;

    /// <summary>Seconds to the next availability check.</summary>
    public float timer;

    private readonly WaitSeconds checkDelay = new(1f);
    private Action<ShowResult>? onResult;

    protected override void OnCreate()
    {
        for (int i = 0; i < adsButton.Length; i++)
        {
            if (adsButton[i] is not null)
            {
                adsButton[i].Interactable = false;
            }
        }
    }

    protected override void OnFirstFrame()
    {
        verifyPanel?.SetActive(false);
        timer = 1f;
        var boosters = DataController.dataCont?.boosterActive;
        for (int i = 0; i < BoosterCount; i++)
        {
            if (i < boosterSuccess.Length)
            {
                boosterSuccess[i]?.SetActive(false);
            }

            if (boosters is not null && i < boosters.Length)
            {
                boosters[i] = false;
            }
        }
    }

    protected override void OnFrame()
    {
        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            StartSequence(CheckAvailability());
            timer = 1f;
        }
    }

    /// <summary>Acts a second after it starts, so two checks may be waiting at once; each only sets the buttons.</summary>
    private IEnumerator CheckAvailability()
    {
        yield return checkDelay;
        bool ready = AdsManager.Connect(Engine).IsReady();
        var boosters = DataController.dataCont?.boosterActive;
        for (int i = 0; i < adsButton.Length; i++)
        {
            bool on = boosters is not null && i < boosters.Length && boosters[i];
            if (adsButton[i] is not null)
            {
                adsButton[i].Interactable = ready && !on;
            }
        }
    }

    /// <summary>An offer button: ask whether to watch an advert for booster <paramref name="index"/>.</summary>
    public void ShowVerification(int index)
    {
        mainMenuUI?.SetActive(false);
        verifyPanel?.SetActive(true);
        selectedIndex = index;
        if (txt is not null && (uint)index < (uint)boosterTypeTxt.Length)
        {
            txt.Value = boosterTypeTxt[index];
        }
    }

    /// <summary>Cancel on the confirmation panel.</summary>
    public void ExitVerification()
    {
        mainMenuUI?.SetActive(true);
        verifyPanel?.SetActive(false);
    }

    /// <summary>Watch on the confirmation panel.</summary>
    public void WatchVideo()
    {
        var ads = AdsManager.Connect(Engine);
        if (ads.IsReady())
        {
            onResult ??= HandleShowResult;
            ads.Show(AdsManager.BoosterPlacement, onResult);
        }
    }

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                mainMenuUI?.SetActive(true);
                Grant(selectedIndex);
                verifyPanel?.SetActive(false);
                SoundManager.soundManager?.PlayETC(19);
                ShowSuccess(selectedIndex);
                break;
            case ShowResult.Skipped:
                break;
            case ShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                verifyPanel?.SetActive(false);
                mainMenuUI?.SetActive(true);
                break;
        }
    }

    private static void Grant(int index)
    {
        var data = DataController.dataCont;
        if (data is null)
        {
            return;
        }

        if ((uint)index < (uint)data.boosterActive.Length)
        {
            data.boosterActive[index] = true;
        }

        data.Save();
    }

    private void ShowSuccess(int index)
    {
        if ((uint)index >= (uint)boosterSuccess.Length || boosterSuccess[index] is null)
        {
            return;
        }

        var notice = boosterSuccess[index];
        notice.SetActive(true);
        // a new notice of the same booster restarts its two seconds
        string call = "HideBoosterSuccess" + index;
        CancelScheduled(call);
        Schedule(call, 2f, () => notice.SetActive(false));
    }
}
