using LastDrop.Content.Scenes;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content;

/// <summary>Entry point the program calls: registers every scene and names the first one.</summary>
public static class GameContent
{
    /// <summary>The scene the program loads first.</summary>
    public const string FirstScene = TitleScene.Name;

    /// <summary>Level slot (0-25) the program was asked to start the play scene in (--level), or null.</summary>
    public static int? StartLevel { get; set; }

    /// <summary>Forgets the start slot and every behaviour's static instance, for a host that runs one engine
    /// after another (the tests, the benchmark).</summary>
    public static void ClearStatics()
    {
        StartLevel = null;
        GameSingletons.Clear();
    }

    /// <summary>Builds the title backdrop's meshes (plain data; any thread), so a program can do it while its
    /// window opens and the first scene only places them.</summary>
    public static void WarmTitle() => Backdrop.Warm();

    public static string Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // the synthesizer makes every clip in well under a second; start it while the window opens
        _ = Audio.GameClips.WarmUpAsync();
        PlayableLevels.WarmUp();
        engine.Scenes.Register(TitleScene.Name, _ => TitleScene.Build(engine));
        engine.Scenes.Register(HubScene.Name, _ => HubScene.Build(engine));
        engine.Scenes.Register(PlayScene.Name, _ => PlayScene.Build(engine));
        engine.Scenes.Register(SurveyScene.Name, _ => SurveyScene.Build(engine));
        engine.Scenes.Register(HeroTestScene.Name, _ => HeroTestScene.Build(engine));
        engine.Scenes.Register(Enemies.EnemyLineupScene.Name, _ => Enemies.EnemyLineupScene.Build(engine));
        engine.Scenes.Register(Models.ParadeScene.Name, _ => Models.ParadeScene.Build(engine));
        engine.Scenes.Register(Models.ParadeScene.CloseName, _ => Models.ParadeScene.Build(engine, close: true));
        engine.Scenes.Register(Hazards.TrapYardScene.Name, _ => Hazards.TrapYardScene.Build(engine));
        engine.Scenes.Register(Story.StoryTourScene.Name, _ => Story.StoryTourScene.Build(engine));
        engine.Scenes.Register(Weapons.WeaponsRangeScene.Name, _ => Weapons.WeaponsRangeScene.Build(engine));
        Shops.ShopViewScenes.Register(engine);
        Ui.PanelViewScenes.Register(engine);
        if (engine.Services.Get<Ui.SaveNotice>() is null)
        {
            engine.Services.Register(Ui.SaveNotice.Create(engine));
        }

        return StartLevel is null ? FirstScene : PlayScene.Name;
    }

    /// <summary>The level slot the play scene is being built for: the record's, else the one asked for on the command line.</summary>
    internal static int SlotToBuild => StartLevel ?? DataController.dataCont?.levelIndex ?? 0;
}
