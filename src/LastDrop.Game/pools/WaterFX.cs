using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Scrolls the water's texture: along one axis at <see cref="scrollSpeed"/>, backwards along the other at half.</summary>
public class WaterFX : Behaviour
{
    public MeshRenderer water;

    /// <summary>Texture units per second.</summary>
    public float scrollSpeed;

    protected override void OnCreate()
    {
        water = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>(includeInactive: true)!;
        // the water's own material: scrolling a shared one would move every surface that uses it
        if (water is not null)
        {
            water.Material = water.Material.Copy();
        }
    }

    protected override void OnFrame()
    {
        if (water is null)
        {
            return;
        }

        float t = Time.Now;
        water.Material.TextureOffset = new Vector2(t * scrollSpeed, -0.5f * t * scrollSpeed);
    }
}
