using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A bullet description kept with the gun data; no behaviour reads one.</summary>
public sealed class Bullets
{
    public string bulletName = "";
    public float bulletSpeed;
    public GameObject? bulletSkin;
    public GameObject? bullterParticle;
}
