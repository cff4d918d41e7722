using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Marks a gun's muzzle.</summary>
public sealed class GunEnd : Behaviour;
