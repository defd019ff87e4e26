namespace KickMerge.Game.Core;

/// <summary>
/// Marks a class as a bridge: a plain object holding one piece of long-lived state, shared by every
/// scene and handed out by <see cref="GameBridgeManager"/>. Its constructor sets its defaults.
/// </summary>
public abstract class GameBridgeBase
{
}
