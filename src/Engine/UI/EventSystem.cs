namespace KickMerge.Engine;

/// <summary>Placeholder until the UI room lands.</summary>
public static partial class EventSystem
{
    internal static void Process() => ProcessImpl();
    internal static void Reset() => ResetImpl();
    static partial void ProcessImpl();
    static partial void ResetImpl();
}
