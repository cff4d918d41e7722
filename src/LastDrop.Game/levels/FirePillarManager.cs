using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Lights every fire pillar it holds together, every 4 s; each pillar puts itself out.</summary>
public sealed class FirePillarManager : Behaviour
{
    public const float Period = 4f;

    public List<GameObject> firePillars = new();
    [NotCopied] public float randomTimer;

    protected override void OnFirstFrame() => randomTimer = Period;

    protected override void OnFrame()
    {
        randomTimer -= Time.DeltaTime;
        if (randomTimer > 0)
        {
            return;
        }

        SoundManager.soundManager?.PlaySingle(4);
        for (int i = 0; i < firePillars.Count; i++)
        {
            firePillars[i].SetActive(true);
        }

        randomTimer = Period;
    }
}
