namespace KickMerge.Game.State;

/// <summary>
/// The local clock, the one place the game reads the time of day: the save's stamp, the time away
/// that the board logs, and the name a set-aside save gets.
/// </summary>
public static class LocalClock
{
#pragma warning disable RS0030 // the one clock reads the system's
    public static DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
