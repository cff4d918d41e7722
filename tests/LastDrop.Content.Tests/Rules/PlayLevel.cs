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

    public GameObject Hero => Engine.FindWithTag("Player")!;

    /// <summary>Puts the hero down at <paramref name="at"/>, as walking there would.</summary>
    public void Teleport(System.Numerics.Vector3 at)
    {
        var hero = Hero;
        if (hero.GetComponent<CharacterController>() is { } controller)
        {
            controller.Teleport(at);
        }
        else
        {
            hero.Transform.Position = at;
        }
    }

    /// <summary>Walks the hero into the trigger volume that carries <typeparamref name="T"/> with this index.</summary>
    public void EnterTrigger<T>(Func<T, int> index, int wanted) where T : Behaviour
    {
        foreach (var t in Engine.FindObjectsOfType<T>())
        {
            if (index(t) == wanted)
            {
                var p = t.Transform.Position;
                float half = (t.GetComponent<BoxCollider>()?.Size.Y ?? 0f) * 0.5f;
                Teleport(p with { Y = p.Y - half + 0.1f });
                Host.Step(3);
                return;
            }
        }

        Assert.Fail($"no {typeof(T).Name} {wanted} in the level");
    }

    /// <summary>The hero falls; returns once the death has been handled.</summary>
    public void KillHero()
    {
        var health = Engine.FindObjectOfType<PlayerHealth>()!;
        health.TakeDamage(health.currentHealth + 10);
        Host.Step(10);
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
        ThiefEscape.thiefEscape = null;
    }
}
