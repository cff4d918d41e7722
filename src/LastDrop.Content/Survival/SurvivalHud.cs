using System.Numerics;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Survival;

/// <summary>The arena's HUD: the time survived at the top, the current round under it, and a banner in the
/// middle of the screen for a few seconds whenever a round changes or a wave comes in. When the run's end
/// panel shows it ends the rounds.</summary>
public sealed class SurvivalHud : Behaviour
{
    public const float BannerSeconds = 2.5f;

    public Text? timer;
    public Text? round;
    public Text? banner;
    public GameObject? bannerObject;

    /// <summary>The end-of-run panel: once it shows, the rounds are over.</summary>
    public GameObject? endPanel;

    private RoundController.RoundState shownRound = (RoundController.RoundState)(-1);
    private SurvivalWaveSpawner.SpawnState lastWaveState = SurvivalWaveSpawner.SpawnState.Counting;
    private float bannerLeft;
    private int wavesStarted;

    public static string RoundName(RoundController.RoundState state) => state switch
    {
        RoundController.RoundState.Easy => "EASY ROUND",
        RoundController.RoundState.Medium => "MEDIUM ROUND",
        RoundController.RoundState.Hard => "HARD ROUND",
        _ => "",
    };

    protected override void OnActivate()
    {
        bannerObject?.SetActive(false);
        bannerLeft = 0f;
    }

    protected override void OnFrame()
    {
        var rounds = RoundController.roundController;
        if (rounds is not null && endPanel is not null && endPanel.ActiveInHierarchy && rounds.roundState != RoundController.RoundState.EndGame)
        {
            // the hero is down: no more round spawns, and the controller puts this HUD away
            rounds.roundState = RoundController.RoundState.EndGame;
            return;
        }

        if (rounds is not null && rounds.roundState != shownRound)
        {
            bool first = (int)shownRound < 0;
            shownRound = rounds.roundState;
            string name = RoundName(shownRound);
            if (round is not null)
            {
                round.Value = name;
            }

            if (!first && name.Length > 0)
            {
                Show(name + "!");
            }
        }

        var waves = SurvivalWaveSpawner.sws;
        if (waves is not null)
        {
            if (waves.state == SurvivalWaveSpawner.SpawnState.Spawning && lastWaveState != SurvivalWaveSpawner.SpawnState.Spawning && waves.waves.Count > 0)
            {
                wavesStarted++;
                Show("WAVE " + wavesStarted + ": " + waves.waves[waves.nextWave].name.ToUpperInvariant());
            }

            lastWaveState = waves.state;
        }

        if (bannerLeft > 0f)
        {
            bannerLeft -= Time.DeltaTime;
            if (bannerLeft <= 0f)
            {
                bannerObject?.SetActive(false);
            }
        }
    }

    /// <summary>How many waves have come in this run, for the banner's count.</summary>
    public int WavesStarted => wavesStarted;

    private void Show(string message)
    {
        if (banner is not null)
        {
            banner.Value = message;
        }

        bannerObject?.SetActive(true);
        bannerLeft = BannerSeconds;
    }

    /// <summary>Builds the HUD on its own canvas under <paramref name="parent"/>.</summary>
    public static SurvivalHud Build(Engine engine, Transform parent)
    {
        var canvas = engine.CreateCanvas("SurvivalHud", sortOrder: 12, parent: parent);
        var top = engine.CreateUiObject("Clock", canvas.Transform, UiKit.Top, new Vector2(0, 30), new Vector2(420, 140));
        top.AddImage(Image.Rounded, UiKit.Shade);
        UiKit.Label(engine, "Caption", top.Transform, UiKit.Top, new Vector2(0, 22), new Vector2(400, 30), "Survived", 26, UiKit.Sand).Bold = true;
        var timer = UiKit.Label(engine, "Timer", top.Transform, UiKit.Center, new Vector2(0, 2), new Vector2(400, 64), "0.0", 60, UiKit.Paper);
        timer.Bold = true;
        var round = UiKit.Label(engine, "Round", top.Transform, UiKit.Bottom, new Vector2(0, -22), new Vector2(400, 30), "", 26, UiKit.Gold);
        round.Bold = true;

        // in the centre column's stack, under the status line and the stolen-water warning
        var bannerRect = engine.CreateUiObject("Banner", canvas.Transform, UiKit.Top, new Vector2(0, 320), new Vector2(900, 84));
        bannerRect.AddImage(Image.Rounded, UiKit.Shade);
        var banner = UiKit.Label(engine, "Text", bannerRect.Transform, UiKit.Center, Vector2.Zero, new Vector2(880, 76), "", 54, UiKit.Gold);
        banner.Bold = true;

        var hud = canvas.GameObject.AddComponent<SurvivalHud>();
        hud.timer = timer;
        hud.round = round;
        hud.banner = banner;
        hud.bannerObject = bannerRect.GameObject;
        return hud;
    }
}
