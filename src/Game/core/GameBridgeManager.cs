namespace KickMerge.Game.Core;

/// <summary>Hands out the one instance of each bridge class, creating it on the first request.</summary>
public static class GameBridgeManager
{
    static Dictionary<Type, GameBridgeBase>? dictBridges = new();

    public static T GetBridge<T>() where T : GameBridgeBase, new()
    {
        dictBridges ??= new Dictionary<Type, GameBridgeBase>();
        if (dictBridges.TryGetValue(typeof(T), out var found)) return (T)found;
        var bridge = new T();
        dictBridges[typeof(T)] = bridge;
        return bridge;
    }

    /// <summary>Forgets every bridge: the next request builds each one anew with its defaults.</summary>
    public static void Destroy() => dictBridges = null;
}
