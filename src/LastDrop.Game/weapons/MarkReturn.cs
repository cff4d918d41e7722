using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Gives back an effect that was hung on an enemy: under the pool's object again, then deactivated.</summary>
public static class MarkReturn
{
    public static void ToPool(GameObject mark, Transform? holder)
    {
        if (holder is null || holder.IsDestroyed || ReferenceEquals(mark.Transform.Parent, holder))
        {
            return;
        }

        mark.Transform.SetParent(holder);
        mark.SetActive(false);
    }
}
