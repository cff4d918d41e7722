using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>What the hazards and props share: a pool draw that tolerates a kind the level did not author,
/// the level lost once, and the camera shake.</summary>
internal static class HazardLinks
{
    /// <summary>An object of <paramref name="kind"/> placed and activated, or null when the pool lacks it.</summary>
    public static GameObject? Place(ObjectPool? pool, int kind, Vector3 position, Quaternion rotation)
    {
        var go = Pooled(pool, kind);
        if (go is null)
        {
            return null;
        }

        go.Transform.SetPositionAndRotation(position, rotation);
        go.SetActive(true);
        return go;
    }

    /// <summary>A free object of <paramref name="kind"/>, or null when the pool lacks the kind.</summary>
    public static GameObject? Pooled(ObjectPool? pool, int kind) =>
        pool is null || kind < 0 || kind >= pool.pooledObjectsList.Count ? null : pool.GetPooledObject(kind);

    public static GameObject? Effect(int kind, Vector3 position, Quaternion rotation) => Place(VFXPooler.vfxPooler, kind, position, rotation);

    /// <summary>Ends the level with <paramref name="text"/> unless it is already over: water touching two
    /// stretches of river, or a river after the hero's own fall, must not end it twice.</summary>
    public static bool Lose(string text)
    {
        var end = EndGameManager.endGameManager;
        if (end is null || IsOver(end))
        {
            return false;
        }

        end.EndGame(text);
        return true;
    }

    private static bool IsOver(EndGameManager end) =>
        (end.endGamePanel is not null && end.endGamePanel.ActiveInHierarchy) ||
        (end.survivalEndPanel is not null && end.survivalEndPanel.ActiveInHierarchy) ||
        (end.player is not null && !end.player.ActiveSelf);

    public static void Shake(Engine engine, float magnitude, float roughness, float fadeIn, float fadeOut) =>
        CameraShaker.For(engine)?.ShakeOnce(magnitude, roughness, fadeIn, fadeOut);

    /// <summary>The hero's health behind a contact: on the collider's object or above it.</summary>
    public static PlayerHealth? HealthOf(Collider other) =>
        other.GameObject.GetComponent<PlayerHealth>() ?? other.GameObject.GetComponentInParent<PlayerHealth>();
}
