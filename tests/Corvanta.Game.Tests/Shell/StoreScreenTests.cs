/*
 * Checks what the store screen shows for given stored values and how its controls respond. Each
 * test starts a StoreFixture with its values already in the settings file, compares the built
 * screen with them and, where an action matters, presses controls by object name. Rings turns the
 * six card outlines into alpha values, so the selection can be compared as one array.
 */
using Corvanta.Game.Data;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Shell;

public class StoreScreenTests
{
    /// <summary>
    /// Short balances are padded with zeros, 999,999,999 is the largest that fits nine digits, and
    /// a negative one shows as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "000000000")]
    [InlineData(1250, "000001250")]
    [InlineData(999_999_999, "999999999")]
    [InlineData(-40, "000000000")]
    public void The_stored_balance_shows_as_nine_digits(int stored, string shown)
    {
        using var f = new StoreFixture((SettingsKeys.Solde, stored));
        Assert.Equal(shown, f.Balance);
    }

    [Fact]
    public void Only_items_stored_as_bought_show_bought_the_others_their_price()
    {
        // Item 5 is stored as 2 and must still count as not bought: only the value 1 marks
        // ownership.
        using var f = new StoreFixture((SettingsKeys.IsUnlocked(1), 1), (SettingsKeys.IsUnlocked(3), 1), (SettingsKeys.IsUnlocked(5), 2));
        for (var k = 0; k < 6; k++)
        {
            var bought = k is 1 or 3;
            Assert.Equal(bought, f.LooksBought(k));
            Assert.Equal(bought, f.Item(k).isUnlocked);
            if (!bought)
            {
                Assert.Equal(f.Item(k).price.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Store.priceUI[k].Text);
                Assert.True(f.Store.priceUI[k].GameObject.ActiveInHierarchy);
                Assert.NotSame(f.Store.images[k], f.Item(k).image!.Sprite);
            }
        }
    }

    [Fact]
    public void The_gold_ring_marks_the_selected_item_and_the_buy_button_buys_that_one()
    {
        using var f = new StoreFixture((SettingsKeys.Solde, 5000));
        // A newly opened store has item 0 selected; 255 is an opaque ring and 0 an invisible one.
        Assert.Equal([255, 0, 0, 0, 0, 0], Rings(f));

        f.Press("Item 4");
        Assert.Same(f.Store.tapSound, f.Source.Clip);
        Assert.Equal([0, 0, 0, 0, 255, 0], Rings(f));
        f.Press("Item 2");
        Assert.Equal([0, 0, 255, 0, 0, 0], Rings(f));

        f.UntilQuiet();
        f.Press("Buy");
        // Item 4 was selected earlier, but only the latest selection, item 2, is bought and
        // charged.
        Assert.Equal([0, 0, 1, 0, 0, 0], f.OnDisk().Unlocked);
        Assert.Equal(5000 - f.Item(2).price, f.OnDisk().Solde);
    }

    [Fact]
    public void Every_control_has_its_name_the_first_item_takes_the_focus_and_back_is_the_back_button()
    {
        using var f = new StoreFixture();
        string[] names = ["Item 0", "Item 1", "Item 2", "Item 3", "Item 4", "Item 5", "Buy", "WatchVideo", "Back"];
        var buttons = names.Select(n => f.Engine.Find(n)?.GetComponentInChildren<UIButton>()).ToArray();
        Assert.All(buttons, b => Assert.True(b is { Interactable: true }));
        // Nine names must lead to nine different buttons, so two names resolving to the same one
        // would fail here.
        Assert.Equal(names.Length, buttons.Distinct().Count());

        var canvas = f.Engine.FindComponent<Canvas>()!;
        Assert.True(canvas.FocusNavigation);
        Assert.Same(buttons[0], canvas.FirstSelected);
        Assert.Same(buttons[^1], canvas.BackButton);
    }

    [Fact]
    public void Back_taps_and_opens_the_menu_a_tenth_of_a_second_later()
    {
        using var f = new StoreFixture();
        f.Press("Back");
        Assert.Same(f.Store.tapSound, f.Source.Clip);
        f.Host.RunSeconds(0.05);
        Assert.Equal(StoreScreen.Name, f.Engine.Screens.ActiveScreenName);
        // A result above 0 means the menu came after further frames; a timeout gives a negative
        // one. The limit of 120 frames is 2 s, so this does not pin the tenth of a second exactly.
        Assert.True(f.Host.RunUntil(() => f.Engine.Screens.ActiveScreenName == MenuScreen.Name, 120) > 0);
    }

    private static int[] Rings(StoreFixture f) => [.. Enumerable.Range(0, 6).Select(k => (int)f.Item(k).outline!.Color.A)];
}
