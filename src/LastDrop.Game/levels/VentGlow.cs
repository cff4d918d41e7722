using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The vent under fire pillars glows brighter in the last second before they light.</summary>
public sealed class VentGlow : Behaviour
{
    public const float WarnSeconds = 1f;

    public FirePillarManager? manager;
    public MeshRenderer? glow;
    public float idle = 0.15f;
    public float warn = 1f;

    protected override void OnFrame()
    {
        if (manager is null || glow is null)
        {
            return;
        }

        float t = manager.randomTimer;
        glow.Material.Emission = t < WarnSeconds ? idle + (warn - idle) * (1 - t / WarnSeconds) : idle;
    }
}
