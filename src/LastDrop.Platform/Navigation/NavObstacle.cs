namespace LastDrop.Platform;

/// <summary>Keeps navigation agents off the ground under its object's colliders, trigger volumes included: water
/// or fire the ground beneath would otherwise let an agent walk through. The grid closes every cell that such a collider's
/// footprint, grown by an agent's radius, touches.</summary>
public sealed class NavObstacle : Component;
