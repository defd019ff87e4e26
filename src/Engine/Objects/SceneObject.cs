namespace KickMerge.Engine;

/// <summary>
/// A node of a scene: a name, a tag, a physics layer, an active flag, a transform and components.
/// A new object is detached: its scripts wake (creation, then enable) only when it is added to a
/// scene or put under an object that is in one, so a builder can finish a whole tree first.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;

    public SceneObject(string name = "Object")
    {
        this.name = name;
        transform = new Transform(this);
    }

    /// <summary>Makes an object under a parent (alive at once when the parent is).</summary>
    public SceneObject(string name, Transform? parent) : this(name)
    {
        if (parent != null) transform.SetParent(parent);
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    /// <summary>Physics layer, 0 to 31.</summary>
    public int layer { get; set; }
    public Transform transform { get; }
    public Scene? scene { get; private set; }
    public bool isDestroyed { get; private set; }
    public bool keptAcrossLoads { get; internal set; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>True when it belongs to a scene (and so receives hooks while active).</summary>
    public bool isAlive => scene != null && !isDestroyed;

    public bool active => activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        HierarchyChanged();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject != null) throw new InvalidOperationException("component already attached");
        component.gameObject = this;
        components.Add(component);
        component.Attached();
        if (isAlive && activeInHierarchy)
        {
            component.SetLive(true);
            if (component is Script s) s.Refresh(true);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Index loops over the children: a foreach over the read-only list boxes its enumerator.
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    static void Collect<T>(SceneObject o, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.activeInHierarchy) return;
        foreach (var c in o.components)
            if (c is T t && !c.isDestroyed) list.Add(t);
        var children = o.transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].gameObject, list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string value) => tag == value;

    /// <summary>Finds an active object by name in the open scene or among the kept objects.</summary>
    public static SceneObject? Find(string name) => SceneManager.FindObject(name);

    /// <summary>Copies a template under a parent (or at the scene root of the open scene).</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null, bool keepWorld = false) =>
        template.Instantiate(parent, keepWorld);

    /// <summary>Destroys the object at the end of the frame, or after a delay in game seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.isDestroyed) return;
        GameLoop.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.isDestroyed) return;
        GameLoop.ScheduleDestroy(component);
    }

    /// <summary>Destroys at once: hooks run now and the object leaves its scene.</summary>
    public static void DestroyNow(SceneObject? obj)
    {
        if (obj == null || obj.isDestroyed) return;
        obj.DestroyTree(detach: true);
    }

    /// <summary>Keeps a root object (and its children) when another scene is loaded.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj;
        while (root.transform.parent != null) root = root.transform.parent.gameObject;
        SceneManager.Keep(root);
    }

    internal void DestroyTree(bool detach)
    {
        if (isDestroyed) return;
        foreach (var child in transform.Children.ToArray()) child.gameObject.DestroyTree(detach: false);
        foreach (var c in components.ToArray()) DestroyComponentNow(c);
        isDestroyed = true;
        if (detach) transform.DetachForDestroy();
        scene = null;
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.isDestroyed) return;
        if (c is Script s) s.Teardown();
        c.SetLive(false);
        c.isDestroyed = true;
        c.Detached();
        components.Remove(c);
    }

    internal void SetSceneRecursive(Scene? newScene)
    {
        scene = newScene;
        foreach (var c in transform.Children) c.gameObject.SetSceneRecursive(newScene);
    }

    internal void SetSceneRoot(Scene? newScene)
    {
        SetSceneRecursive(newScene);
        HierarchyChanged();
    }

    /// <summary>Brings the scripts of this subtree in line with its active and alive state.</summary>
    internal void HierarchyChanged() => RefreshTree(isAlive && activeInHierarchy);

    void RefreshTree(bool live)
    {
        // Hooks run from here may add or remove components and children, so walk snapshots; pooled,
        // because animations switch objects on and off every few frames and a frame must not allocate.
        using (var comps = new ComponentSnapshot(components))
        {
            for (var i = 0; i < comps.count; i++)
            {
                var c = comps[i];
                if (c.isDestroyed) continue;
                c.SetLive(live);
                if (c is Script s) s.Refresh(live);
            }
        }

        var children = transform.Children;
        var m = children.Count;
        if (m == 0) return;
        var kids = System.Buffers.ArrayPool<Transform>.Shared.Rent(m);
        for (var i = 0; i < m; i++) kids[i] = children[i];
        try
        {
            for (var i = 0; i < m; i++) kids[i].gameObject.RefreshTree(live && kids[i].gameObject.active);
        }
        finally { System.Buffers.ArrayPool<Transform>.Shared.Return(kids, clearArray: true); }
    }

    public override string ToString() => name;
}
