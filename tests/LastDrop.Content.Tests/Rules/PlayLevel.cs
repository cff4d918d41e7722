using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Rules;

/// <summary>One level slot built in the real play scene, played headless; clears the game's live
/// instances on the way in and out so tests do not see each other's scenes.</summary>
internal sealed class PlayLevel : IDisposable
{
    public PlayLevel(int slot, float frameTime = 1f / 60f, int seed = 7, Action<Engine>? beforeLoad = null)
    {
        Reset();
        Host = new HeadlessHost(seed, frameTime: frameTime);
        Engine.Storage.EnsureDirectory();
        beforeLoad?.Invoke(Engine);
        GameContent.StartLevel = slot;
        Engine.Scenes.LoadNow(GameContent.Register(Engine));
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public T Find<T>() where T : Component => Engine.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>Enemies (anything with hit points) active in the scene right now.</summary>
    public int LiveEnemies()
    {
        int n = 0;
        foreach (var h in Engine.FindObjectsOfType<EnemyHealth>())
        {
            n += h.GameObject.ActiveInHierarchy ? 1 : 0;
        }

        return n;
    }

    public void Dispose()
    {
        Host.Dispose();
        Reset();
    }

    private static void Reset()
    {
        GameContent.StartLevel = null;
        DataController.dataCont = null;
        SkillHolder.skillHolder = null;
        LoadSelectedAvatar.loadSelectedAvatar = null;
        EnemyBossAI.isGrabbing = false;
        EndGameManager.endGameManager = null!;
        StatsManager.statsManager = null;
        VFXPooler.vfxPooler = null!;
        BulletPooler.bulletPooler = null!;
        EnemyPooler.enemyPooler = null!;
        MiniBossPooler.objPooler = null!;
    }
}
