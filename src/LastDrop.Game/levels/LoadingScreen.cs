/*
 * Each activation writes a randomly drawn entry of Tips into the text, and does nothing when no
 * text is assigned.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Shows one of six tips, drawn anew each time the loading screen appears.</summary>
public class LoadingScreen : Behaviour
{
    public Text tips;

    public static readonly string[] Tips =
    [
        "Tips: Stay near a bonfire to recover health!",
        "Tips: There are hidden treasures in every levels, make sure to find all of them!",
        "Tips: The higher your level, the higher you deal damage.",
        "Tips: Moving while shooting is the best way to beat a level.",
        "Tips: You can always go back to a lower level if you need to get stronger",
        "Tips: Watch out for boosters and loot multipliers!",
    ];

    protected override void OnActivate()
    {
        if (tips is not null)
        {
            // The 6 is an exclusive bound that must match the array's length: a seventh tip would
            // not be drawn, and with five the index could run past the end.
            tips.Value = Tips[Random.Range(0, 6)];
        }
    }
}
