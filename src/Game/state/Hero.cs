namespace KickMerge.Game.State;

/// <summary>One card: its level and whether it is still closed.</summary>
public class Hero
{
    public int lv;
    public bool isLock;
}
