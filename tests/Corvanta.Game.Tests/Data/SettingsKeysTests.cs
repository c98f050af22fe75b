/*
 * Guards the names under which settings are stored, since two constants with equal text would
 * share one entry and a changed item key would no longer match its expected text.
 */
using System.Reflection;
using Corvanta.Game.Data;

namespace Corvanta.Game.Tests.Data;

public sealed class SettingsKeysTests
{
    [Fact]
    public void No_two_keys_share_a_name()
    {
        // Reflection picks up new public string constants by itself; static readonly fields are
        // not literals and are passed over.
        var keys = typeof(SettingsKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();

        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        Assert.DoesNotContain(keys, k => k.Length == 0);
    }

    [Theory]
    [InlineData(0, "isUnlocked0")]
    [InlineData(5, "isUnlocked5")]
    [InlineData(12, "isUnlocked12")]
    public void Store_item_keys_carry_the_plain_decimal_number(int item, string expected) =>
        Assert.Equal(expected, SettingsKeys.IsUnlocked(item));
}
