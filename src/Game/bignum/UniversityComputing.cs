using System.Buffers;
using System.Globalization;

namespace KickMerge.Game.BigNum;

/// <summary>
/// Arithmetic, comparison and display of non-negative decimal integers held as text. Every
/// operation works on spans and pooled digit buffers: it runs every second over the whole board
/// and on every redraw of a price, so no digit is ever concatenated onto a string.
/// </summary>
public static class UniversityComputing
{
    static readonly Dictionary<int, VarEnum> varDic = new();

    // Enum.ToString is slow and allocates; the suffix names are fixed, so keep them once.
    static readonly Dictionary<VarEnum, string> suffixNames =
        Enum.GetValues<VarEnum>().ToDictionary(v => v, v => v.ToString());

    internal static int varDicCount => varDic.Count;
    internal static void ResetVarDic() => varDic.Clear();

    public static void InitVarDic()
    {
        if (varDic.Count > 0) return;
        var k = 1;
        foreach (var v in Enum.GetValues<VarEnum>())
        {
            if (v == VarEnum.None) continue;
            varDic[k++] = v;
        }
    }

    public static string RemoveDecimal(string num)
    {
        var dot = num.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? num : num[..dot];
    }

    /// <summary>Joins the characters after dropping leading zeros; the list itself is shortened.</summary>
    public static string GetListToString(List<char> cNum)
    {
        if (cNum.Count == 0) return "0";
        var zeros = 0;
        while (zeros < cNum.Count - 1 && cNum[zeros] == '0') zeros++;
        if (zeros > 0) cNum.RemoveRange(0, zeros);
        return string.Create(cNum.Count, cNum, static (dst, src) =>
        {
            for (var i = 0; i < dst.Length; i++) dst[i] = src[i];
        });
    }

    public static int CompareTwoStringNum(string num_1, string num_2)
    {
        var a = NumberPart(IntegerPart(num_1));
        var b = NumberPart(IntegerPart(num_2));
        return CompareDigits(a, b);
    }

    public static string GetStringAdd(string num_1, string num_2)
    {
        var a = IntegerPart(num_1);
        var b = IntegerPart(num_2);
        var len = Math.Max(a.Length, b.Length) + 1;
        var buf = ArrayPool<char>.Shared.Rent(len);
        try
        {
            var carry = 0;
            var w = len;
            for (var pos = 1; pos < len; pos++)
            {
                var sum = carry;
                if (pos <= a.Length) sum += Digit(a[^pos]);
                if (pos <= b.Length) sum += Digit(b[^pos]);
                buf[--w] = (char)('0' + sum % 10);
                carry = sum / 10;
            }
            buf[--w] = (char)('0' + carry);
            return Trimmed(buf.AsSpan(0, len));
        }
        finally { ArrayPool<char>.Shared.Return(buf); }
    }

    /// <summary>Column addition over every text of the list; fractions are not cut here.</summary>
    public static string GetStringAdd(List<string> num)
    {
        var max = 0;
        foreach (var s in num) max = Math.Max(max, s.Length);
        if (max == 0) return "0";
        // Sum each column over all addends first (each text read front to back once), then carry
        // in one pass: the income total adds every card on the board each second.
        var cols = ArrayPool<long>.Shared.Rent(max);
        // Room for the final carry: the count of addends bounds it by its own digit count.
        var len = max + 20;
        var buf = ArrayPool<char>.Shared.Rent(len);
        try
        {
            Array.Clear(cols, 0, max);
            foreach (var s in num)
            {
                var o = max - s.Length;
                for (var i = 0; i < s.Length; i++) cols[o + i] += Digit(s[i]);
            }
            long carry = 0;
            var w = len;
            for (var i = max - 1; i >= 0; i--)
            {
                var sum = cols[i] + carry;
                buf[--w] = (char)('0' + sum % 10);
                carry = sum / 10;
            }
            while (carry > 0)
            {
                buf[--w] = (char)('0' + carry % 10);
                carry /= 10;
            }
            return Trimmed(buf.AsSpan(w, len - w));
        }
        finally
        {
            ArrayPool<long>.Shared.Return(cols);
            ArrayPool<char>.Shared.Return(buf);
        }
    }

    /// <summary>num_1 − num_2 of the integer parts, or null when num_2 is the larger.</summary>
    public static string? GetStringSub(string num_1, string num_2)
    {
        var a = IntegerPart(num_1);
        var b = IntegerPart(num_2);
        if (a.IsEmpty || b.IsEmpty) throw new ArgumentOutOfRangeException(a.IsEmpty ? nameof(num_1) : nameof(num_2), "the empty text is no number");
        if (a.Length < b.Length || CompareDigits(NumberPart(a), NumberPart(b)) < 0) return null;
        var buf = ArrayPool<char>.Shared.Rent(a.Length);
        try
        {
            Subtract(a, b, buf.AsSpan(0, a.Length));
            return Trimmed(buf.AsSpan(0, a.Length));
        }
        finally { ArrayPool<char>.Shared.Return(buf); }
    }

    public static string GetStringMultiply(string num1, string num2)
    {
        if (num2.Length == 0) return "0";
        CheckDigits(num2);
        if (num1.Length == 0) return "0";
        CheckDigits(num1);
        // Schoolbook multiplication in limbs of nine decimal digits: a digit at a time costs a
        // division per digit pair, and limbs need no base conversion to read or write the text.
        var n1 = (num1.Length + LimbDigits - 1) / LimbDigits;
        var n2 = (num2.Length + LimbDigits - 1) / LimbDigits;
        var limbs = ArrayPool<ulong>.Shared.Rent(n1 + n2 + n1 + n2);
        var text = ArrayPool<char>.Shared.Rent((n1 + n2) * LimbDigits);
        try
        {
            var a = limbs.AsSpan(0, n1);
            var b = limbs.AsSpan(n1, n2);
            var acc = limbs.AsSpan(n1 + n2, n1 + n2);
            ToLimbs(num1, a);
            ToLimbs(num2, b);
            acc.Clear();
            for (var j = 0; j < n2; j++)
            {
                var bj = b[j];
                if (bj == 0) continue;
                ulong carry = 0;
                for (var i = 0; i < n1; i++)
                {
                    // < 10^9 + (10^9 - 1)^2 + 10^9: fits in 64 bits.
                    var t = acc[i + j] + a[i] * bj + carry;
                    acc[i + j] = t % LimbBase;
                    carry = t / LimbBase;
                }
                acc[j + n1] += carry;
            }
            var digits = text.AsSpan(0, (n1 + n2) * LimbDigits);
            var w = digits.Length;
            foreach (var limb in acc)
            {
                var v = limb;
                for (var d = 0; d < LimbDigits; d++) { digits[--w] = (char)('0' + (int)(v % 10)); v /= 10; }
            }
            return Trimmed(digits);
        }
        finally
        {
            ArrayPool<ulong>.Shared.Return(limbs);
            ArrayPool<char>.Shared.Return(text);
        }
    }

    const int LimbDigits = 9;
    const ulong LimbBase = 1_000_000_000;

    /// <summary>Little-endian limbs of nine digits from checked decimal text.</summary>
    static void ToLimbs(ReadOnlySpan<char> s, Span<ulong> limbs)
    {
        var end = s.Length;
        for (var k = 0; k < limbs.Length; k++)
        {
            var start = Math.Max(0, end - LimbDigits);
            ulong v = 0;
            for (var i = start; i < end; i++) v = v * 10 + (ulong)(s[i] - '0');
            limbs[k] = v;
            end = start;
        }
    }

    /// <summary>The integer quotient of the FIRST argument divided by the SECOND.</summary>
    public static string GetStringDivide(string divisor, string dividend)
    {
        ReadOnlySpan<char> a = divisor, b = dividend;
        if (a.IsEmpty || b.IsEmpty) throw new ArgumentOutOfRangeException(a.IsEmpty ? nameof(divisor) : nameof(dividend), "the empty text is no number");
        CheckDigits(a);
        CheckDigits(b);
        b = NumberPart(b);
        if (b is "0") throw new DivideByZeroException("division of a big number by zero");
        var q = ArrayPool<char>.Shared.Rent(a.Length);
        try
        {
            if (b.Length <= 17) DivideSmall(a, ulong.Parse(b, NumberStyles.None, CultureInfo.InvariantCulture), q);
            else DivideLong(a, b, q);
            return Trimmed(q.AsSpan(0, a.Length));
        }
        finally { ArrayPool<char>.Shared.Return(q); }
    }

    public static string ShowNumText(string num)
    {
        var integer = IntegerPart(num);
        var len = integer.Length;
        if (len <= 3) return num;
        var k = (len - 1) / 3;
        if (!varDic.TryGetValue(k, out var unit)) return num;
        var shown = len - (int)unit;
        var suffix = suffixNames[unit];
        return string.Concat(integer[..shown], suffix);
    }

    /// <summary>The unit of a display step (a third of the digits beyond the first): its power of ten and its name.</summary>
    internal static bool TryUnit(int step, out int power, out string name)
    {
        if (varDic.TryGetValue(step, out var unit))
        {
            power = (int)unit;
            name = suffixNames[unit];
            return true;
        }
        power = 0;
        name = "";
        return false;
    }

    static void DivideSmall(ReadOnlySpan<char> a, ulong b, char[] q)
    {
        if (b < LimbBase)
        {
            DivideByLimb(a, b, q);
            return;
        }
        // b < 10^17, so rem * 10 + 9 stays below 2^64.
        ulong rem = 0;
        for (var i = 0; i < a.Length; i++)
        {
            rem = rem * 10 + (ulong)(a[i] - '0');
            var d = rem / b;
            q[i] = (char)('0' + (int)d);
            rem -= d * b;
        }
    }

    /// <summary>
    /// Short division nine digits at a time (prices are divided by 1000 on every purchase): the
    /// remainder stays below b &lt; 10^9, so remainder · 10^9 + nine digits fits in 64 bits.
    /// </summary>
    static void DivideByLimb(ReadOnlySpan<char> a, ulong b, char[] q)
    {
        ulong rem = 0;
        var start = 0;
        var len = a.Length % LimbDigits;
        if (len == 0) len = LimbDigits;
        while (start < a.Length)
        {
            ulong chunk = 0, scale = 1;
            for (var i = start; i < start + len; i++)
            {
                chunk = chunk * 10 + (ulong)(a[i] - '0');
                scale *= 10;
            }
            var v = rem * scale + chunk;
            var d = v / b;
            rem = v - d * b;
            for (var i = start + len - 1; i >= start; i--)
            {
                q[i] = (char)('0' + (int)(d % 10));
                d /= 10;
            }
            start += len;
            len = LimbDigits;
        }
    }

    static void DivideLong(ReadOnlySpan<char> a, ReadOnlySpan<char> b, char[] q)
    {
        // The running remainder never exceeds b's digit count + 1 digits.
        var remLen = b.Length + 1;
        var rem = ArrayPool<char>.Shared.Rent(remLen);
        var tmp = ArrayPool<char>.Shared.Rent(remLen);
        try
        {
            var r = rem.AsSpan(0, remLen);
            r.Fill('0');
            for (var i = 0; i < a.Length; i++)
            {
                r[1..].CopyTo(r);
                r[^1] = a[i];
                var d = 0;
                while (CompareDigits(NumberPart(r), b) >= 0)
                {
                    Subtract(r, b, tmp.AsSpan(0, remLen));
                    tmp.AsSpan(0, remLen).CopyTo(r);
                    d++;
                }
                q[i] = (char)('0' + d);
            }
        }
        finally
        {
            ArrayPool<char>.Shared.Return(rem);
            ArrayPool<char>.Shared.Return(tmp);
        }
    }

    /// <summary>dst = a − b with b right-aligned under a; the caller guarantees a ≥ b and |dst| = |a|.</summary>
    static void Subtract(ReadOnlySpan<char> a, ReadOnlySpan<char> b, Span<char> dst)
    {
        var borrow = 0;
        for (var pos = 1; pos <= a.Length; pos++)
        {
            var da = Digit(a[^pos]) - borrow;
            var db = pos <= b.Length ? Digit(b[^pos]) : 0;
            if (da < db) { dst[^pos] = (char)('0' + da - db + 10); borrow = 1; }
            else { dst[^pos] = (char)('0' + da - db); borrow = 0; }
        }
    }

    static ReadOnlySpan<char> IntegerPart(string num)
    {
        var dot = num.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? num.AsSpan() : num.AsSpan(0, dot);
    }

    /// <summary>Drops leading zeros, keeping one character; the empty text is no number.</summary>
    static ReadOnlySpan<char> NumberPart(ReadOnlySpan<char> s)
    {
        if (s.IsEmpty) throw new ArgumentOutOfRangeException(nameof(s), "the empty text is no number");
        var i = 0;
        while (i < s.Length - 1 && s[i] == '0') i++;
        return s[i..];
    }

    static int CompareDigits(ReadOnlySpan<char> a, ReadOnlySpan<char> b)
    {
        if (a.Length != b.Length) return a.Length > b.Length ? 1 : -1;
        var c = a.SequenceCompareTo(b);
        return c > 0 ? 1 : c < 0 ? -1 : 0;
    }

    static string Trimmed(ReadOnlySpan<char> digits)
    {
        var i = 0;
        while (i < digits.Length - 1 && digits[i] == '0') i++;
        return digits.Length == 0 ? "0" : new string(digits[i..]);
    }

    static int Digit(char c)
    {
        var d = c - '0';
        if ((uint)d > 9) NotADigit(c);
        return d;
    }

    // Kept out of line so the digit check itself inlines into the column loops.
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    static void NotADigit(char c) => throw new FormatException($"'{c}' is not a decimal digit");

    static void CheckDigits(ReadOnlySpan<char> s)
    {
        foreach (var c in s) Digit(c);
    }
}
