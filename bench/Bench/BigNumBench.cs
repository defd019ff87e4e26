using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using KickMerge.Game.BigNum;

namespace KickMerge.Bench;

/// <summary>
/// The big-number operations the board runs every second and on every price redraw, against the
/// same work done the obvious way: parse to <see cref="BigInteger"/>, operate, format back to text.
/// Numbers live as text in the save and on screen, so the round trip is the honest comparison.
/// </summary>
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory, BenchmarkLogicalGroupRule.ByParams)]
[CategoriesColumn]
[MemoryDiagnoser]
public class BigNumBench
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    [Params(6, 30, 93)]
    public int Digits;

    string a = "", b = "", factor = "1150";
    List<string> ten = new();
    // The suffix table is filled once at start-up by the game.
    [GlobalSetup]
    public void Setup()
    {
        UniversityComputing.InitVarDic();
        var rng = new Random(Digits);
        a = Number(rng, Digits);
        b = Number(rng, Digits - 1 > 0 ? Digits - 1 : 1);
        ten = Enumerable.Range(0, 10).Select(i => Number(rng, Digits - i % 3)).ToList();
    }

    /// <summary>A number of exactly <paramref name="digits"/> digits (no leading zero).</summary>
    public static string Number(Random rng, int digits)
    {
        var c = new char[digits];
        c[0] = (char)('1' + rng.Next(9));
        for (var i = 1; i < digits; i++) c[i] = (char)('0' + rng.Next(10));
        return new string(c);
    }

    static BigInteger P(string s) => BigInteger.Parse(s, NumberStyles.None, Inv);
    static string F(BigInteger v) => v.ToString(Inv);

    [BenchmarkCategory("add"), Benchmark]
    public string Add() => UniversityComputing.GetStringAdd(a, b);
    [BenchmarkCategory("add"), Benchmark(Baseline = true)]
    public string Add_BigInteger() => F(P(a) + P(b));

    [BenchmarkCategory("add10"), Benchmark]
    public string Add10() => UniversityComputing.GetStringAdd(ten);
    [BenchmarkCategory("add10"), Benchmark(Baseline = true)]
    public string Add10_BigInteger()
    {
        var s = BigInteger.Zero;
        foreach (var x in ten) s += P(x);
        return F(s);
    }

    [BenchmarkCategory("sub"), Benchmark]
    public string? Sub() => UniversityComputing.GetStringSub(a, b);
    [BenchmarkCategory("sub"), Benchmark(Baseline = true)]
    public string Sub_BigInteger() => F(P(a) - P(b));

    // Prices grow by a factor in thousandths: the game multiplies by a short number, then divides by 1000.
    [BenchmarkCategory("mul"), Benchmark]
    public string Mul() => UniversityComputing.GetStringMultiply(a, factor);
    [BenchmarkCategory("mul"), Benchmark(Baseline = true)]
    public string Mul_BigInteger() => F(P(a) * P(factor));

    [BenchmarkCategory("div1000"), Benchmark]
    public string Div1000() => UniversityComputing.GetStringDivide(a, "1000");
    [BenchmarkCategory("div1000"), Benchmark(Baseline = true)]
    public string Div1000_BigInteger() => F(P(a) / 1000);

    [BenchmarkCategory("compare"), Benchmark]
    public int Compare() => UniversityComputing.CompareTwoStringNum(a, b);
    [BenchmarkCategory("compare"), Benchmark(Baseline = true)]
    public int Compare_BigInteger() => P(a).CompareTo(P(b));

    // The round-trip form of the display: parse, scale down to the suffix's power, format.
    [BenchmarkCategory("show"), Benchmark]
    public string Show() => UniversityComputing.ShowNumText(a);
    [BenchmarkCategory("show"), Benchmark(Baseline = true)]
    public string Show_BigInteger()
    {
        var v = P(a);
        var digits = a.Length;
        if (digits <= 3) return F(v);
        var k = (digits - 1) / 3;
        var power = Math.Min(k, 30) * 3;
        return F(BigInteger.Divide(v, Pow10[power])) + Suffix(k);
    }

    static readonly BigInteger[] Pow10 = Enumerable.Range(0, 100).Select(i => BigInteger.Pow(10, i)).ToArray();
    static readonly string[] Suffixes = Enum.GetNames<VarEnum>();
    static string Suffix(int k) => Suffixes[Math.Min(k, Suffixes.Length - 1)];
}
