using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The water pack on the hero's back, the stolen-water warning, and picking the water up again.</summary>
public class PlayerGoalManager : Behaviour
{
    public const string PackTag = "GoalPack";

    /// <summary>The level slot whose character hands the water over (the opening talk).</summary>
    public const int HandOverSlot = 0;

    public static PlayerGoalManager? pgm;

    public GameObject goalPack = null!;
    public GameObject warning = null!;
    public Transform? chest;

    protected override void OnCreate() => pgm = this;

    protected override void OnDestroyed()
    {
        if (pgm == this)
        {
            pgm = null;
        }
    }

    protected override void OnFirstFrame()
    {
        pgm = this;
        warning?.SetActive(false);
        var point = Engine.FindWithTag(PackTag);
        if (point is not null && goalPack is not null)
        {
            chest = point.Transform;
            goalPack.Transform.SetParent(chest, worldPositionStays: false);
        }

        if (!WaterHandedOver())
        {
            goalPack?.SetActive(false);
        }
        else if (goalPack is not null)
        {
            goalPack.Tag = GoalManager.GoalTag;
        }
    }

    // Only the slot of the opening talk starts without the water. Later levels with a character reset every
    // other talked flag, so the first flag alone would take the water from the hero there for good.
    private static bool WaterHandedOver()
    {
        var data = DataController.dataCont;
        if (data is null || data.levelIndex != HandOverSlot)
        {
            return true;
        }

        return data.npcTalked.Length > 0 && data.npcTalked[0];
    }

    /// <summary>A thief has the water: show the warning.</summary>
    public void WaterStolen() => warning?.SetActive(true);

    /// <summary>The water is back on the hero: the pack shows and stands for the water.</summary>
    public void MoveGoalToPlayer()
    {
        if (warning is not null && warning.ActiveSelf)
        {
            warning.SetActive(false);
        }

        if (goalPack is null)
        {
            return;
        }

        GoalManager.goalManager?.MoveGoal(goalPack.Transform);
        goalPack.SetActive(true);
        goalPack.Tag = GoalManager.GoalTag;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // the pack itself is tagged too, and rides inside the player's own volume
        if (!other.CompareTag(GoalManager.GoalTag) || goalPack is null || other.Transform.IsChildOf(Transform))
        {
            return;
        }

        MoveGoalToPlayer();
        other.GameObject.SetActive(false);
    }
}
