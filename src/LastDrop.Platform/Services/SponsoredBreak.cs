/*
 * Runs a timed full-screen panel and reports how it ended to the LocalAdvertising passed to Open.
 * Open builds the canvas and its parts, then adds the component and hands it the service, the
 * duration and the parts it updates. From then on OnFrame counts Remaining down, and either
 * running out or the skip button leads to End, which reports a single result. Nothing in this
 * class takes the canvas down afterwards.
 */
using System.Globalization;
using System.Numerics;

namespace LastDrop.Platform;

/// <summary>The local advert on screen: a full-screen panel over everything with a countdown and a skip button.</summary>
public sealed class SponsoredBreak : Behaviour
{
    public const int SortOrder = 2000;

    private static readonly Color Backdrop = new(0.08f, 0.1f, 0.16f, 0.97f);
    private static readonly Color Accent = Color.FromHex("#FFD34D");

    private LocalAdvertising service = null!;
    /// <summary>
    /// Starts at a number no break of zero or more seconds shows, so the first UpdateCountdown
    /// writes the text.
    /// </summary>
    private int shownSeconds = -1;
    private float total = 1f;
    private bool ended;

    /// <summary>Real seconds left.</summary>
    public float Remaining { get; private set; }

    public Text Countdown { get; private set; } = null!;

    public Button SkipButton { get; private set; } = null!;

    /// <summary>Fills from empty to full as the break runs.</summary>
    public Image Progress { get; private set; } = null!;

    internal static SponsoredBreak Open(Engine engine, LocalAdvertising service, float seconds)
    {
        var canvas = engine.CreateCanvas("SponsoredBreak", SortOrder);
        var go = canvas.GameObject;
        // Without this a scene change could remove the panel mid-break, and the service would get
        // no result.
        engine.Scenes.KeepAcrossLoads(go);
        var back = engine.CreateStretched("Backdrop", canvas.Transform);
        // Catches presses that miss the button; being the first child, it draws beneath the rest.
        back.AddImage(Image.White, Backdrop).BlocksPointer = true;
        var title = engine.CreateUiObject("Title", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(1200, 110));
        var t = title.AddText("Sponsored break", 84f);
        t.Bold = true;
        t.Color = Accent;
        var line = engine.CreateUiObject("Message", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(1200, 60));
        line.AddText("Brought to you by Drip-Free Buckets. Thanks for supporting the game!", 36f);
        var track = engine.CreateUiObject("Progress", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(900, 24));
        track.AddImage(Image.Rounded, new Color(1f, 1f, 1f, 0.15f));
        var fill = engine.CreateStretched("Fill", track.Transform).AddImage(Image.Rounded, Accent);
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0f;
        var count = engine.CreateUiObject("Countdown", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(1200, 80));
        var skip = engine.CreateButton("Skip", canvas.Transform, new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(220, 80), "Skip");
        var panel = go.AddComponent<SponsoredBreak>();
        panel.service = service;
        panel.Remaining = seconds;
        panel.total = seconds;
        panel.Progress = fill;
        panel.Countdown = count.AddText("", 48f);
        panel.SkipButton = skip;
        // Needs total, Progress and Countdown set above; it replaces the empty text before the
        // first frame.
        panel.UpdateCountdown();
        skip.OnClick.Add(panel.Skip);
        return panel;
    }

    /// <summary>What the skip button does.</summary>
    public void Skip() => End(ShowResult.Skipped);

    protected internal override void OnFrame()
    {
        if (ended)
        {
            return;
        }

        // Unscaled time keeps the countdown moving while the game's time scale is zero.
        Remaining -= Time.UnscaledDeltaTime;
        if (Remaining <= 0f)
        {
            End(ShowResult.Finished);
            return;
        }

        UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        // With 7.5 of 30 seconds left the bar is at 0.75. A zero total gives NaN, which FillAmount
        // stores as 0.
        Progress.FillAmount = 1f - Math.Clamp(Remaining / total, 0f, 1f);
        // Rounds up, so 4.2 shows 5 and the last second shows 1.
        int seconds = (int)MathF.Ceiling(Remaining);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            Countdown.Value = "Your reward in " + seconds.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void End(ShowResult result)
    {
        if (ended)
        {
            return;
        }

        // Set before the call, so a Skip made from within it reports nothing more.
        ended = true;
        service.End(result);
    }
}
