using LastDrop.Platform;

namespace LastDrop.Content.Effects;

/// <summary>
/// A hit-stop: the game nearly freezes for a few hundredths of a second when a heavy blow lands, so a big
/// kill reads. It only starts from normal speed and only gives normal speed back if nobody else changed
/// the time scale meanwhile (a pause or a dialogue keeps the scale it set).
/// </summary>
public sealed class HitStop : Behaviour
{
    public const float Scale = 0.05f;

    private float left;

    /// <summary>Freezes the game for <paramref name="seconds"/> of real time, if it runs at normal speed.</summary>
    public static void Request(Engine engine, float seconds)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Time.TimeScale != 1f)
        {
            return;
        }

        var stop = engine.FindObjectOfType<HitStop>() ?? engine.CreateObject("HitStop").AddComponent<HitStop>();
        stop.left = MathF.Max(stop.left, seconds);
        engine.Time.TimeScale = Scale;
    }

    protected override void OnFrame()
    {
        if (left <= 0f)
        {
            return;
        }

        left -= Time.UnscaledDeltaTime;
        if (left <= 0f && Time.TimeScale == Scale)
        {
            Time.TimeScale = 1f;
        }
    }
}
