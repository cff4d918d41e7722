using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Offers "continue from the last checkpoint" on the game-over screen and puts the hero and the water back there.</summary>
public class CheckPointManager : Behaviour
{
    public static CheckPointManager? cpm;

    public GameObject? checkPointButton;
    public GameObject? endGameUI;
    public GameObject? mainUI;
    public PlayerHealth? health;
    public GameObject? player;
    public GameObject? goal;
    public Vector3 checkPointTransform;
    public bool checkedPoint;

    protected override void OnCreate() => cpm = this;

    protected override void OnDestroyed()
    {
        if (cpm == this)
        {
            cpm = null;
        }
    }

    protected override void OnFirstFrame() => checkedPoint = false;

    protected override void OnFrame()
    {
        // the button is left alone while the game-over screen is hidden
        if (endGameUI is not null && endGameUI.ActiveInHierarchy && checkPointButton is not null && checkPointButton.ActiveSelf != checkedPoint)
        {
            checkPointButton.SetActive(checkedPoint);
        }
    }

    /// <summary>The continue button: back to the last checkpoint with full health and the water beside the hero.</summary>
    public void MoveToCheckPoint()
    {
        Time.TimeScale = 1f;
        endGameUI?.SetActive(false);
        EndGameManager.endGameManager?.ResumeFight();
        var sound = SoundManager.soundManager;
        sound?.PlayBGM(1);
        sound?.PlayAvatar(CheckPoint.Sound);
        mainUI?.SetActive(true);
        if (health is not null)
        {
            // the hero's missing health is refreshed each frame only while the hero is up: after the killing
            // blow it is stale, so it is taken anew here and the hero really comes back at full health
            health.missingHealth = health.bonusHealth + health.healthMultiplier - health.currentHealth;
            health.AddHealth(health.missingHealth);
        }
        if (player is not null)
        {
            if (player.GetComponent<CharacterController>() is { } controller)
            {
                controller.Teleport(checkPointTransform);
            }
            else
            {
                player.Transform.Position = checkPointTransform;
            }

            player.SetActive(true);
        }

        if (goal is not null)
        {
            GoalManager.goalManager?.MoveGoal(goal.Transform);
        }
    }
}
