namespace KickMerge.Game.Shop;

/// <summary>
/// The line that stands in the buy button's place on the rows that have none: a locked row tells
/// that merging unlocks it, and the best card's row tells that it is the board's best, so that no
/// row looks broken for want of a button.
/// </summary>
public sealed class ShopRowNotes : Script
{
    public const string UnlockByMerge = "合成解锁";
    public const string CurrentBest = "当前最高";

    public SceneObject? locked;
    public SceneObject? best;

    public void Hide()
    {
        locked?.SetActive(false);
        best?.SetActive(false);
    }

    /// <summary>Shows the note for a row of level <paramref name="id"/> drawn against the board's best level <paramref name="max"/>.</summary>
    public void Show(int id, int max)
    {
        locked?.SetActive(id > max);
        best?.SetActive(id == max);
    }
}
