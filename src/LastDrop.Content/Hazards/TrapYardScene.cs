using System.Numerics;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Hazards;

/// <summary>
/// Every trap and prop on one small map, built by the level's own hazard builder and set off by a stand-in
/// hero that steps on each in turn, while the camera visits them one by one (180 frames each, the step 60 frames in), so their
/// models and moving parts can be judged frame by frame (--scene TrapYard --frames N). Not offered to players.
/// </summary>
internal static class TrapYardScene
{
    public const string Name = "TrapYard";

    private const string Json = """
        {
          "slot": 3, "title": "Yard", "region": "DryPlains",
          "script": { "kind": "LevelTwo" },
          "enemies": [], "origin": [0, 0], "cell": 6,
          "map": [
            "...........",
            ".^...!|....",
            "...........",
            ".%..*..x...",
            "...........",
            "~~~~w~~~C~~",
            "o~~~~~~~~..",
            "...........",
            ".&&..v..n..",
            "...........",
            "..y........"
          ]
        }
        """;

    /// <summary>Map cells the camera visits, in order, and the cell the stand-in hero steps on meanwhile (or none).</summary>
    internal static readonly ((int R, int C) Look, (int R, int C)? Step)[] Stops =
    [
        ((1, 1), null),
        ((1, 6), (1, 5)),
        ((3, 1), (3, 1)),
        ((3, 4), (3, 4)),
        ((3, 7), null),
        ((5, 4), null),
        ((5, 8), null),
        ((6, 1), null),
        ((8, 2), (7, 2)),
        ((8, 5), null),
        ((8, 8), null),
        ((10, 2), null),
    ];

    public static void Build(Engine engine)
    {
        var map = LevelMap.Parse(LevelFile.Parse(Json, "yard.json"), "yard.json");
        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50, -30, 0);
        sun.AddComponent<Light>();
        var cam = engine.CreateObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.Background = Color.FromHex("#A9C7DB");
        camera.FieldOfView = 40f;
        cam.AddComponent<CameraShaker>();

        var holder = engine.CreateObject("Level").Transform;
        var centre = (map.CellCenter(0, 0) + map.CellCenter(map.Rows - 1, map.Columns - 1)) * 0.5f;
        // a hair under the map's floor level, so the trap floors that sit flush with it show
        Plate(holder, engine, "Ground", centre - new Vector3(0, 0.53f, 0), new Vector3(map.Columns * 6f, 1f, map.Rows * 6f), "#C8955A");
        var water = (map.CellCenter(5, 0) + map.CellCenter(6, map.Columns - 1)) * 0.5f;
        Plate(holder, engine, "River", water + new Vector3(0, 0.02f, 0), new Vector3(map.Columns * 6f, 0.3f, 12f), "#3C8FC0");
        HazardLayout.Build(engine, map, holder, null, null);

        var stand = engine.CreateObject("StandIn");
        stand.Tag = "Player";
        stand.Transform.Position = new Vector3(0, -50, 0);
        var body = stand.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        stand.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1f, 0);

        var driver = engine.CreateObject("Yard").AddComponent<TrapYardDriver>();
        driver.map = map;
        driver.camera = cam.Transform;
        driver.standIn = stand.Transform;
    }

    private static void Plate(Transform parent, Engine engine, string name, Vector3 at, Vector3 size, string colour)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.Position = at;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>().Material = new Material(Color.FromHex(colour), name);
    }
}

/// <summary>Moves the camera from stop to stop and steps the stand-in hero onto each stop's trap a second in.
/// Counted in frames, not seconds, so a screenshot at a given --frames count always shows the same stop.</summary>
internal sealed class TrapYardDriver : Behaviour
{
    public const int StopFrames = 180, StepFrame = 60;

    public LevelMap? map;
    public Transform? camera;
    public Transform? standIn;
    private int frame;

    protected override void OnLateFrame()
    {
        if (map is null || camera is null || standIn is null)
        {
            return;
        }

        frame++;
        var stops = TrapYardScene.Stops;
        int i = frame / StopFrames % stops.Length;
        int into = frame % StopFrames;
        var (look, step) = stops[i];
        var at = map.CellCenter(look.R, look.C);
        camera.Position = at + new Vector3(0, 7f, -10f);
        camera.LookAt(at + new Vector3(0, 1f, 0));
        standIn.Position = step is { } s && into > StepFrame ? map.CellCenter(s.R, s.C) : new Vector3(0, -50, 0);
    }
}
