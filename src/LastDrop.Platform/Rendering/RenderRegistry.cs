namespace LastDrop.Platform;

/// <summary>Everything live that the renderer draws, kept as components activate and deactivate.</summary>
public sealed class RenderRegistry
{
    public LiveSet<MeshRenderer> Renderers { get; } = new();

    public LiveSet<Camera> Cameras { get; } = new();

    public LiveSet<Light> Lights { get; } = new();

    public LiveSet<WorldText> Texts { get; } = new();

    /// <summary>Live particle emitters; each exposes its particles in world space.</summary>
    public LiveSet<ParticleEmitter> Particles { get; } = new();

    /// <summary>Scales the particle counts of purely visual emitters (0 to 1); the renderer lowers it on low
    /// quality. Emitters whose particles collide keep their counts, since their hits are game events.</summary>
    public float MaxParticlesScale { get; set; } = 1f;

    /// <summary>0 low, 2 high; the renderer changes real things by it.</summary>
    public int QualityLevel { get; set; } = 2;

    /// <summary>A quality fixed from outside for this run (the command line), or null. A stored choice the
    /// game applies as scenes start does not replace it; a choice the player makes in play does.</summary>
    public int? RunQuality { get; set; }

    /// <summary>Applies a stored quality choice unless the run has its own.</summary>
    public void ApplyStoredQuality(int level)
    {
        if (RunQuality is null)
        {
            QualityLevel = level;
        }
    }

    /// <summary>The player picked a quality in play: it holds from now on, over the run's own.</summary>
    public void ChooseQuality(int level)
    {
        RunQuality = null;
        QualityLevel = level;
    }

    /// <summary>The first live main camera, if any.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < Cameras.Count; i++)
            {
                if (Cameras[i].IsMain)
                {
                    return Cameras[i];
                }
            }

            return null;
        }
    }
}

/// <summary>An unordered set with O(1) add and remove and index access, for live components. Each item
/// keeps its own place in the set (thousands of pooled renderers come and go each second), so a component
/// belongs to at most one such set.</summary>
public sealed class LiveSet<T> where T : Component
{
    private readonly List<T> items = new(256);

    public int Count => items.Count;

    public T this[int i] => items[i];

    public void Add(T item)
    {
        if (item.liveSet == this)
        {
            return;
        }

        if (item.liveSet is not null)
        {
            throw new InvalidOperationException($"{item} is already in another live set.");
        }

        item.liveSet = this;
        item.liveIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (item.liveSet != this)
        {
            return;
        }

        int i = item.liveIndex;
        item.liveSet = null;
        int last = items.Count - 1;
        if (i != last)
        {
            var moved = items[last];
            items[i] = moved;
            moved.liveIndex = i;
        }

        items.RemoveAt(last);
    }

    public bool Contains(T item) => item.liveSet == this;
}
