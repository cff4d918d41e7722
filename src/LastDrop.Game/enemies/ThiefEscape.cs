using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The scene's escape points: where thieves run with the water and where frightened enemies flee.</summary>
public sealed class ThiefEscape : Behaviour
{
    public static ThiefEscape? thiefEscape;

    public List<GameObject> escapePoints = new();

    /// <summary>The point in force; authored at first, redrawn whenever a thief steals the water.</summary>
    public GameObject? randomEscapePoint;

    protected override void OnCreate() => thiefEscape = this;

    // a later scene without escape points must not send enemies to this one's
    protected override void OnDestroyed()
    {
        if (thiefEscape == this)
        {
            thiefEscape = null;
        }
    }

    /// <summary>Draws a new escape point uniformly from <see cref="escapePoints"/>.</summary>
    public void RandomizeEscapePoint()
    {
        if (escapePoints.Count == 0)
        {
            return;
        }

        randomEscapePoint = escapePoints[Random.Range(0, escapePoints.Count)];
    }
}
