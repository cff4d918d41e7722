namespace LastDrop.Platform;

/// <summary>Scenes by name. Content registers a builder per scene; loads happen at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<(string Name, bool Additive, bool Unload)> pending = new();
    private Scene? building;
    private readonly List<GameObject> keptDuringBuild = new();

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Persistent = new Scene("KeptAcrossLoads", persistent: true) { IsLoaded = true };
    }

    /// <summary>The scene that holds objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The last scene loaded on its own (not additively).</summary>
    public Scene? ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene?.Name ?? "";

    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Where new root objects go: the scene being built, else the active scene.</summary>
    internal Scene? TargetScene => building ?? ActiveScene ?? Persistent;

    public bool IsBuilding => building is not null;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Replaces every loaded scene with <paramref name="name"/> at the end of this frame; survivors stay.</summary>
    public void Load(string name) => Queue(name, additive: false, unload: false);

    /// <summary>Adds <paramref name="name"/> beside the loaded scenes at the end of this frame.</summary>
    public void LoadAdditive(string name) => Queue(name, additive: true, unload: false);

    /// <summary>Unloads a scene at the end of this frame.</summary>
    public void Unload(string name) => pending.Add((name, false, true));

    public Scene? GetLoaded(string name)
    {
        for (int i = 0; i < loaded.Count; i++)
        {
            if (loaded[i].Name == name)
            {
                return loaded[i];
            }
        }

        return null;
    }

    /// <summary>Loads at once, outside the frame (start-up and tests).</summary>
    public Scene LoadNow(string name, bool additive = false)
    {
        if (!additive)
        {
            UnloadAll();
        }

        return Build(name, additive);
    }

    /// <summary>Moves a root object (or the root of the given object) into the scene that survives loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.scene == Persistent)
        {
            return;
        }

        root.scene?.RemoveRoot(root);
        root.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
        if (building is not null)
        {
            keptDuringBuild.Add(root);
        }
        else
        {
            root.RefreshHierarchy();
        }
    }

    internal bool HasPending => pending.Count > 0;

    internal void ApplyPending()
    {
        // A load asked for during this switch waits for the next frame.
        var work = pending.ToArray();
        pending.Clear();
        foreach (var (name, additive, unload) in work)
        {
            if (unload)
            {
                var s = GetLoaded(name);
                if (s is not null)
                {
                    UnloadScene(s);
                }

                continue;
            }

            if (!additive)
            {
                UnloadAll();
            }

            Build(name, additive);
        }
    }

    private void Queue(string name, bool additive, bool unload)
    {
        if (!builders.ContainsKey(name))
        {
            engine.Log.Error($"Scene '{name}' is not registered.");
            return;
        }

        pending.Add((name, additive, unload));
    }

    private Scene Build(string name, bool additive)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            throw new InvalidOperationException($"Scene '{name}' is not registered.");
        }

        var scene = new Scene(name, persistent: false);
        loaded.Add(scene);
        if (!additive || ActiveScene is null)
        {
            ActiveScene = scene;
        }

        var previous = building;
        building = scene;
        engine.BeginDeferWake();
        try
        {
            build(scene);
        }
        finally
        {
            building = previous;
            scene.IsLoaded = true;
            for (int i = 0; i < scene.roots.Count; i++)
            {
                scene.roots[i].RefreshHierarchy();
            }

            foreach (var kept in keptDuringBuild)
            {
                kept.RefreshHierarchy();
            }

            engine.EndDeferWake();
        }

        // Build, then wake: every object exists with its fields before the first creation call.
        var roots = scene.roots.Concat(keptDuringBuild).ToArray();
        keptDuringBuild.Clear();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed)
            {
                root.WakeSubtree();
            }
        }

        return scene;
    }

    private void UnloadAll()
    {
        for (int i = loaded.Count - 1; i >= 0; i--)
        {
            UnloadScene(loaded[i]);
        }

        ActiveScene = null;
    }

    private void UnloadScene(Scene scene)
    {
        var roots = scene.roots.ToArray();
        for (int i = roots.Length - 1; i >= 0; i--)
        {
            roots[i].DestroyNow();
        }

        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = loaded.Count > 0 ? loaded[^1] : null;
        }
    }
}
