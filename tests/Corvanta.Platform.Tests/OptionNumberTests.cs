/*
 * Checks which texts OptionNumber accepts as a whole or real number: each row gives one text, the
 * test supplies fixed bounds, and the returned flag, plus the value for an accepted whole number,
 * is compared.
 */
using Corvanta.Platform;

namespace Corvanta.Platform.Tests;

public sealed class OptionNumberTests
{
    [Theory]
    [InlineData("0", true, 0)]
    [InlineData("3", true, 3)]
    [InlineData("-1", false, 0)]
    [InlineData("4", false, 0)]
    [InlineData("99", false, 0)]
    [InlineData("1.5", false, 0)]
    [InlineData("", false, 0)]
    [InlineData(null, false, 0)]
    [InlineData("2147483648", false, 0)]
    public void A_whole_number_is_kept_only_inside_its_range(string? text, bool kept, int expected)
    {
        var ok = OptionNumber.TryWhole(text, 0, 3, out var value);

        Assert.Equal(kept, ok);
        // The value counts only on success, so the 0 in rejected rows is filler and promises
        // nothing about a failed parse.
        if (kept)
        {
            Assert.Equal(expected, value);
        }
    }

    /// <summary>
    /// The two "0" rows sit on the lower bound: aboveMin true refuses it, false keeps it.
    /// </summary>
    [Theory]
    [InlineData("20", true, true)]
    [InlineData("0.5", true, true)]
    [InlineData("1e2", true, true)]
    [InlineData("0", true, false)]
    [InlineData("0", false, true)]
    [InlineData("-0.1", false, false)]
    [InlineData("NaN", false, false)]
    [InlineData("Infinity", false, false)]
    [InlineData("-Infinity", false, false)]
    [InlineData("101", false, false)]
    [InlineData("1e400", false, false)]
    [InlineData("20m", false, false)]
    public void A_real_number_must_be_finite_and_in_range(string text, bool aboveMin, bool kept)
    {
        Assert.Equal(kept, OptionNumber.TryReal(text, 0, 100, aboveMin, out _));
    }
}
