/*
 * Covers what the menu does through its services: signing in, the leaderboard, sharing and opening
 * web addresses. The fixture signs in during its first frames with a profile kept in the data
 * folder, and the leaderboard button sends the number of matches won before it shows the board.
 * When sign-in has failed, that button tries again and opens either the board or the GPS dialog.
 * Clipboard text and opened addresses are read back from the headless host.
 */
using System.Globalization;
using Corvanta.Game.Data;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Shell;

public sealed class MenuServicesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own folder name.
    /// The folder itself is not created here.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "corvanta-menu-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that run without a data folder never create it, and deleting a missing directory
        // would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Signed_in_the_leaderboard_gets_the_matches_won_and_shows_the_players_line()
    {
        using var f = new MenuFixture(folder, (SettingsKeys.MatchWonCount, 7));
        Assert.True(f.Controller.isSigned);

        f.Press("Leaderboard");

        Assert.True(f.Leaderboard.dialog!.IsOpen);
        var line = Assert.Single(f.Leaderboard.Entries);
        Assert.Equal((7L, DateTime.Today), (line.Score, line.Date));
        // MarkedRow counts from 0, while the rank shown in the row counts from 1.
        Assert.Equal(0, f.Leaderboard.MarkedRow);
        var row = f.Leaderboard.rows[0];
        Assert.Equal(("1", "7", DateTime.Today.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture)), (row.rank!.Text, row.score!.Text, row.date!.Text));
        Assert.True(row.youTag!.ActiveSelf);

        // Kept in the data folder: the next run's sign-in finds the same profile and its score.
        var nextRun = new LocalGameServices(folder, new MemoryLogSink());
        // A second service on the same folder stands for the next run: it must sign in before its
        // profile and scores can be compared.
        nextRun.Authenticate(_ => { });
        Assert.Equal(f.Services.Profile, nextRun.Profile);
        Assert.Equal(7L, Assert.Single(nextRun.Scores(f.Controller.leaderboardID)).Score);

        f.Press("CloseLeaderboard");
        Assert.False(f.Leaderboard.dialog.IsOpen);
    }

    [Fact]
    public void A_failed_sign_in_is_silent_until_the_leaderboard_is_asked_for_and_then_retried()
    {
        using var f = MenuFixture.WithUnwritableFolder(out _);
        Assert.False(f.Controller.isSigned);
        // The failure at the start must not trouble the player; the dialog is due only after the
        // button's own attempt fails too.
        Assert.False(f.Controller.GPSDialog!.IsOpen);

        f.Press("Leaderboard");

        Assert.True(f.Controller.GPSDialog.IsOpen);
        Assert.False(f.Leaderboard.dialog!.IsOpen);
        Assert.Same(f.Button("CloseGPS"), f.Engine.UI.Focused);

        f.Press("CloseGPS");
        Assert.False(f.Controller.GPSDialog.IsOpen);
    }

    [Fact]
    public void A_sign_in_retried_by_the_leaderboard_button_that_succeeds_goes_on_to_the_board()
    {
        using var f = MenuFixture.WithUnwritableFolder(out var blocker);
        f.Settings.SetInt(SettingsKeys.MatchWonCount, 3);
        // With the blocking file gone, the data folder can be made, so the attempt made by the
        // button succeeds where the one at the start failed.
        File.Delete(blocker);

        f.Press("Leaderboard");

        Assert.True(f.Controller.isSigned);
        Assert.False(f.Controller.GPSDialog!.IsOpen);
        Assert.True(f.Leaderboard.dialog!.IsOpen);
        Assert.Equal(3L, Assert.Single(f.Leaderboard.Entries).Score);
        // The path now holds a folder, and the fixture's Dispose removes only a file there, so the
        // test has to delete it itself.
        Directory.Delete(blocker, recursive: true);
    }

    [Fact]
    public void Other_profiles_rank_above_and_a_player_below_the_last_line_takes_it_with_their_own_place()
    {
        Directory.CreateDirectory(folder);
        // Nine rivals with scores from 20 to 28, the highest last, so the board has to sort them:
        // Rival 8 with 28 comes first.
        var others = string.Join(",", Enumerable.Range(0, 9).Select(i =>
            $"{{ \"player\": \"p{i}\", \"name\": \"Rival {i}\", \"score\": {20 + i}, \"date\": \"2031-05-0{i + 1}\" }}"));
        // Written before the fixture starts, because the menu signs in with the profile found
        // there. The scores go under the shared leaderboard id, the one the menu asks for.
        File.WriteAllText(Path.Combine(folder, LocalGameServices.FileName),
            $"{{ \"format\": 1, \"profile\": {{ \"id\": \"me\", \"name\": \"Ana\" }}, \"leaderboards\": {{ \"{ServicesConfig.Shared.LeaderboardId}\": [ {others} ] }} }}");
        using var f = new MenuFixture(folder, (SettingsKeys.MatchWonCount, 4));

        f.Press("Leaderboard");

        var rows = f.Leaderboard.rows;
        Assert.Equal(("1", "Rival 8", "28"), (rows[0].rank!.Text, rows[0].name!.Text, rows[0].score!.Text));
        Assert.Equal(rows.Length - 1, f.Leaderboard.MarkedRow);
        // Four wins lie below all nine rivals, so Ana is tenth. The last row has to show that
        // place in the ranking.
        Assert.Equal(("10", "Ana", "4"), (rows[^1].rank!.Text, rows[^1].name!.Text, rows[^1].score!.Text));
        Assert.False(rows[0].youTag!.ActiveSelf);
    }

    [Fact]
    public void Share_copies_the_invitation_with_the_store_page_and_says_so()
    {
        using var f = new MenuFixture();

        f.Press("Share");

        Assert.Equal(
            "Hola, me gustaría compartir con ustedes un juego increíble llamado \"Corvanta\". " + ServicesConfig.Shared.StorePage + f.Engine.App.PackageId,
            f.Host.Clipboard.Text);
        Assert.True(f.Toast.IsShown);
        Assert.Equal("Texto copiado: ¡compártelo!", f.Toast.Text);
        // One second more than the toast's own time, so it is gone whatever the frame timing.
        f.Host.RunSeconds(MenuToast.ShowSeconds + 1);
        Assert.False(f.Toast.IsShown);
    }

    [Fact]
    public void Rate_privacy_and_more_open_the_configured_addresses()
    {
        using var f = new MenuFixture();
        var config = ServicesConfig.Shared;

        f.Press("Rate");
        f.Press("Privacy");
        f.Press("More");

        // The list follows the order of the presses. Only the store address gets the package id
        // appended, and OriginalString compares the text as it was handed over, before Uri
        // rewrites it.
        Assert.Equal(
            [config.StorePage + f.Engine.App.PackageId, config.Privacy, config.More],
            f.Host.Urls.Opened.Select(u => u.OriginalString));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://corvanta.example.com/")]
    [InlineData("")]
    public void A_link_that_is_not_a_web_address_is_refused(string address)
    {
        using var f = new MenuFixture();
        // Changed after the menu has started, so the link must be read when the button is pressed.
        f.Controller.privacyLink!.Link = address;

        f.Press("Privacy");

        Assert.Empty(f.Host.Urls.Opened);
        // A refusal leaves exactly one line in the log, so the press is known to have reached the
        // link.
        Assert.Single(f.Log, line => line.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void A_web_address_with_quotes_and_spaces_goes_out_escaped()
    {
        using var f = new MenuFixture();
        f.Controller.moreLink!.Link = "https://corvanta.example.com/a b\" && rm -rf ~";

        f.Press("More");

        // Spaces become %20 and the quote %22, while the ampersands and the tilde are legal in an
        // address and stay as they are.
        Assert.Equal("https://corvanta.example.com/a%20b%22%20&&%20rm%20-rf%20~", Assert.Single(f.Host.Urls.Opened).AbsoluteUri);
    }
}
