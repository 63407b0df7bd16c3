/*
 * Pins down which typed texts ConsoleNumber.Parse reads as an int, and which of its error texts it
 * gives for the rest.
 */
using Tussl.DevConsole;

namespace Tussl.Game.Tests.DevConsole;

public sealed class ConsoleNumberTests
{
    /// <summary>
    /// Both ends of the int range are accepted. Leading zeros do not count towards the size, so a
    /// text of 23 digits can still be 12.
    /// </summary>
    [Theory]
    [InlineData(" 250 ", 250)]
    [InlineData("-5", -5)]
    [InlineData("+7", 7)]
    [InlineData("\t42\n", 42)]
    [InlineData("007", 7)]
    [InlineData("-0", 0)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("00000000000000000000012", 12)]
    public void A_whole_32_bit_number_with_an_optional_sign_and_surrounding_blanks_reads_as_itself(string text, int value)
    {
        var number = ConsoleNumber.Parse(text);

        // The error text is passed as the message, so a failing case shows why the text was
        // refused.
        Assert.True(number.IsNumber, number.Error);
        Assert.Equal(value, number.Value);
    }

    /// <summary>
    /// The form is judged before the size: 99999999999x is not a number, while 99999999999 is too
    /// big. The limits are tested one past each end, at 2147483648 and -2147483649. A trailing null
    /// character is refused, though int.Parse would let it through.
    /// </summary>
    public static TheoryData<string, string> NotNumbers => new()
    {
        { "", ConsoleNumber.Empty },
        { "   ", ConsoleNumber.Empty },
        { "12ab", ConsoleNumber.NotANumber },
        { "ab12", ConsoleNumber.NotANumber },
        { "1 2", ConsoleNumber.NotANumber },
        { "- 5", ConsoleNumber.NotANumber },
        { "+", ConsoleNumber.NotANumber },
        { "--5", ConsoleNumber.NotANumber },
        { "1.5", ConsoleNumber.NotANumber },
        { "1e3", ConsoleNumber.NotANumber },
        { "0x1A", ConsoleNumber.NotANumber },
        { "12\0", ConsoleNumber.NotANumber },
        { "\u0663", ConsoleNumber.NotANumber },
        { "99999999999x", ConsoleNumber.NotANumber },
        { "99999999999", ConsoleNumber.TooBig },
        { "2147483648", ConsoleNumber.TooBig },
        { "+99999999999999999999999999999999", ConsoleNumber.TooBig },
        { "-2147483649", ConsoleNumber.TooSmall },
        { "-99999999999999999999999999999999", ConsoleNumber.TooSmall },
    };

    [Theory]
    [MemberData(nameof(NotNumbers))]
    public void Anything_else_is_refused_with_what_is_wrong_with_it(string text, string error)
    {
        var number = ConsoleNumber.Parse(text);

        Assert.False(number.IsNumber);
        Assert.Equal(error, number.Error);
    }
}
