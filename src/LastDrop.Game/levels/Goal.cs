using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Marks the water's free object; other behaviours find it by this type and its tag.</summary>
public class Goal : Behaviour
{
}
