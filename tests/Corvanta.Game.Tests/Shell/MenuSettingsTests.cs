/*
 * Checks that the menu shows what the settings hold: the two sound switches in the settings
 * dialog, and the coins and matches won on the menu itself.
 */
using Corvanta.Game.Data;

namespace Corvanta.Game.Tests.Shell;

public sealed class MenuSettingsTests
{
    /// <summary>
    /// The two settings run in opposite directions: 0 turns the music off, but for the effects
    /// anything except 0 does. So 1 and 7 show the music on and the effects off.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]    // a first run: both on
    [InlineData(0, null, false, true)]
    [InlineData(null, 1, true, false)]
    [InlineData(1, 7, true, false)]         // any value but 0 disables the effects
    public void The_switches_show_what_is_stored(int? musicOn, int? soundDisabled, bool musicShown, bool soundShown)
    {
        var stored = new List<(string, int)>();
        // A null leaves the key out of the store altogether, which is not the same as storing 0:
        // for the music, a missing key shows on and 0 shows off.
        if (musicOn is { } m)
        {
            stored.Add((SettingsKeys.IsMusicOn, m));
        }

        if (soundDisabled is { } s)
        {
            stored.Add((SettingsKeys.IsSoundDisabled, s));
        }

        using var f = new MenuFixture(null, [.. stored]);
        f.Press("Settings");

        Assert.Equal((musicShown, soundShown), (f.Toggle("MusicToggle").IsOn, f.Toggle("SoundToggle").IsOn));
        Assert.Same(f.Toggle("MusicToggle"), f.Controller.musicToggle);
        Assert.Same(f.Toggle("SoundToggle"), f.Controller.soundManager!.sound);

        f.Press("CloseSettings");
        Assert.False(f.Controller.settingsDialog!.IsOpen);
    }

    [Fact]
    public void The_coins_and_the_matches_won_are_shown()
    {
        using var f = new MenuFixture(null, (SettingsKeys.Solde, 1250), (SettingsKeys.MatchWonCount, 7));

        // Coins are written with a dot between the thousands, so 1250 reads 1.250.
        Assert.Equal(("1.250", "7"), (f.Controller.coinsLabel!.Text, f.Controller.winsLabel!.Text));
    }
}
