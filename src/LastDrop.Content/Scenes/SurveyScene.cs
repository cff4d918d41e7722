using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Scenes;

/// <summary>
/// The play scene with the camera parked over the level's liquid, its boss or else the hero, for judging a
/// level's looks in screenshots (--scene Survey --level N). Not offered to players.
/// </summary>
internal static class SurveyScene
{
    public const string Name = "Survey";

    public static void Build(Engine engine)
    {
        PlayScene.Build(engine);
        engine.CreateObject("Survey").AddComponent<SurveyCamera>();
    }
}

internal sealed class SurveyCamera : Behaviour
{
    private static readonly string[] Targets = ["River", "Lava", "GrabbingBoss", "Apeng", "Apo", "Kraken", "Legendary", "PlayerHolder"];

    protected override void OnLateFrame()
    {
        var cam = Engine.Find("Main Camera");
        if (cam is null)
        {
            return;
        }

        if (cam.GetComponent<CameraMovementCharacter>() is { Enabled: true } follow)
        {
            follow.Enabled = false;
        }

        foreach (var name in Targets)
        {
            if (Engine.Find(name) is { } target)
            {
                var at = target.Transform.Position;
                cam.Transform.Position = at + new Vector3(0, 20, -15);
                cam.Transform.LookAt(at);
                return;
            }
        }
    }
}
