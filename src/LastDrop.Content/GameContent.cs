using LastDrop.Platform;

namespace LastDrop.Content;

/// <summary>Entry point the program calls: registers every scene and names the first one.</summary>
public static class GameContent
{
    /// <summary>The scene the program loads first.</summary>
    public const string FirstScene = "Title";

    /// <summary>Level slot (0-25) the program was asked to start the play scene in (--level), or null.</summary>
    public static int? StartLevel { get; set; }

    public static string Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(FirstScene, scene => PreviewScene.Build(engine, scene));
        engine.Scenes.Register(HeroTestScene.Name, _ => HeroTestScene.Build(engine));
        return FirstScene;
    }
}
