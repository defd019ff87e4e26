namespace KickMerge.Game.BigNum;

/// <summary>
/// A non-negative decimal integer kept as a reusable digit buffer, for amounts that change every
/// second (the player's gold, the board's income): adding into it, scaling it and showing it in its
/// unit form reuse the buffer, so a payment makes no text. The text is built only when asked for.
/// Agrees digit for digit with <see cref="UniversityComputing"/>'s addition and display.
/// </summary>
public sealed class BigNumberAccumulator
{
    // Least significant digit first; values 0 to 9. Room for any amount the tables can reach and a
    // long way past it, so the buffer grows only on an amount no session gets near.
    byte[] digits = new byte[256];
    int length = 1;

    /// <summary>Count of digits (no leading zeros; zero has one).</summary>
    public int Length => length;

    /// <summary>Becomes the integer part of a big-number text; false (and zero) when it is not one.</summary>
    public bool TrySet(string? num)
    {
        Clear();
        if (num == null) return false;
        var dot = num.IndexOf('.', StringComparison.Ordinal);
        var integer = dot < 0 ? num.AsSpan() : num.AsSpan(0, dot);
        if (integer.IsEmpty) return false;
        foreach (var c in integer)
            if ((uint)(c - '0') > 9) return false;
        Room(integer.Length);
        for (var i = 0; i < integer.Length; i++) digits[i] = (byte)(integer[^(i + 1)] - '0');
        length = integer.Length;
        Trim();
        return true;
    }

    public void Clear()
    {
        Array.Clear(digits, 0, length);
        length = 1;
    }

    /// <summary>Adds a text of decimal digits (no fraction; a stray character is a <see cref="FormatException"/>, as in the column addition).</summary>
    public void Add(string num)
    {
        ArgumentNullException.ThrowIfNull(num);
        foreach (var c in num)
            if ((uint)(c - '0') > 9) throw new FormatException($"'{c}' is not a decimal digit");
        Room(Math.Max(length, num.Length) + 1);
        var carry = 0;
        var i = 0;
        for (; i < num.Length; i++)
        {
            var sum = digits[i] + (num[^(i + 1)] - '0') + carry;
            digits[i] = (byte)(sum % 10);
            carry = sum / 10;
        }
        Carry(i, carry);
    }

    /// <summary>Adds another accumulator's amount.</summary>
    public void Add(BigNumberAccumulator other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Room(Math.Max(length, other.length) + 1);
        var carry = 0;
        var i = 0;
        for (; i < other.length; i++)
        {
            var sum = digits[i] + other.digits[i] + carry;
            digits[i] = (byte)(sum % 10);
            carry = sum / 10;
        }
        Carry(i, carry);
    }

    /// <summary>Becomes the sum of every text of the list (each plain decimal digits).</summary>
    public void SetSum(List<string> nums)
    {
        ArgumentNullException.ThrowIfNull(nums);
        Clear();
        foreach (var n in nums) Add(n);
    }

    /// <summary>Multiplies by a non-negative whole number (a speed-up's multiple).</summary>
    public void Multiply(int factor)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(factor);
        if (factor == 0) { Clear(); return; }
        Room(length + 11);
        long carry = 0;
        var i = 0;
        for (; i < length; i++)
        {
            var p = digits[i] * (long)factor + carry;
            digits[i] = (byte)(p % 10);
            carry = p / 10;
        }
        while (carry > 0)
        {
            digits[i++] = (byte)(carry % 10);
            carry /= 10;
        }
        length = Math.Max(length, i);
    }

    /// <summary>1, 0 or -1 as this amount is above, equal to or below the integer part of the text (as <see cref="UniversityComputing.CompareTwoStringNum"/>).</summary>
    public int CompareTo(string num)
    {
        ArgumentNullException.ThrowIfNull(num);
        var dot = num.IndexOf('.', StringComparison.Ordinal);
        var integer = dot < 0 ? num.AsSpan() : num.AsSpan(0, dot);
        if (integer.IsEmpty) throw new ArgumentOutOfRangeException(nameof(num), "the empty text is no number");
        var z = 0;
        while (z < integer.Length - 1 && integer[z] == '0') z++;
        integer = integer[z..];
        if (integer.Length != length) return length > integer.Length ? 1 : -1;
        for (var i = 0; i < length; i++)
        {
            var d = digits[length - 1 - i];
            var o = integer[i] - '0';
            if (d != o) return d > o ? 1 : -1;
        }
        return 0;
    }

    /// <summary>
    /// Writes the display form (<see cref="UniversityComputing.ShowNumText"/>: the leading digits and
    /// the unit) into the span, which must hold <see cref="Length"/> + 2 characters; returns its length.
    /// </summary>
    public int WriteShown(Span<char> dst)
    {
        var shown = length;
        ReadOnlySpan<char> suffix = default;
        if (length > 3 && UniversityComputing.TryUnit((length - 1) / 3, out var unit, out var name))
        {
            shown = length - unit;
            suffix = name;
        }
        if (dst.Length < shown + suffix.Length) throw new ArgumentOutOfRangeException(nameof(dst), "too short for the display form");
        for (var i = 0; i < shown; i++) dst[i] = (char)('0' + digits[length - 1 - i]);
        suffix.CopyTo(dst[shown..]);
        return shown + suffix.Length;
    }

    public override string ToString() => string.Create(length, this, static (dst, self) =>
    {
        for (var i = 0; i < dst.Length; i++) dst[i] = (char)('0' + self.digits[self.length - 1 - i]);
    });

    void Carry(int i, int carry)
    {
        while (carry > 0)
        {
            var sum = digits[i] + carry;
            digits[i] = (byte)(sum % 10);
            carry = sum / 10;
            i++;
        }
        length = Math.Max(length, i);
        Trim();
    }

    void Trim()
    {
        while (length > 1 && digits[length - 1] == 0) length--;
    }

    void Room(int needed)
    {
        needed += 1;
        if (needed <= digits.Length) return;
        Array.Resize(ref digits, Math.Max(needed, digits.Length * 2));
    }
}
