using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Marks a chest that was dropped into the world.</summary>
public class DroppedChest : Behaviour
{
}
