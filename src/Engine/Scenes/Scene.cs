namespace KickMerge.Engine;

/// <summary>A named set of root objects. Objects added to a scene come alive at once.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();

    public Scene(string name) => this.name = name;

    public string name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Adds a detached object (and its subtree) to this scene as a root; its scripts wake.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.transform.parent != null) obj.transform.SetParent(null);
        if (obj.scene == this) return obj;
        obj.scene?.RemoveRoot(obj);
        roots.Add(obj);
        obj.SetSceneRoot(this);
        return obj;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);
    internal int RootIndex(SceneObject obj) => roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    public SceneObject? Find(string objName)
    {
        foreach (var r in roots)
        {
            if (!r.activeInHierarchy) continue;
            if (r.name == objName) return r;
            var t = FindActive(r.transform, objName);
            if (t != null) return t;
        }
        return null;
    }

    static SceneObject? FindActive(Transform t, string objName)
    {
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.gameObject.active) continue;
            if (c.gameObject.name == objName) return c.gameObject;
            var d = FindActive(c, objName);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>Every component of type T on live objects of the scene, in tree order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    internal void DestroyAll()
    {
        foreach (var r in roots.ToArray()) r.DestroyTree(detach: false);
        roots.Clear();
    }
}
