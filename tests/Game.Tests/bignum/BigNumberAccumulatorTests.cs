/*
 * Holds a mutable digit buffer to the results of UniversityComputing, whose string arithmetic
 * supplies the expected values. In the seeded theory the operations feed one another within a
 * round: the list sum becomes an addend and the base of a product, and the total is then compared
 * and displayed. The smaller tests fix the single edges: carries through nines, the integer part
 * of a parsed text, refused input, and the exception raised for a fractional addend.
 */
namespace KickMerge.Game.Tests.BigNumbers;

/// <summary>
/// The digit buffer that pays the income agrees with the text arithmetic it stands in for, on
/// numbers of every length the tables reach and past them, long carries included.
/// </summary>
public class BigNumberAccumulatorTests
{
    static BigNumberAccumulator Of(string num)
    {
        var a = new BigNumberAccumulator();
        Assert.True(a.TrySet(num), num);
        return a;
    }

    /// <summary>A random big number of 1 to 120 digits; one in four is a run of nines (carries all the way), one in eight has leading zeros.</summary>
    static string RandomNumber(Random r)
    {
        // The upper bound of Next is exclusive, so lengths run from 1 to 120.
        var len = r.Next(1, 121);
        var kind = r.Next(8);
        // Kinds 0 and 1 out of eight give the run of nines; kind 2 below forces the leading zero.
        if (kind < 2) return new string('9', len);
        var chars = new char[len];
        for (var i = 0; i < len; i++) chars[i] = (char)('0' + r.Next(10));
        if (kind == 2) chars[0] = '0';
        else if (chars[0] == '0' && len > 1) chars[0] = '1';
        return new string(chars);
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory, MemberData(nameof(Seeds))]
    public void Sums_products_comparisons_and_display_agree_with_the_text_arithmetic(int seed)
    {
        // Without the unit table ShowNumText returns plain digits, and the display check at the
        // end of each round would no longer cover shortened forms.
        UniversityComputing.InitVarDic();
        var r = new Random(seed);
        // One instance serves all 200 rounds, so SetSum has to replace the previous total
        // completely; leftover digits would break the next comparison.
        var sum = new BigNumberAccumulator();
        for (var round = 0; round < 200; round++)
        {
            var list = new List<string>();
            for (var i = r.Next(0, 11); i > 0; i--) list.Add(RandomNumber(r));
            var expected = UniversityComputing.GetStringAdd(list);
            sum.SetSum(list);
            Assert.Equal(expected, sum.ToString());

            var gold = RandomNumber(r);
            var acc = Of(gold);
            acc.Add(sum);
            Assert.Equal(UniversityComputing.GetStringAdd(expected, gold), acc.ToString());

            var factor = r.Next(0, 40);
            var product = Of(expected);
            product.Multiply(factor);
            Assert.Equal(UniversityComputing.GetStringMultiply(expected, factor.ToString(System.Globalization.CultureInfo.InvariantCulture)), product.ToString());

            // One round in three compares the total with its own text, because two random numbers
            // would hardly ever reach the equal result, 0.
            var other = r.Next(3) == 0 ? acc.ToString() : RandomNumber(r);
            Assert.Equal(UniversityComputing.CompareTwoStringNum(acc.ToString(), other), acc.CompareTo(other));

            var text = acc.ToString();
            // WriteShown returns how many characters it wrote, and only that prefix of the array
            // is compared.
            var shown = new char[acc.Length + 2];
            Assert.Equal(UniversityComputing.ShowNumText(text), new string(shown, 0, acc.WriteShown(shown)));
        }
    }

    [Theory]
    [InlineData(93, "1")]
    [InlineData(93, "999999999999")]
    [InlineData(300, "1")]   // past the buffer's first room: it grows
    [InlineData(1, "9")]
    public void A_carry_runs_through_every_nine(int nines, string add)
    {
        var all = new string('9', nines);
        var a = Of(all);
        a.Add(add);
        Assert.Equal(UniversityComputing.GetStringAdd(all, add), a.ToString());
        Assert.Equal(nines + 1, a.Length);
    }

    [Theory]
    [InlineData("0", "0")]
    [InlineData("000", "0")]
    [InlineData("0012.75", "12")]
    [InlineData("5000", "5000")]
    public void Takes_the_integer_part_without_leading_zeros(string num, string held) =>
        Assert.Equal(held, Of(num).ToString());

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(".5")]
    [InlineData("12a")]
    [InlineData("-3")]
    public void Refuses_what_is_no_big_number(string? num)
    {
        // Starting from 77 shows that a refused text clears the buffer to zero instead of leaving
        // the old value.
        var a = Of("77");
        Assert.False(a.TrySet(num));
        Assert.Equal("0", a.ToString());
    }

    [Fact]
    public void A_fraction_in_an_addend_fails_as_the_column_addition_does()
    {
        var list = new List<string> { "12", "3.5" };
        Assert.Throws<FormatException>(() => UniversityComputing.GetStringAdd(list));
        Assert.Throws<FormatException>(() => new BigNumberAccumulator().SetSum(list));
    }
}
