namespace KickMerge.Game.Progress;

/// <summary>
/// What the board last showed of the player's progress, kept across scene changes so that the
/// board can tell, when it opens again after a match, that a trophy was won and celebrate it.
/// </summary>
public sealed class GameBridgeBoardProgress : GameBridgeBase
{
    /// <summary>The trophy count the board last showed; −1 until a board has shown one in this run.</summary>
    public int shownCup = -1;
}
