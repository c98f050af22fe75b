/*
 * Checks what a fresh start shows and which teams a first friendly gets. FirstScreen.Resolve turns
 * the parsed options into a screen name, or null for an unknown one; StoreFirstFriendly fills in
 * the team settings and tells whether it did.
 */
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Desktop.Tests;

public sealed class FirstScreenTests
{
    [Theory]
    [InlineData(new string[0], "Menu")]
    [InlineData(new[] { "--screen", "Sandbox" }, "Sandbox")]
    [InlineData(new[] { "--screen", "Game-Match" }, "Game-Match")]
    [InlineData(new[] { "--screen", "Nowhere" }, null)]             // refused, not swapped for the menu
    public void A_plain_start_opens_the_menu_and_a_named_screen_opens_itself(string[] args, string? expected)
    {
        var options = LaunchOptions.Parse(args, out _)!;
        string[] registered = ["Menu", "Sandbox", "Game-Match", "Showroom"];

        // The registered names are passed as a lookup, so Resolve can be tested without building a
        // screen.
        Assert.Equal(expected, FirstScreen.Resolve(options, registered.Contains));
    }

    [Fact]
    public void The_first_friendly_sets_two_teams_apart_and_keeps_any_stored_choice()
    {
        using var folder = new TempFolder();
        var fresh = SettingsStore.Open(folder.Path, new MemoryLogSink());

        Assert.True(FirstScreen.StoreFirstFriendly(fresh));
        Assert.Equal((0, 1, 0, 1), (fresh.GetInt(SettingsKeys.QuickMatchHomeTeamID), fresh.GetInt(SettingsKeys.QuickMatchAwayTeamID), fresh.GetInt(SettingsKeys.KitHomeTeamID), fresh.GetInt(SettingsKeys.KitAwayTeamID)));

        // A folder of its own keeps the teams just stored out of this store. A stored 0 counts as
        // a choice, even where both sides end up as team 0.
        var chosen = SettingsStore.Open(System.IO.Path.Combine(folder.Path, "chosen"), new MemoryLogSink());
        chosen.SetInt(SettingsKeys.QuickMatchAwayTeamID, 0);
        chosen.SetInt(SettingsKeys.KitAwayTeamID, 0);

        Assert.False(FirstScreen.StoreFirstFriendly(chosen));
        Assert.Equal((0, 0), (chosen.GetInt(SettingsKeys.QuickMatchAwayTeamID), chosen.GetInt(SettingsKeys.KitAwayTeamID)));
    }
}
