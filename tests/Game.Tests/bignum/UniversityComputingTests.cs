/*
 * Pins down arithmetic on decimal strings, first with fixed cases and then with random digits
 * checked against BigInteger. The fixed cases settle what BigInteger cannot: how fractions are
 * cut, when a difference is null, and which exception a bad text raises. The display tests depend
 * on a static unit table that InitVarDic fills and ResetVarDic empties, so they put it in a known
 * state before reading a shortened number.
 */
using System.Numerics;

namespace KickMerge.Game.Tests.BigNumbers;

public class UniversityComputingTests
{
    /// <summary>
    /// The result is the sign of the comparison. Both 12.9 and 12.1 are cut to 12 before comparing,
    /// so they count as equal.
    /// </summary>
    [Theory]
    [InlineData("0012", "12", 0)]
    [InlineData("12.9", "12.1", 0)]
    [InlineData("100", "99", 1)]
    [InlineData("99", "100", -1)]
    [InlineData("5", "5", 0)]
    [InlineData("120", "121", -1)]
    [InlineData("000", "0", 0)]
    public void Compare_uses_integer_parts_without_leading_zeros(string a, string b, int expected) =>
        Assert.Equal(expected, UniversityComputing.CompareTwoStringNum(a, b));

    /// <summary>
    /// Fractions are dropped from each operand before adding, not from the sum: 12.9 and 0.9 become
    /// 12 and 0, which gives 12 and not 13.
    /// </summary>
    [Theory]
    [InlineData("0", "0", "0")]
    [InlineData("007", "001", "8")]
    [InlineData("", "5", "5")]
    [InlineData("5", "123", "128")]
    [InlineData("999", "1", "1000")]
    [InlineData("12.9", "0.9", "12")]
    [InlineData("99999999999999999999", "1", "100000000000000000000")]
    public void Add_of_two(string a, string b, string expected) =>
        Assert.Equal(expected, UniversityComputing.GetStringAdd(a, b));

    /// <summary>
    /// Long lists make the column carry larger than one digit. Ten nines in a column sum to 90, and
    /// a thousand sum to 9000, so a carry limited to 0 or 1, enough for two addends, would fail
    /// here.
    /// </summary>
    public static TheoryData<string[], string> ListSums => new()
    {
        { Enumerable.Repeat("9999", 10).ToArray(), "99990" },
        { [], "0" },
        { ["000123"], "123" },
        { ["1", "", "2"], "3" },
        { Enumerable.Repeat("9", 1000).ToArray(), "9000" },
    };

    [Theory, MemberData(nameof(ListSums))]
    public void Add_of_a_list(string[] addends, string expected) =>
        Assert.Equal(expected, UniversityComputing.GetStringAdd(addends.ToList()));

    /// <summary>
    /// Null marks a negative result, while equal operands give "0". Fractions go first here as
    /// well: 10.7 less 0.9 is worked out as 10 less 0, hence 10.
    /// </summary>
    [Theory]
    [InlineData("20", "21", null)]
    [InlineData("99", "100", null)]
    [InlineData("10.7", "0.9", "10")]
    [InlineData("100", "99", "1")]
    [InlineData("1000", "1", "999")]
    [InlineData("5", "5", "0")]
    public void Sub_is_null_when_negative(string a, string b, string? expected) =>
        Assert.Equal(expected, UniversityComputing.GetStringSub(a, b));

    [Theory]
    [InlineData("99", "99", "9801")]
    [InlineData("123", "0", "0")]
    [InlineData("0", "0", "0")]
    [InlineData("", "7", "0")]
    [InlineData("7", "", "0")]
    [InlineData("1150", "1000", "1150000")]
    public void Multiply(string a, string b, string expected) =>
        Assert.Equal(expected, UniversityComputing.GetStringMultiply(a, b));

    /// <summary>
    /// The quotient is truncated and the remainder lost: 1999 by 1000 gives 1, and 3 by 5 gives 0.
    /// </summary>
    [Theory]
    [InlineData("100", "5", "20")]
    [InlineData("0", "5", "0")]
    [InlineData("1000", "1000", "1")]
    [InlineData("125", "5", "25")]
    [InlineData("1999", "1000", "1")]
    [InlineData("3", "5", "0")]
    [InlineData("1000000000000000000000000000000", "999999999999999999999", "1000000000")]
    // Short division goes nine digits at a time: lengths around the chunk edges, the largest chunk divisor.
    [InlineData("999999999", "1000", "999999")]
    [InlineData("1000000000", "1000", "1000000")]
    [InlineData("123456789012345678", "1000", "123456789012345")]
    [InlineData("0001234567890123456789", "999999999", "1234567891")]
    [InlineData("999999999999999999999999999", "999999999", "1000000001000000001")]
    public void Divide_first_by_second(string a, string b, string expected) =>
        Assert.Equal(expected, UniversityComputing.GetStringDivide(a, b));

    /// <summary>
    /// Each call is wrapped in a delegate so that it runs inside Assert.Throws and not while the
    /// data is being built. The list form of GetStringAdd and GetStringMultiply reject a fraction,
    /// unlike the two-operand addition, which cuts it off.
    /// </summary>
    public static TheoryData<Func<object?>, Type> Failures => new()
    {
        { () => UniversityComputing.GetStringAdd("12a", "1"), typeof(FormatException) },
        { () => UniversityComputing.GetStringAdd(["1.5"]), typeof(FormatException) },
        { () => UniversityComputing.GetStringMultiply("1.5", "2"), typeof(FormatException) },
        { () => UniversityComputing.GetStringSub("5x", "1"), typeof(FormatException) },
        { () => UniversityComputing.GetStringDivide("10", "0"), typeof(DivideByZeroException) },
        { () => UniversityComputing.GetStringDivide("", "3"), typeof(ArgumentOutOfRangeException) },
        { () => UniversityComputing.GetStringSub("5", ""), typeof(ArgumentOutOfRangeException) },
        { () => UniversityComputing.CompareTwoStringNum("", "1"), typeof(ArgumentOutOfRangeException) },
    };

    /// <summary>
    /// Assert.Throws wants exactly the given type, so a change to a base or derived exception fails
    /// the case.
    /// </summary>
    [Theory, MemberData(nameof(Failures))]
    public void Bad_input_raises(Func<object?> op, Type error) => Assert.Throws(error, () => op());

    [Fact]
    public void RemoveDecimal_and_ListToString()
    {
        Assert.Equal("12", UniversityComputing.RemoveDecimal("12.75"));
        Assert.Equal("0", UniversityComputing.RemoveDecimal("0.9"));
        // RemoveDecimal returns just the text before the point and adds no zero when nothing
        // stands there.
        Assert.Equal("", UniversityComputing.RemoveDecimal(".5"));
        var chars = new List<char> { '0', '0', '7' };
        Assert.Equal("7", UniversityComputing.GetListToString(chars));
        // GetListToString strips the leading zeros from the caller's own list, so the list is
        // changed by the call.
        Assert.Equal(['7'], chars);
        Assert.Equal("0", UniversityComputing.GetListToString(['0', '0']));
        Assert.Equal("0", UniversityComputing.GetListToString([]));
    }

    [Fact]
    public void Display_needs_the_unit_table_and_fills_it_once()
    {
        // The table is static and another test may have filled it already, so it is emptied first.
        // With no units the number comes back unshortened.
        UniversityComputing.ResetVarDic();
        Assert.Equal("123456", UniversityComputing.ShowNumText("123456"));
        UniversityComputing.InitVarDic();
        UniversityComputing.InitVarDic();
        // The second InitVarDic must neither add entries nor fail on the existing ones, so the
        // count stays at 30.
        Assert.Equal(30, UniversityComputing.varDicCount);
    }

    /// <summary>
    /// A unit stands for a whole group of three digits and the rest is cut, never rounded: 1999
    /// shows 1K and 999999 shows 999K. Below 1000 the text is returned untouched, so 12.5 keeps its
    /// fraction while 1234.5 loses it.
    /// </summary>
    [Theory]
    [InlineData("999", "999")]
    [InlineData("1000", "1K")]
    [InlineData("1234", "1K")]
    [InlineData("12345", "12K")]
    [InlineData("999999", "999K")]
    [InlineData("1000000", "1M")]
    [InlineData("1999", "1K")]
    [InlineData("12.5", "12.5")]
    [InlineData("1234.5", "1K")]
    [InlineData("1000000000000000", "1AA")]
    [InlineData("12345678901234", "12T")]
    public void Display_form(string num, string shown)
    {
        UniversityComputing.InitVarDic();
        Assert.Equal(shown, UniversityComputing.ShowNumText(num));
    }

    [Fact]
    public void Display_ends_at_AZ()
    {
        UniversityComputing.InitVarDic();
        // Thirty units of three digits cover 90 zeros, so 123 followed by 90 zeros uses the last
        // unit. One digit more, 94 in all, has no unit left and is shown in full.
        Assert.Equal("123AZ", UniversityComputing.ShowNumText("123" + new string('0', 90)));
        var n94 = "1" + new string('0', 93);
        Assert.Equal(n94, UniversityComputing.ShowNumText(n94));
    }

    [Fact]
    public void Operations_agree_with_BigInteger_on_random_texts()
    {
        // The fixed seed repeats the same 400 pairs in each run, so a failure can be reproduced.
        var rng = new Random(20261225);
        for (var i = 0; i < 400; i++)
        {
            var a = RandomDigits(rng);
            var b = RandomDigits(rng);
            BigInteger x = BigInteger.Parse(a), y = BigInteger.Parse(b);
            Assert.Equal((x + y).ToString(), UniversityComputing.GetStringAdd(a, b));
            Assert.Equal((x + y + x).ToString(), UniversityComputing.GetStringAdd([a, b, a]));
            Assert.Equal((x * y).ToString(), UniversityComputing.GetStringMultiply(a, b));
            Assert.Equal(x.CompareTo(y), UniversityComputing.CompareTwoStringNum(a, b));
            Assert.Equal(x >= y && a.Length >= b.Length ? (x - y).ToString() : null, UniversityComputing.GetStringSub(a, b));
            // Short random texts can consist of zeros alone, and dividing by them raises an
            // exception, so those pairs are left out.
            if (!y.IsZero) Assert.Equal((x / y).ToString(), UniversityComputing.GetStringDivide(a, b));
        }
    }

    static string RandomDigits(Random rng)
    {
        var len = rng.Next(1, 101);
        // Leading zeros on purpose: every operation must ignore them.
        return string.Create(len, rng, (s, r) => { for (var i = 0; i < s.Length; i++) s[i] = (char)('0' + r.Next(10)); });
    }
}
