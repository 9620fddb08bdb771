/*
 * Checks how PrintfText.Format fills C format strings from pointer-sized arguments, as text
 * pointers in one theory and as plain numbers in the other.
 */
using System.Runtime.InteropServices;
using Smilora.Desktop.Native;

namespace Smilora.Desktop.Tests.Hosting;

public sealed class PrintfTextTests : IDisposable
{
    /// <summary>
    /// Unmanaged UTF-8 copies, because %s receives an address; they must live until Dispose.
    /// </summary>
    private readonly nint card = Marshal.StringToCoTaskMemUTF8("0");
    private readonly nint name = Marshal.StringToCoTaskMemUTF8("snd_func_card_inum");

    [Theory]
    [InlineData("cannot find card '%s'", "cannot find card '0'")]
    [InlineData("function %s returned error: %s", "function snd_func_card_inum returned error: 0")]
    [InlineData("no arguments, 100%% sure", "no arguments, 100% sure")]
    // Unknown conversions and what follows them stay as written: a float never shifts a %s onto a number.
    [InlineData("%f then %s", "%f then %s")]
    [InlineData("%5s", "%5s")]
    [InlineData("%s %s %s %s", "snd_func_card_inum 0 0 %s")]
    [InlineData("trailing %", "trailing %")]
    public void Fills_strings_and_leaves_what_it_does_not_know_as_written(string format, string expected)
    {
        // Picks the first argument only; the others stay "0", so a fourth %s finds nothing left.
        var first = format.Contains("card", StringComparison.Ordinal) ? card : name;

        Assert.Equal(expected, PrintfText.Format(format, [first, card, card]));
    }

    [Theory]
    [InlineData("%d %i", "-2 -2")]
    [InlineData("%u %x", "4294967294 fffffffe")]
    [InlineData("%ld %c", "-2 \u00fe")]
    public void Fills_numbers_as_their_conversions_say(string format, string expected)
    {
        // As 32 unsigned bits, -2 is 4294967294 or fffffffe; %c keeps the lowest byte, fe.
        Assert.Equal(expected, PrintfText.Format(format, [-2, -2, -2]));
    }

    /// <summary>
    /// Runs after each test case, since xUnit creates a new instance for each.
    /// </summary>
    public void Dispose()
    {
        Marshal.FreeCoTaskMem(card);
        Marshal.FreeCoTaskMem(name);
    }
}
