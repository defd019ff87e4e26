using System.Numerics;

namespace KickMerge.Tools.TableGen;

/// <summary>
/// The curves of the card economy. Income per level grows by <see cref="IncomeRatio"/>, so a merge
/// (two cards into one of the next level) raises income by that ratio over two; the offered card
/// (four levels below the best) costs about <see cref="PriceSeconds"/> seconds of a board whose
/// three best cards are the best level and the two below it.
/// </summary>
public static class Economy
{
    public const int MaxLevel = 49;
    public const double BaseIncome = 2;
    public const double IncomeRatio = 2.45;
    public const double PriceSeconds = 45;
    public const int FirstPrice = 1000;
    public const double SellShare = 0.1;
    public const float AddGoldLow = 1.07f, AddGoldHigh = 1.15f;

    public static BigInteger Gold(int lv) =>
        lv < 1 ? BigInteger.Zero : Nice(BaseIncome * Math.Pow(IncomeRatio, lv - 1));

    /// <summary>Gold per second of a board whose best card has level h, with the two levels below it.</summary>
    public static BigInteger BoardIncome(int h) => Gold(h) + Gold(h - 1) + Gold(h - 2);

    public static BigInteger Price(int lv) =>
        lv == 1 ? FirstPrice : Nice(PriceSeconds * (double)BoardIncome(lv + 4));

    public static BigInteger SellPrice(int lv) => Nice((double)Price(lv) * SellShare);

    /// <summary>Diamond price in the shop: one rung's diamonds buy several offers.</summary>
    public static int Diamond(int lv) => 5 + lv / 10;

    public static float AddGold(int lv) =>
        MathF.Round(AddGoldLow + (AddGoldHigh - AddGoldLow) * (lv - 1) / (MaxLevel - 1), 2);

    /// <summary>Rounds to three significant digits, so that tables read as designed numbers.</summary>
    public static BigInteger Nice(double x)
    {
        if (x < 1000) return new BigInteger(Math.Round(x));
        var digits = (int)Math.Floor(Math.Log10(x)) + 1;
        var scale = BigInteger.Pow(10, digits - 3);
        var head = (long)Math.Round(x / Math.Pow(10, digits - 3));
        return head * scale;
    }
}
