using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Marks an enemy the hero's aim may pick; it is aimed at while active and enabled.</summary>
public sealed class EnemyAim : Behaviour;
