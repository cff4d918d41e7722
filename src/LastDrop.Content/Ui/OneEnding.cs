using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>While an end panel shows, the level's own banners (the boss's victory card, the status line) stay
/// hidden, so a defeat never shows on top of a victory or the other way round.</summary>
public sealed class OneEnding : Behaviour
{
    /// <summary>Names of the banners that belong to a level still being played.</summary>
    public static readonly string[] BannerNames = ["VictoryScreen", "Status", "WaterStolen"];

    public GameObject[] panels = [];

    private readonly List<GameObject> banners = [];
    private bool found;

    protected override void OnLateFrame()
    {
        bool ended = false;
        for (int i = 0; i < panels.Length; i++)
        {
            ended |= panels[i].ActiveInHierarchy;
        }

        if (!ended)
        {
            return;
        }

        if (!found)
        {
            // looked up once, when the first ending shows: the boss arena builds its card with the level
            found = true;
            foreach (var rect in Engine.FindObjectsOfType<UiRect>(includeInactive: true))
            {
                if (Array.IndexOf(BannerNames, rect.GameObject.Name) >= 0)
                {
                    banners.Add(rect.GameObject);
                }
            }
        }

        for (int i = 0; i < banners.Count; i++)
        {
            if (banners[i].ActiveSelf)
            {
                banners[i].SetActive(false);
            }
        }
    }
}
