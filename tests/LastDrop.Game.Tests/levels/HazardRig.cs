using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Levels;

/// <summary>
/// The story world plus what hazards and thieves report to: the end-game manager with its panel and text,
/// the water (free object, the hero's pack with its volume, the goal managers) and an escape point. The hero
/// starts at (500, 0, 500) carrying the water; frames are 1/60 s.
/// </summary>
internal sealed class HazardRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public HazardRig(Action<Engine>? build = null)
    {
        Story = new StoryRig(record: d => d.levelIndex = 3);
        EndGameManager.endGameManager = null!;
        ThiefEscape.thiefEscape = null;
        EnemyThiefAI.goal = null;
        Story.Level(e =>
        {
            var managers = e.CreateObject("Managers");
            End = managers.AddComponent<EndGameManager>();
            End.player = Player;
            End.mainUIPanel = e.CreateObject("MainUI");
            End.endGamePanel = e.CreateObject("EndPanel");
            End.endGamePanel.SetActive(false);
            var text = e.CreateObject("Text", End.endGamePanel.Transform);
            text.AddComponent<UiRect>();
            End.endTxt = text.AddComponent<Text>();

            Water = e.CreateObject("Water");
            Water.AddComponent<Goal>();
            var reach = Water.AddComponent<SphereCollider>();
            reach.IsTrigger = true;
            reach.Radius = 1f;
            Mover(Water);
            Goals = e.CreateObject("GoalManager").AddComponent<GoalManager>();
            Goals.goal = Water;
            var back = e.CreateObject("Back", Player.Transform);
            back.Tag = PlayerGoalManager.PackTag;
            back.Transform.LocalPosition = new Vector3(0, 1.2f, -0.4f);
            Pack = e.CreateObject("Pack", Player.Transform);
            var volume = Pack.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = 0.5f;
            volume.Center = new Vector3(0, -0.6f, 0.3f);
            Mover(Pack);
            Warning = e.CreateObject("Warning");
            Carrier = Player.AddComponent<PlayerGoalManager>();
            Carrier.goalPack = Pack;
            Carrier.warning = Warning;

            Escape = e.CreateObject("ThiefEscape").AddComponent<ThiefEscape>();
            EscapePoint = e.CreateObject("EscapePoint");
            EscapePoint.Transform.Position = new Vector3(500, 0, 900);
            Escape.escapePoints.Add(EscapePoint);
            Escape.randomEscapePoint = EscapePoint;
            build?.Invoke(e);
        });
    }

    public StoryRig Story { get; }

    public HeadlessHost Host => Story.Host;

    public Engine Engine => Story.Engine;

    public GameObject Player => Story.Player;

    public PlayerHealth Health => Story.Health;

    public EndGameManager End { get; private set; } = null!;

    public GameObject Water { get; private set; } = null!;

    public GoalManager Goals { get; private set; } = null!;

    public GameObject Pack { get; private set; } = null!;

    public GameObject Warning { get; private set; } = null!;

    public PlayerGoalManager Carrier { get; private set; } = null!;

    public ThiefEscape Escape { get; private set; } = null!;

    public GameObject EscapePoint { get; private set; } = null!;

    /// <summary>The text the level ended with, or null while it goes on.</summary>
    public string? Ending => End.endGamePanel.ActiveSelf ? End.endTxt.Value : null;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public void Walk(Vector3 at, int frames = 3) => Story.Walk(at, frames);

    /// <summary>An enemy-like mover: a kinematic body with a trigger volume, tagged and named as asked.</summary>
    public GameObject Mover(string name, string tag, Vector3 at)
    {
        var go = Engine.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var col = go.AddComponent<CapsuleCollider>();
        col.IsTrigger = true;
        col.Radius = 0.5f;
        col.Height = 1.8f;
        col.Center = new Vector3(0, 0.9f, 0);
        return go;
    }

    // as the play scene gives them: rivers are scenery, so the water must move to be noticed
    private static void Mover(GameObject go)
    {
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    public void Dispose()
    {
        Story.Dispose();
        // what this world left in the statics must not reach the next test's
        ThiefEscape.thiefEscape = null;
        EnemyThiefAI.goal = null;
        EndGameManager.endGameManager = null!;
        ObjectPooler.objPooler = null!;
        ThiefPooler.objPooler = null!;
        GoalManager.goalManager = null;
        PlayerGoalManager.pgm = null;
        DataController.dataCont = null;
        SoundManager.soundManager = null!;
        VFXPooler.vfxPooler = null!;
        EnemyPooler.enemyPooler = null!;
        MiniBossPooler.objPooler = null!;
        SkillHolder.skillHolder = null;
        LoadSelectedAvatar.loadSelectedAvatar = null;
    }
}
