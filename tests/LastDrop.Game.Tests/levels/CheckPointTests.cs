/*
 * Checks how a checkpoint is recorded and how the player continues from it after a defeat. The
 * constructor builds a level with two checkpoints, a HUD and a checkpoint manager wired to them;
 * xUnit creates a new instance for each test, so each starts with no checkpoint reached. Tests
 * walk the player into a checkpoint, call Defeat to put up the game-over screen, and then look at
 * the continue button or call MoveToCheckPoint. The manager holds only the latest position.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Levels;

/// <summary>Checkpoints reached once each, the continue button on the game-over screen, and continuing.</summary>
public sealed class CheckPointTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the rig and its record are ready when
    /// the level is built there.
    /// </summary>
    private readonly StoryRig rig = new(record: d => d.levelIndex = 3);
    private CheckPointManager cpm = null!;
    private CheckPoint first = null!;
    private CheckPoint second = null!;
    private GameObject endGameUI = null!;
    private GameObject mainUI = null!;
    private GameObject button = null!;
    private GameObject status = null!;
    private GameObject goalSpot = null!;
    private GoalManager goals = null!;

    public CheckPointTests()
    {
        rig.Level(e =>
        {
            var canvas = e.CreateCanvas("Hud").Transform;
            mainUI = e.CreateObject("MainUI", canvas);
            endGameUI = e.CreateObject("EndGamePanel", canvas);
            endGameUI.SetActive(false);
            button = e.CreateObject("CheckPointButton", endGameUI.Transform);
            status = e.CreateUiObject("Status", canvas, Vector2.Zero, Vector2.Zero, new Vector2(300, 50)).AddText("").GameObject;
            // Hidden at first, so that seeing it active proves a checkpoint showed it.
            status.SetActive(false);
            goals = e.CreateObject("GoalManager").AddComponent<GoalManager>();
            goals.goal = e.CreateObject("Water");
            // The goal spot only marks a place, while the water is a separate object. Continuing
            // sets the water 1 m above the spot, so (-4, 0, 7) becomes (-4, 1, 7).
            goalSpot = e.CreateObject("GoalSpot");
            goalSpot.Transform.Position = new Vector3(-4, 0, 7);
            cpm = e.CreateObject("CheckPointManager").AddComponent<CheckPointManager>();
            cpm.checkPointButton = button;
            cpm.endGameUI = endGameUI;
            cpm.mainUI = mainUI;
            cpm.health = rig.Health;
            cpm.player = rig.Player;
            cpm.goal = goalSpot;
            first = Point(e, new Vector3(0, 0, 0));
            second = Point(e, new Vector3(40, 0, 0));
        });
    }

    private CheckPoint Point(Engine e, Vector3 at)
    {
        var p = rig.Volume("CheckPoint", at, 4f).AddComponent<CheckPoint>();
        p.statusTxt = status;
        p.ps = p.GameObject.AddComponent<ParticleEmitter>();
        // With automatic play off, the burst can only be playing because the checkpoint was
        // reached.
        p.ps.PlayOnActivate = false;
        return p;
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Puts the scene into its game-over form by hand, without going through the player's health.
    /// The two steps give the manager time to set the button.
    /// </summary>
    private void Defeat()
    {
        rig.Player.SetActive(false);
        mainUI.SetActive(false);
        endGameUI.SetActive(true);
        rig.Host.Step(2);
    }

    [Fact]
    public void Reaching_a_checkpoint_stores_the_position_once_with_its_sound_text_and_burst_and_a_later_one_overwrites_it()
    {
        Assert.False(cpm.checkedPoint);
        rig.Walk(new Vector3(1, 0, 1));
        Assert.True(cpm.checkedPoint);
        // The stored position is where the player stood, (1, 0, 1), not the checkpoint's centre at
        // the origin.
        Assert.Equal(new Vector3(1, 0, 1), cpm.checkPointTransform);
        Assert.Equal(1, rig.AvatarSound(CheckPoint.Sound));
        Assert.True(status.ActiveSelf);
        Assert.Equal("checkpoint saved", status.GetComponent<Text>()!.Value);
        Assert.True(first.ps!.IsPlaying);

        // Hidden again by hand, so a second showing on the way back would be noticed.
        status.SetActive(false);
        rig.Away();
        rig.Walk(new Vector3(-1, 0, -1));
        Assert.Equal(new Vector3(1, 0, 1), cpm.checkPointTransform);
        Assert.Equal(1, rig.AvatarSound(CheckPoint.Sound));
        Assert.False(status.ActiveSelf);

        rig.Walk(new Vector3(41, 0, 0));
        Assert.Equal(new Vector3(41, 0, 0), cpm.checkPointTransform);
        Assert.Equal(2, rig.AvatarSound(CheckPoint.Sound));
    }

    [Fact]
    public void Without_a_checkpoint_the_continue_button_stays_hidden_on_the_game_over_screen_and_is_left_alone_while_it_is_hidden()
    {
        Defeat();
        Assert.False(button.ActiveSelf);
        endGameUI.SetActive(false);
        // With the screen hidden the manager must not touch the button, so one switched on by hand
        // has to stay on.
        button.SetActive(true);
        rig.Host.Step(2);
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void Continuing_restores_the_hero_at_the_checkpoint_with_full_health_and_sets_the_water_down_by_the_goal_spot_and_can_be_done_again()
    {
        rig.Walk(new Vector3(1, 0, 1));
        rig.Away();
        // The second round shows that continuing does not use the checkpoint up.
        for (int round = 0; round < 2; round++)
        {
            rig.Health.TakeDamage(300f);
            Defeat();
            Assert.True(button.ActiveSelf);
            // Time is stopped first, so the check below proves that continuing sets it running
            // again.
            rig.Engine.Time.TimeScale = 0f;
            cpm.MoveToCheckPoint();
            Assert.Equal(1f, rig.Engine.Time.TimeScale);
            Assert.False(endGameUI.ActiveSelf);
            Assert.True(mainUI.ActiveSelf);
            Assert.True(rig.Player.ActiveSelf);
            Assert.Equal(new Vector3(1, 0, 1), rig.Player.Transform.Position);
            // Full health is the bonus and the multiplier added together, so the 300 damage must
            // be gone.
            Assert.Equal(rig.Health.bonusHealth + rig.Health.healthMultiplier, rig.Health.currentHealth, 2);
            Assert.True(goals.goal.ActiveSelf);
            Assert.Equal("Goal", goals.goal.Tag);
            Assert.Equal(new Vector3(-4, 1, 7), goals.goal.Transform.Position);
            Assert.Same(goals.goal, EnemyThiefAI.goal);
            Assert.True(cpm.checkedPoint);
            rig.Host.Step(2);
        }
    }
}
