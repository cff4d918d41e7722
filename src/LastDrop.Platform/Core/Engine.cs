using System.Numerics;

namespace LastDrop.Platform;

/// <summary>Options fixed when an engine is made.</summary>
public sealed record EngineOptions
{
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Data directory; null picks the per-user default.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Log and continue when a behaviour throws (the program), or let it propagate (tests).</summary>
    public bool CatchExceptions { get; init; }

    /// <summary>The file system behind the data directory; null for the real one.</summary>
    public IFileIo? FileIo { get; init; }
}

/// <summary>
/// The engine: scenes, the frame loop and the services behaviours reach. One frame, in order:
/// input; fixed physics steps of scaled time, each followed by its contact calls; first-frame calls;
/// per-frame calls; timed sequences and delayed calls that are due; after-update calls; end-of-frame
/// destruction and scene switch. The renderer reads the scene after <see cref="Step"/> returns.
/// </summary>
public sealed class Engine
{
    private readonly List<GameObject> destroyQueue = new(64);
    private readonly List<Component> destroyComponents = new(8);
    private readonly List<GameObject> scratchObjects = new(64);
    private long nextBehaviourId;
    private int deferWake;
    private float physicsAccumulator;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = new EngineLog { CatchExceptions = options.CatchExceptions };
        Log.FrameSource = () => Time.FrameCount;
        Random = new RandomSource(options.Seed);
        Storage = new Storage(options.DataDirectory, options.FileIo);
        Preferences = new Preferences(Storage, Log);
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationGrid(this);
        Input = new InputSystem(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Rendering = new RenderRegistry();
        Services = new ServiceRegistry();
    }

    public GameTime Time { get; } = new();

    public EngineLog Log { get; }

    public RandomSource Random { get; }

    public Storage Storage { get; }

    public Preferences Preferences { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>The walkable grid navigation agents plan on.</summary>
    public NavigationGrid Navigation { get; }

    public InputSystem Input { get; }

    public AudioSystem Audio { get; }

    public UiSystem Ui { get; }

    /// <summary>Live renderers, cameras, lights and world-space texts, for the renderer to read.</summary>
    public RenderRegistry Rendering { get; }

    /// <summary>The live camera shaker, if any; the renderer adds its offsets to the main camera.</summary>
    public CameraShaker? CameraShaker { get; internal set; }

    /// <summary>The platform services (adverts, game services, social) the program provides.</summary>
    public ServiceRegistry Services { get; }

    /// <summary>The player's options: the program applies and stores them, the game reads them.</summary>
    public GameOptions Options { get; } = new();

    /// <summary>Window size in pixels; the desktop program keeps it current, headless runs keep the default.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Set when the game asks to quit; the program closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    internal Dispatch Dispatch { get; } = new();

    internal TagIndex Tags { get; } = new();

    internal SequenceRunner Sequences { get; }

    internal DelayedCalls DelayedCalls { get; }

    /// <summary>Room for <paramref name="calls"/> more delayed calls, made now rather than when they are
    /// scheduled: for objects made early and used later (pooled copies), so their first use allocates nothing.</summary>
    public void ReserveDelayedCalls(int calls) => DelayedCalls.Reserve(calls);

    internal bool IsDeferringWake => deferWake > 0;

    internal long NextBehaviourId() => nextBehaviourId++;

    internal void BeginDeferWake() => deferWake++;

    internal void EndDeferWake() => deferWake--;

    // ---- objects ----

    /// <summary>Makes an object under <paramref name="parent"/>, or a root of the scene being built (else the active scene).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        if (parent is not null)
        {
            go.scene = parent.GameObject.scene;
            go.Transform.AttachInitial(parent);
        }
        else
        {
            go.scene = Scenes.TargetScene;
            go.scene?.AddRoot(go);
        }

        go.RefreshHierarchy();
        return go;
    }

    /// <summary>Makes a template: an object outside every scene that never runs, only serves to be copied.</summary>
    public GameObject CreateTemplate(string name)
    {
        var go = new GameObject(this, name);
        return go;
    }

    /// <summary>Copies <paramref name="template"/> and everything under it. The copy is named template name +
    /// "(Clone)", built completely, then woken if active; its local pose is the template's, under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var map = new CloneMap();
        BeginDeferWake();
        GameObject copy;
        try
        {
            copy = CopyGraph(template, parent, map);
            copy.Name = template.Name + "(Clone)";
            CopyComponents(template, map);
        }
        finally
        {
            EndDeferWake();
        }

        copy.RefreshHierarchy();
        copy.WakeSubtree();
        return copy;
    }

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var map = new CloneMap();
        BeginDeferWake();
        GameObject copy;
        try
        {
            copy = CopyGraph(template, parent, map);
            copy.Name = template.Name + "(Clone)";
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            CopyComponents(template, map);
        }
        finally
        {
            EndDeferWake();
        }

        copy.RefreshHierarchy();
        copy.WakeSubtree();
        return copy;
    }

    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var go = Instantiate(template.GameObject, parent);
        return (T)(object)(template is Transform ? go.Transform : go.Components[template.indexOnObject]);
    }

    private GameObject CopyGraph(GameObject source, Transform? parent, CloneMap map)
    {
        var copy = new GameObject(this, source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        map.Add(source, copy);
        if (parent is not null)
        {
            copy.scene = parent.GameObject.scene;
            copy.Transform.AttachInitial(parent);
        }
        else
        {
            copy.scene = Scenes.TargetScene;
            copy.scene?.AddRoot(copy);
        }

        var st = source.Transform;
        copy.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        copy.Transform.LocalScale = st.LocalScale;
        for (int i = 0; i < st.ChildCount; i++)
        {
            CopyGraph(st.GetChild(i).GameObject, copy.Transform, map);
        }

        return copy;
    }

    private static void CopyComponents(GameObject source, CloneMap map)
    {
        var copy = map.Map(source);
        foreach (var c in source.Components)
        {
            if (c is Transform)
            {
                continue;
            }

            var fresh = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.AddComponent(fresh);
        }

        var st = source.Transform;
        for (int i = 0; i < st.ChildCount; i++)
        {
            CopyComponents(st.GetChild(i).GameObject, map);
        }

        // Fields last, so references to any component of the copied graph resolve.
        FillFields(source, map);
    }

    private static void FillFields(GameObject source, CloneMap map)
    {
        var copy = map.Map(source);
        var list = source.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Transform)
            {
                continue;
            }

            var target = copy.Components[i];
            target.CopyFrom(c, map);
            if (c is Behaviour b && target is Behaviour tb)
            {
                tb.Enabled = b.Enabled;
            }
        }
    }

    /// <summary>Destroys the object and everything under it at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go is null || go.destroyPending || go.IsDestroyed)
        {
            return;
        }

        go.destroyPending = true;
        destroyQueue.Add(go);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component is Transform)
        {
            return;
        }

        if (!destroyComponents.Contains(component))
        {
            destroyComponents.Add(component);
        }
    }

    /// <summary>Destroys at once (building and tests; play code uses <see cref="Destroy(GameObject)"/>).</summary>
    public void DestroyImmediate(GameObject go) => go.DestroyNow();

    public void KeepAcrossLoads(GameObject go) => Scenes.KeepAcrossLoads(go);

    // ---- finding ----

    /// <summary>The first active object with the tag; when several are active, the one tagged earliest.</summary>
    public GameObject? FindWithTag(string tag) => Tags.First(tag);

    public GameObject[] FindAllWithTag(string tag)
    {
        scratchObjects.Clear();
        Tags.ActiveInto(tag, scratchObjects);
        var result = scratchObjects.ToArray();
        scratchObjects.Clear();
        return result;
    }

    /// <summary>Adds every active object with the tag to <paramref name="results"/>, without allocating.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results) => Tags.ActiveInto(tag, results);

    /// <summary>The first active object of the name.</summary>
    public GameObject? Find(string name)
    {
        // a plain walk, no closure or scene iterator: behaviours look their partners up by name every frame
        // while those are away (the camera's see-through pass looks for the fallen hero)
        for (int i = 0; i < Scenes.Loaded.Count; i++)
        {
            if (FindIn(Scenes.Loaded[i], name) is { } go)
            {
                return go;
            }
        }

        return FindIn(Scenes.Persistent, name);
    }

    private static GameObject? FindIn(Scene scene, string name)
    {
        for (int i = 0; i < scene.roots.Count; i++)
        {
            if (FindUnder(scene.roots[i], name) is { } go)
            {
                return go;
            }
        }

        return null;
    }

    private static GameObject? FindUnder(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (FindUnder(children[i].GameObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in ScenesInOrder())
        {
            foreach (var root in scene.roots)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c is not null)
                {
                    return c;
                }
            }
        }

        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in ScenesInOrder())
        {
            foreach (var root in scene.roots)
            {
                root.GetComponentsInChildren(list, includeInactive);
            }
        }

        return [.. list];
    }

    private IEnumerable<Scene> ScenesInOrder()
    {
        for (int i = 0; i < Scenes.Loaded.Count; i++)
        {
            yield return Scenes.Loaded[i];
        }

        yield return Scenes.Persistent;
    }

    private void VisitActive(Func<GameObject, bool> visit)
    {
        foreach (var scene in ScenesInOrder())
        {
            for (int i = 0; i < scene.roots.Count; i++)
            {
                if (!Visit(scene.roots[i], visit))
                {
                    return;
                }
            }
        }
    }

    private static bool Visit(GameObject go, Func<GameObject, bool> visit)
    {
        if (!go.ActiveInHierarchy)
        {
            return true;
        }

        if (!visit(go))
        {
            return false;
        }

        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!Visit(children[i].GameObject, visit))
            {
                return false;
            }
        }

        return true;
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time (clamped to <see cref="GameTime.MaxDeltaTime"/>).</summary>
    public void Step(float realDeltaSeconds)
    {
        var time = Time;
        float real = float.IsFinite(realDeltaSeconds) ? Math.Clamp(realDeltaSeconds, 0f, time.MaxDeltaTime) : 0f;
        float scaled = real * time.TimeScale;
        time.FrameCount++;
        time.UnscaledDeltaTime = real;
        time.UnscaledTimeSinceStart += real;

        Input.BeginFrame(real);
        Ui.ProcessPointers();

        physicsAccumulator += scaled;
        time.InPhysicsStep = true;
        time.DeltaTime = GameTime.FixedStep;
        try
        {
            while (physicsAccumulator >= GameTime.FixedStep - 1e-6f)
            {
                physicsAccumulator -= GameTime.FixedStep;
                Dispatch.Walk(Dispatch.PhysicsStep, Log, 2);
                Physics.Step(GameTime.FixedStep);
            }
        }
        finally
        {
            time.InPhysicsStep = false;
        }

        time.DeltaTime = scaled;
        time.TimeSinceStart += scaled;

        Dispatch.RunFirstFrames(Log);
        Dispatch.Walk(Dispatch.Frame, Log, 0);
        Sequences.ResumeDue();
        DelayedCalls.RunDue();
        Dispatch.Walk(Dispatch.LateFrame, Log, 1);

        EndOfFrame();
        Audio.EndFrame();
    }

    private void EndOfFrame()
    {
        while (destroyQueue.Count > 0 || destroyComponents.Count > 0)
        {
            if (destroyComponents.Count > 0)
            {
                var comps = destroyComponents.ToArray();
                destroyComponents.Clear();
                foreach (var c in comps)
                {
                    DestroyComponentNow(c);
                }
            }

            if (destroyQueue.Count > 0)
            {
                var list = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var go in list)
                {
                    go.DestroyNow();
                }
            }
        }

        if (Scenes.HasPending)
        {
            Scenes.ApplyPending();
        }
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed || c.owner is null)
        {
            return;
        }

        c.IsDestroyed = true;
        c.SyncLiveState();
        c.Destroyed();
        c.owner.RemoveComponent(c);
    }
}
