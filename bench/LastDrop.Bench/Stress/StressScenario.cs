using System.Globalization;

namespace LastDrop.Bench.Stress;

internal sealed class StressScenario(int seed) : Scenario(seed)
{
    private StressDirector? director;

    public override string Name => "stress";

    public override string Describe() =>
        $"{StressArena.Enemies} enemies, {StressArena.Bullets} bullets, {StressArena.Effects} effects, {StressArena.StaticColliders} static colliders";

    public override void Setup()
    {
        StressArena.Register(Host);
        director = Engine.FindObjectOfType<StressDirector>();
    }

    public override string Outcome() => director is null
        ? "no director" : Environment.GetEnvironmentVariable("BENCH_PROBE") is not null ? Probe.Of(Engine)
        : string.Create(CultureInfo.InvariantCulture, $"live at the end: {director.LiveEnemies} enemies, {director.LiveBullets} bullets, {director.LiveEffects} effects");
}
internal static class Probe
{
    public static string Of(LastDrop.Platform.Engine e)
    {
        var w = e.Physics;
        var t = w.GetType();
        object? F(string n) => t.GetField(n, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(w);
        return $"movers {((System.Collections.ICollection)F("movers")!).Count} loose {((System.Collections.ICollection)F("loose")!).Count} pairs {F("previousCount")} colliders {w.ColliderCount}";
    }
}
