namespace KickMerge.Engine;

/// <summary>
/// The live components of one kind (on an object that is in a scene and active), in the order they
/// became live. The 3D view draws from these each frame instead of walking the scene tree, which
/// would build new lists every frame.
/// </summary>
internal static class LiveList<T> where T : Component
{
    public static readonly List<T> items = new();

    public static void Set(T component, bool live)
    {
        if (live)
        {
            if (!items.Contains(component)) items.Add(component);
        }
        else items.Remove(component);
    }
}
