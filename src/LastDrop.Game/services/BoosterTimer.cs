using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The booster indicator in a level: the icons of the boosters on for this run and a bar that empties over
/// <see cref="boostTime"/>. It only displays: the flags stay on for the whole run.
/// </summary>
public class BoosterTimer : Behaviour
{
    public Image boosterBar;

    /// <summary>How long the indicator runs, in seconds.</summary>
    public float boostTime;

    /// <summary>One icon per booster.</summary>
    public GameObject[] boosterSprite = new GameObject[AdsController.BoosterCount];

    /// <summary>Seconds left on the indicator.</summary>
    public float boosterDuration;

    protected override void OnFirstFrame()
    {
        var boosters = DataController.dataCont?.boosterActive ?? [];
        bool any = false;
        for (int i = 0; i < boosters.Length; i++)
        {
            any |= boosters[i];
        }

        boosterDuration = any ? boostTime : 0f;
        for (int i = 0; i < boosterSprite.Length; i++)
        {
            boosterSprite[i]?.SetActive(i < boosters.Length && boosters[i]);
        }
    }

    protected override void OnFrame()
    {
        boosterDuration -= Time.DeltaTime;
        if (boosterBar is not null)
        {
            boosterBar.FillAmount = boostTime > 0f ? Math.Max(0f, boosterDuration / boostTime) : 0f;
        }

        if (boosterDuration <= 0f)
        {
            for (int i = 0; i < boosterSprite.Length; i++)
            {
                if (boosterSprite[i] is not null && boosterSprite[i].ActiveSelf)
                {
                    boosterSprite[i].SetActive(false);
                }
            }
        }
    }
}
