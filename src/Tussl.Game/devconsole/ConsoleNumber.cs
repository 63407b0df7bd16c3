using System.Globalization;

namespace Tussl.DevConsole;

/// <summary>What a console number field holds: a 32-bit integer, or why it is not one.</summary>
public readonly record struct ConsoleNumber(int Value, string? Error)
{
    public const string Empty = "TYPE A WHOLE NUMBER";
    public const string NotANumber = "NOT A WHOLE NUMBER";
    public static readonly string TooBig = "NUMBER OVER " + int.MaxValue.ToString(CultureInfo.InvariantCulture);
    public static readonly string TooSmall = "NUMBER UNDER " + int.MinValue.ToString(CultureInfo.InvariantCulture);

    public bool IsNumber => Error == null;

    /// <summary>
    /// Decimal digits with an optional sign in front, white space allowed around them and nowhere
    /// else, in the 32-bit range.
    /// </summary>
    public static ConsoleNumber Parse(string text)
    {
        var start = 0;
        var end = text.Length;
        while (start < end && char.IsWhiteSpace(text[start])) start++;
        while (end > start && char.IsWhiteSpace(text[end - 1])) end--;
        if (start == end) return new(0, Empty);

        var negative = false;
        if (text[start] is '+' or '-')
        {
            negative = text[start] == '-';
            start++;
        }
        if (start == end) return new(0, NotANumber);

        // Summed as a long, stopped as soon as it leaves the range, so no text of digits overflows it.
        long value = 0;
        var outside = false;
        for (var i = start; i < end; i++)
        {
            var digit = text[i] - '0';
            if (digit is < 0 or > 9) return new(0, NotANumber);
            if (!outside) value = value * 10 + digit;
            if (value > int.MaxValue + 1L) outside = true;
        }
        if (outside) return new(0, negative ? TooSmall : TooBig);
        if (negative) value = -value;
        return value > int.MaxValue ? new(0, TooBig) : new((int)value, null);
    }
}
