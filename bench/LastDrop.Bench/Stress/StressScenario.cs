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
        ? "no director"
        : string.Create(CultureInfo.InvariantCulture, $"live at the end: {director.LiveEnemies} enemies, {director.LiveBullets} bullets, {director.LiveEffects} effects");
}
