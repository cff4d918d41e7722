using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Marks a thief kind; other behaviours may look for it, it does nothing itself.</summary>
public sealed class Thief : Behaviour
{
}
