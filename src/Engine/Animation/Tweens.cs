namespace KickMerge.Engine;

/// <summary>Runs every active tween once per frame, after the frame hooks and routines.</summary>
public static partial class Tweens
{
    internal static void Update(float dt) => UpdateImpl(dt);
    internal static void Reset() => ResetImpl();

    static partial void UpdateImpl(float dt);
    static partial void ResetImpl();
}
