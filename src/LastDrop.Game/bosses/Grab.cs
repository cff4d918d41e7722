using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Marks a minion the grabbing boss may pick up.</summary>
public sealed class Grab : Behaviour
{
}
