namespace KickMerge.Engine;

/// <summary>
/// Something attached to a <see cref="SceneObject"/>. Plain components hold data (a picture, a collider);
/// <see cref="Script"/> adds the lifecycle hooks.
/// </summary>
public abstract class Component
{
    public SceneObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    /// <summary>True once the component or its object was destroyed.</summary>
    public bool isDestroyed { get; internal set; }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called when the component is attached to its object (before any script hook).</summary>
    internal virtual void Attached() { }
    /// <summary>Called when the component is removed for good.</summary>
    internal virtual void Detached() { }
    /// <summary>Called when the component starts or stops being live (alive in a scene and active in hierarchy).</summary>
    internal virtual void ActiveChanged(bool active) { }

    internal bool live;

    internal void SetLive(bool value)
    {
        if (live == value) return;
        live = value;
        ActiveChanged(value);
    }
}
