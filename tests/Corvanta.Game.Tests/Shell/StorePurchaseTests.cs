/*
 * Checks that a purchase writes the lower balance and the bought flag to the settings file at the
 * click, and that a refused one changes neither. The tests read an item's price from an opened
 * store, then Reopen it with a balance chosen around that price. They press the card to select it,
 * wait for the tap sound to end and press Buy. The card's bought look comes later than the saved
 * data, so file and screen are checked at separate moments.
 */
using Corvanta.Game.Data;
using Corvanta.Game.Screens;

namespace Corvanta.Game.Tests.Shell;

public class StorePurchaseTests
{
    public static TheoryData<int> Items => [0, 1, 2, 3, 4, 5];

    [Theory]
    [MemberData(nameof(Items))]
    public void Buying_with_exactly_the_price_leaves_nine_zeros_and_the_item_owned_on_disk_at_once(int k)
    {
        using var f = new StoreFixture();
        f.Reopen((SettingsKeys.Solde, f.Item(k).price));
        // With a price of 0 the empty balance below would prove nothing.
        Assert.True(f.Item(k).price > 0);

        f.Press($"Item {k}");
        // Without this wait the success sound would be dropped while the tap still plays, and the
        // clip checked below would be the wrong one.
        f.UntilQuiet();
        f.Press("Buy");

        Assert.Equal("000000000", f.Balance);
        Assert.Same(f.Store.SuccessSound, f.Source.Clip);
        Assert.True(f.Source.IsPlaying);
        Assert.True(f.Item(k).PurchaseFX!.ActiveSelf);
        var (solde, unlocked) = f.OnDisk();
        Assert.Equal(0, solde);
        Assert.Equal([.. Enumerable.Range(0, 6).Select(i => i == k ? 1 : 0)], unlocked);

        // The card takes on its bought look a moment later; the effect plays out and goes.
        f.Host.RunSeconds(0.35);
        Assert.True(f.LooksBought(k));
        Assert.All(Enumerable.Range(0, 6).Where(i => i != k), i => Assert.False(f.LooksBought(i)));
        f.Host.RunSeconds(1);
        Assert.False(f.Item(k).PurchaseFX!.ActiveSelf);

        // Coming back, the store shows the same.
        f.Open();
        Assert.Equal("000000000", f.Balance);
        Assert.True(f.LooksBought(k));
        Assert.True(f.Item(k).isUnlocked);
    }

    /// <summary>
    /// The refusals are one coin short of the price, owned with exactly the price, and owned with
    /// 9000 coins to spare, so ownership is tested apart from lack of money.
    /// </summary>
    [Theory]
    [InlineData(3, -1, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(5, 9000, 1)]
    public void Too_few_coins_or_an_item_already_owned_answer_with_the_error_and_change_nothing(int k, int coinsOverPrice, int owned)
    {
        using var f = new StoreFixture();
        var coins = f.Item(k).price + coinsOverPrice;
        f.Reopen((SettingsKeys.Solde, coins), (SettingsKeys.IsUnlocked(k), owned));
        var shown = f.Balance;
        var before = f.OnDisk();
        // An owned card looks bought from the start, so the look is compared with this value and
        // not with false.
        var lookedBought = f.LooksBought(k);

        f.Press($"Item {k}");
        f.UntilQuiet();
        f.Press("Buy");
        // Half a second is longer than the 0.35 s within which a real purchase changes the card,
        // so a late change would show.
        f.Host.RunSeconds(0.5);

        Assert.Same(f.Store.ErrorSound, f.Source.Clip);
        Assert.Equal(shown, f.Balance);
        Assert.Equal(coins, f.Store.solde);
        Assert.False(f.Item(k).PurchaseFX!.ActiveSelf);
        Assert.Equal(lookedBought, f.LooksBought(k));
        Assert.Equal(owned == 1, f.Item(k).isUnlocked);
        var after = f.OnDisk();
        Assert.Equal(before.Solde, after.Solde);
        Assert.Equal(before.Unlocked, after.Unlocked);
    }

    [Fact]
    public void A_second_press_while_the_first_purchase_is_still_showing_is_refused_not_charged_again()
    {
        using var f = new StoreFixture();
        var price = f.Item(1).price;
        // Enough for two purchases, so the second press cannot be refused for lack of coins; one
        // charge leaves the price plus 5, two would leave 5.
        f.Reopen((SettingsKeys.Solde, (price * 2) + 5));
        f.Press("Item 1");
        f.UntilQuiet();
        f.Press("Buy");
        // No wait between the presses: the second must land before the card takes its bought look,
        // which the next check confirms.
        f.Press("Buy");
        Assert.False(f.LooksBought(1));
        f.Host.RunSeconds(1);

        Assert.True(f.LooksBought(1));
        Assert.Equal(price + 5, f.Store.solde);
        Assert.Equal(price + 5, f.OnDisk().Solde);
    }

    public static TheoryData<string> Interruptions => ["reopen", "leave", "kill"];

    /// <summary>
    /// Cut off at every frame from the click to well after the effect: the screen opened again,
    /// left for the menu, or the process gone without another save. The file always holds the
    /// lower balance and the bought flag together.
    /// </summary>
    [Theory]
    [MemberData(nameof(Interruptions))]
    public void A_purchase_cut_off_at_any_frame_loses_neither_the_coins_paid_nor_the_item(string how)
    {
        const int k = 4;
        // A remainder other than 0 tells a correct charge from a balance that was merely lost or
        // reset.
        const int left = 37;
        for (var frame = 0; frame <= 60; frame++)
        {
            // A fresh fixture for each cut, because the purchase changes the file; the 61 cuts
            // span 0 to 60 frames, one second at this frame rate.
            using var f = new StoreFixture();
            var price = f.Item(k).price;
            f.Reopen((SettingsKeys.Solde, price + left));
            f.Press($"Item {k}");
            f.UntilQuiet();
            f.Press("Buy");
            f.Host.RunFrames(frame);

            // "kill" needs no case: no further frame or save runs before the file is read.
            switch (how)
            {
                case "reopen":
                    f.Open();
                    Assert.True(f.LooksBought(k), $"frame {frame}");
                    Assert.Equal("000000037", f.Balance);
                    break;
                case "leave":
                    f.Engine.Screens.Load(MenuScreen.Name);
                    f.Host.Step();
                    Assert.Equal(MenuScreen.Name, f.Engine.Screens.ActiveScreenName);
                    break;
            }

            var (solde, unlocked) = f.OnDisk();
            // Both values are tested in one condition, since either alone could hide coins taken
            // without the item or an item given for nothing.
            Assert.True(solde == left && unlocked[k] == 1, $"cut off {how} at frame {frame}: {solde} coins, flag {unlocked[k]}");
        }
    }
}
