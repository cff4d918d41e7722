using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>What the avatar skills do to an enemy's behaviour: the common enemy's state, and the thief's
/// matching state. An object with neither is left alone.</summary>
public static class EnemyReactions
{
    public static void Flee(GameObject enemy) => Set(enemy, EnemyAI.State.Flee, ThiefState.Run, stunGuard: false);

    public static void Knockback(GameObject enemy) => Set(enemy, EnemyAI.State.Knockback, ThiefState.Knockback, stunGuard: false);

    /// <summary>An enemy already stunned is left as it is: its stun is not set again.</summary>
    public static void Stun(GameObject enemy) => Set(enemy, EnemyAI.State.Stun, ThiefState.Stun, stunGuard: true);

    /// <summary>The thief's states the skills use, by their numbers.</summary>
    public enum ThiefState
    {
        Steal = 0,
        Run = 1,
        Knockback = 2,
        Stun = 3,
    }

    /// <summary>Sets a thief's state; the thief's behaviour registers itself here when it is built.</summary>
    public static Action<GameObject, ThiefState, bool>? ThiefHook;

    private static void Set(GameObject enemy, EnemyAI.State state, ThiefState thief, bool stunGuard)
    {
        if (enemy.GetComponent<EnemyAI>() is { } ai && !(stunGuard && ai.state == EnemyAI.State.Stun))
        {
            ai.state = state;
        }

        // thieves take the matching state, set the same way (Stun only when not already stunned)
        if (enemy.GetComponent<EnemyThiefAI>() is { } t && !(stunGuard && t.state == EnemyThiefAI.State.Stun))
        {
            t.state = (EnemyThiefAI.State)(int)thief;
        }

        ThiefHook?.Invoke(enemy, thief, stunGuard);
    }
}
