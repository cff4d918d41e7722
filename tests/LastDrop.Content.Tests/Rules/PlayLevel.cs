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

    // trigger volumes by their authored index: a trigger counts its index up when entered
    private readonly Dictionary<(Type, int), System.Numerics.Vector3> triggers = new();

    /// <summary>Walks the hero into the trigger volume that carries <typeparamref name="T"/> with this
    /// authored index.</summary>
    public void EnterTrigger<T>(Func<T, int> index, int wanted) where T : Behaviour
    {
        if (!triggers.ContainsKey((typeof(T), wanted)))
        {
            foreach (var t in Engine.FindObjectsOfType<T>())
            {
                var p = t.Transform.Position;
                float half = (t.GetComponent<BoxCollider>()?.Size.Y ?? 0f) * 0.5f;
                triggers.TryAdd((typeof(T), index(t)), p with { Y = p.Y - half + 0.1f });
            }
        }

        Assert.True(triggers.TryGetValue((typeof(T), wanted), out var at), $"no {typeof(T).Name} {wanted} in the level");
        Teleport(at);
        Host.Step(3);
    }

    /// <summary>Reads through any story screen or talk the level opens with, as a hurried player clicks on.
    /// A talk stops the clock; a chapter's picture page does not, but it covers the HUD, so a key held
    /// while it shows presses nothing.</summary>
    public void ReadThrough(int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && (Engine.Time.TimeScale == 0f || StoryPageOpen()); i++)
        {
            Button? next = null;
            foreach (var b in Engine.FindObjectsOfType<Button>())
            {
                if (b.IsVisible && b.Interactable && b.GameObject.Name is "Continue" or "Next")
                {
                    next = b;
                }
            }

            var feed = Engine.Input.Feed;
            if (next is null)
            {
                Host.Step();
                continue;
            }

            feed.ReleaseAll();
            feed.SetMousePosition(next.ScreenCenter);
            Host.Step();
            feed.SetMouseButton(MouseButton.Left, true);
            Host.Step();
            feed.SetMouseButton(MouseButton.Left, false);
            Host.Step();
        }

        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.False(StoryPageOpen(), "the story page is still up");
    }

    private bool StoryPageOpen()
    {
        foreach (var page in Engine.FindObjectsOfType<StoryManager>())
        {
            if (page.canvas is { ActiveInHierarchy: true })
            {
                return true;
            }
        }

        return false;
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
        GameContent.ClearStatics();
    }
}
