using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The level's water while it lies free in the world. Whatever represents the water carries the tag "Goal":
/// this object on the ground, or the player's pack while carried. Thieves steer for <see cref="EnemyThiefAI.goal"/>.
/// </summary>
public class GoalManager : Behaviour
{
    public const string GoalTag = "Goal";
    public static readonly Vector3 DropOffset = new(0, 1, 0);

    public static GoalManager? goalManager;

    /// <summary>The free goal object; authored.</summary>
    public GameObject goal = null!;

    protected override void OnCreate()
    {
        // every level starts from the stored record
        DataController.dataCont?.Load();
        goalManager = this;
        // the water starts with a character or on the player's back, never on the ground
        goal?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (goalManager == this)
        {
            goalManager = null;
        }
    }

    /// <summary>Puts the free water 1 m above <paramref name="pos"/>, tagged, active and the thieves' target.</summary>
    public void MoveGoal(Transform pos)
    {
        if (goal is null || pos is null)
        {
            return;
        }

        goal.Transform.Position = pos.Position + DropOffset;
        goal.Tag = GoalTag;
        goal.SetActive(true);
        EnemyThiefAI.goal = goal;
    }

    /// <summary>Carries the free water along with <paramref name="pos"/> (a thief running off with it).</summary>
    public void Transfer(Transform pos)
    {
        if (goal is null || pos is null)
        {
            return;
        }

        goal.Transform.Position = pos.Position;
    }
}
