/*
 * Holds one node of the object tree: its components, its own switch, and a cached flag saying
 * whether it is live. Changes to the switch, the scene or the parent take effect through
 * RefreshHierarchy, which recomputes that flag from the parent downward and has components catch
 * up through SyncLiveState. While the engine defers waking, flags still spread but the component
 * calls wait for WakeSubtree. Adding or removing a component bumps version counters here and up
 * the parent chain. DestroyNow tears a subtree down in separate passes, so the order of its steps
 * matters.
 */
namespace LastDrop.Platform;

/// <summary>A scene object: name, tag, layer, active flag, a transform and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new(4);
    /// <summary>
    /// This object's own switch, kept even while a parent is off; activeInHierarchy is the cached
    /// result of combining it with the parent's state.
    /// </summary>
    private bool activeSelf = true;
    internal bool activeInHierarchy;
    internal Scene? scene;
    internal bool destroyPending;
    private int layer;

    /// <summary>Changes whenever a component is added or removed, so lists made from the components know they are stale.</summary>
    internal int componentsVersion;

    /// <summary>Changes on this object and every ancestor whenever a component or a child anywhere below changes
    /// (added, removed, moved among its siblings), so a list gathered over the subtree knows it is stale.</summary>
    internal int subtreeVersion;

    internal void SubtreeChanged()
    {
        // Starts at this object and climbs to the root, so the cost grows with depth, not with the
        // size of the subtree.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            t.GameObject.subtreeVersion++;
        }
    }

    /// <summary>
    /// A new object has no scene and a false activeInHierarchy, so it counts as a template until a
    /// scene is set, and components added meanwhile are not synced.
    /// </summary>
    internal GameObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    /// <summary>The tag, "Untagged" when none is set.</summary>
    public string Tag
    {
        get => tag;
        set
        {
            value ??= Untagged;
            if (value == tag)
            {
                return;
            }

            // The tag index needs the old tag, so it is moved before the field changes. A
            // destroyed object was already moved to Untagged by MarkDestroyed and must not be
            // entered again.
            if (!IsDestroyed)
            {
                Engine.Tags.Move(this, tag, value);
            }

            tag = value;
        }
    }

    public const string Untagged = "Untagged";

    private string tag = Untagged;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; null for a template.</summary>
    public Scene? Scene => scene;

    public bool IsTemplate => scene is null;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every ancestor active, and in a loaded scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>
    /// Under an inactive parent only the switch is stored: RefreshHierarchy finds the combined flag
    /// still false and stops, and the new value counts once the parent becomes active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.owner is not null)
        {
            throw new InvalidOperationException("The component is already attached.");
        }

        // Owner, index, list and versions are all set before Attached runs, so that call can
        // already find the component through its object.
        component.owner = this;
        component.indexOnObject = components.Count;
        components.Add(component);
        componentsVersion++;
        SubtreeChanged();
        component.Attached();
        // On an inactive object, or while waking is deferred, the sync is left to a later
        // RefreshHierarchy or WakeSubtree.
        if (activeInHierarchy && !Engine.IsDeferringWake)
        {
            component.SyncLiveState();
        }

        return component;
    }

    /// <summary>
    /// Scans in attachment order, so the earliest match wins; T may be an interface, since the
    /// constraint only asks for a reference type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole subtree into one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>First component of the type on this object or its descendants, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // A template is never active in a hierarchy, so it is exempt here and its descendants are
        // filtered by their own switches below.
        if (!includeInactive && !activeInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!includeInactive && !go.activeSelf)
            {
                continue;
            }

            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Tests only the object's own switch, so an object switched on beneath an inactive parent
        // is still searched, unlike in GetComponentInChildren.
        if (!includeInactive && !activeSelf)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>
    /// The search begins with this object itself and ignores active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    internal void RemoveComponent(Component c)
    {
        int i = components.IndexOf(c);
        if (i < 0)
        {
            return;
        }

        components.RemoveAt(i);
        componentsVersion++;
        SubtreeChanged();
        // Closes the gap in the stored indices: removing index 1 of four moves the components at 2
        // and 3 to 1 and 2.
        for (int k = i; k < components.Count; k++)
        {
            components[k].indexOnObject = k;
        }
    }

    /// <summary>Recomputes the active-in-hierarchy flag of this subtree and fires the calls that change.</summary>
    internal void RefreshHierarchy()
    {
        // A root takes its state from its scene; with no scene or an unloaded one the result is
        // false.
        bool parentActive = Transform.Parent is null ? scene is { IsLoaded: true } : Transform.Parent.GameObject.activeInHierarchy;
        bool now = parentActive && activeSelf && !IsDestroyed;
        // Children depend on this object only through this flag, so when it is unchanged the walk
        // can stop.
        if (now == activeInHierarchy)
        {
            return;
        }

        if (now)
        {
            // Set before the recursion because each child reads its parent's flag.
            activeInHierarchy = true;
            if (!Engine.IsDeferringWake)
            {
                SyncComponents();
            }

            var children = Transform.children;
            for (int i = 0; i < children.Count; i++)
            {
                children[i].GameObject.RefreshHierarchy();
            }
        }
        else
        {
            // Cleared first so the children compute false; they then shut down before this
            // object's own components, the reverse of activation.
            activeInHierarchy = false;
            var children = Transform.children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                // A deactivation call may shrink the list: if three children become one after
                // index 2 is handled, index 1 is skipped and index 0 still runs.
                if (i < children.Count)
                {
                    children[i].GameObject.RefreshHierarchy();
                }
            }

            SyncComponentsReverse();
        }
    }

    /// <summary>Brings every component's live state in line with the flags, parents first.</summary>
    internal void WakeSubtree()
    {
        if (!activeInHierarchy)
        {
            return;
        }

        SyncComponents();
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.WakeSubtree();
        }
    }

    internal void SyncComponents()
    {
        // Count is read again on each pass, so a component added during a sync is reached too,
        // even if AddComponent has just synced it; SyncLiveState must tolerate repeated calls.
        for (int i = 0; i < components.Count; i++)
        {
            components[i].SyncLiveState();
        }
    }

    private void SyncComponentsReverse()
    {
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (i < components.Count)
            {
                components[i].SyncLiveState();
            }
        }
    }

    internal void SetSceneRecursive(Scene? s)
    {
        // Changes only the scene reference; active flags stay as they were until RefreshHierarchy
        // runs.
        scene = s;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.SetSceneRecursive(s);
        }
    }

    /// <summary>Marks the subtree destroyed, runs deactivation calls children first, then destruction calls.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // The whole subtree is marked before any component is called, so a SetActive from such a
        // call cannot bring an object back to life. Detaching comes last, which keeps the parent
        // chain walkable during those calls.
        MarkDestroyed(this);
        RefreshHierarchyAfterDestroy();
        RunDestroyed(this);
        Transform.DetachFromParentForDestroy();
        scene?.RemoveRoot(this);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        // Only the index entry moves; the tag field is kept, so Tag still reads the old value
        // after destruction.
        go.Engine.Tags.Move(go, go.tag, Untagged);
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i].GameObject);
        }
    }

    private void RefreshHierarchyAfterDestroy()
    {
        var children = Transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            children[i].GameObject.RefreshHierarchyAfterDestroy();
        }

        activeInHierarchy = false;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            // Marked one at a time, last to first, so while a component shuts down, those attached
            // before it can still be found with GetComponent.
            components[i].IsDestroyed = true;
            components[i].SyncLiveState();
        }
    }

    /// <summary>
    /// Runs as a second pass, so each component in the subtree has been deactivated before the
    /// first Destroyed call.
    /// </summary>
    private static void RunDestroyed(GameObject go)
    {
        var children = go.Transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            RunDestroyed(children[i].GameObject);
        }

        for (int i = go.components.Count - 1; i >= 0; i--)
        {
            go.components[i].Destroyed();
        }
    }

    public override string ToString() => Name;
}
