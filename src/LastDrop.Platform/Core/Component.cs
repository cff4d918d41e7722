namespace LastDrop.Platform;

/// <summary>Anything attached to a scene object. Components without calls (colliders, renderers) derive from this directly.</summary>
public abstract class Component
{
    internal GameObject? owner;
    internal int indexOnObject;
    internal object? liveSet;
    internal int liveIndex;

    /// <summary>The object this component is attached to.</summary>
    // The throw lives apart so this getter, read everywhere every frame, is small enough to inline.
    public GameObject GameObject => owner ?? NotAttached();

    public Transform Transform => GameObject.Transform;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Engine Engine => GameObject.Engine;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>True once the component has been removed or its object destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Copies authored state from a template's component into this fresh copy. The default copies
    /// public fields and fields marked <see cref="AuthoredAttribute"/>, remapping references into the copied graph.</summary>
    protected internal virtual void CopyFrom(Component source, CloneMap map) => FieldCopier.Copy(source, this, map);

    /// <summary>Called by the engine when the owning object is attached, before any behaviour call.</summary>
    internal virtual void Attached() { }

    /// <summary>Called when the component's live state changes (its object active in the hierarchy and, for behaviours, enabled).</summary>
    internal virtual void SyncLiveState() { }

    /// <summary>Called once when the component is destroyed.</summary>
    internal virtual void Destroyed() { }

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}

/// <summary>Marks a non-public field as authored, so template copies carry its value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;

/// <summary>Marks a public field as runtime state that template copies must not take over.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
