using System.Globalization;
using KickMerge.Game.State;

namespace KickMerge.SaveWriter;

/// <summary>The board of save number n; the crash test rebuilds it to check what it reads back.</summary>
public static class SaveWriterBoard
{
    public const string GoldPrefix = "1234567890123456789012345678901234567890";

    public static void Fill(GameBridgePlayerInfo p, long n)
    {
        p.gold = GoldPrefix + n;
        p.diamond = (int)(n % 1000);
        p.cup = (int)(n % 97) + 1;
        p.allHeroDic.Clear();
        for (var slot = 0; slot < n % 11; slot++)
            p.allHeroDic[slot.ToString(CultureInfo.InvariantCulture)] = new Hero { lv = (int)((n + slot) % 49) + 1, isLock = slot % 2 == 0 };
        p.buyAddition_Gold.Clear();
        for (var lv = 1; lv <= n % 30; lv++)
            p.buyAddition_Gold[lv.ToString(CultureInfo.InvariantCulture)] = (1000 + lv * n).ToString(CultureInfo.InvariantCulture);
    }
}
