namespace KickMerge.Engine;

/// <summary>
/// An object template: a registered builder that makes a detached object tree. Copying it builds a
/// fresh tree and attaches it, so the scripts of the whole tree wake together, in tree order.
/// </summary>
public sealed class Template
{
    readonly Func<SceneObject> build;

    public Template(string path, Func<SceneObject> build)
    {
        this.path = path;
        this.build = build;
    }

    public string path { get; }

    public SceneObject Instantiate(Transform? parent = null, bool keepWorld = false)
    {
        var obj = build();
        if (parent != null) obj.transform.SetParent(parent, keepWorld);
        else SceneManager.activeScene.Add(obj);
        return obj;
    }

    /// <summary>Builds the tree without attaching it (for tools and tests that inspect a template).</summary>
    public SceneObject BuildDetached() => build();
}

/// <summary>The registry of object templates, looked up by resource path.</summary>
public static class Templates
{
    static readonly Dictionary<string, Template> registry = new(StringComparer.Ordinal);

    public static void Register(string path, Func<SceneObject> build) => registry[Normalize(path)] = new Template(path, build);

    public static Template? Get(string path) => registry.GetValueOrDefault(Normalize(path));

    public static IEnumerable<string> Paths => registry.Keys;

    static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
