using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Puts a fire pillar out a while after it was lit.</summary>
public sealed class PillarBurnOut : Behaviour
{
    public float burnSeconds = 1.5f;

    [NotCopied] public float burning;

    protected override void OnActivate() => burning = 0;

    protected override void OnFrame()
    {
        burning += Time.DeltaTime;
        if (burning >= burnSeconds)
        {
            GameObject.SetActive(false);
        }
    }
}
