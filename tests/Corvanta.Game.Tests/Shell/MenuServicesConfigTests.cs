/*
 * Checks the file of addresses and the leaderboard id that the menu's services read. The shipped
 * file must load, and a file with a single wrong field must be refused with a one-line message
 * that starts with the path and names the field.
 */
using Corvanta.Game.Shell;

namespace Corvanta.Game.Tests.Shell;

public sealed class MenuServicesConfigTests
{
    /// <summary>
    /// The text each case below breaks in one place. Its leaderboard id has exactly 18 characters.
    /// </summary>
    private const string Good = """
        { "StorePage": "https://store.example.com/details?id=", "Privacy": "https://corvanta.example.com/privacidad",
          "More": "https://corvanta.example.com/juegos", "LeaderboardId": "CgkIcorvanta_wins1" }
        """;

    [Fact]
    public void The_shipped_file_is_sound()
    {
        var config = ServicesConfig.Load(ServicesConfig.DefaultPath);

        Assert.Equal(ServicesConfig.LeaderboardIdLength, config.LeaderboardId.Length);
    }

    /// <summary>
    /// The id with a space still has 18 characters, so it is refused for the space and not for its
    /// length. Renaming More also leaves that field missing, yet the unknown name is what gets
    /// reported. Where More is removed its comma goes too, so the text stays valid JSON.
    /// </summary>
    [Theory]
    [InlineData("\"LeaderboardId\": \"CgkIcorvanta_wins1\"", "\"LeaderboardId\": \"short\"", "\"LeaderboardId\": expected 18")]
    [InlineData("\"LeaderboardId\": \"CgkIcorvanta_wins1\"", "\"LeaderboardId\": \"CgkIcorvanta wins1\"", "\"LeaderboardId\": expected 18")]
    [InlineData("\"LeaderboardId\": \"CgkIcorvanta_wins1\"", "\"LeaderboardId\": 18", "\"LeaderboardId\": expected text")]
    [InlineData("\"https://corvanta.example.com/privacidad\"", "\"file:///etc/passwd\"", "\"Privacy\": \"file:///etc/passwd\" is not an http or https address")]
    [InlineData("\"https://store.example.com/details?id=\"", "\"store.example.com\"", "\"StorePage\"")]
    [InlineData("\"More\":", "\"Mas\":", "\"Mas\": unknown field")]
    [InlineData("\"More\": \"https://corvanta.example.com/juegos\",", "", "\"More\": missing")]
    [InlineData("}", "", "not valid JSON")]
    public void A_bad_value_stops_the_start_with_one_line_naming_the_field(string find, string replace, string message)
    {
        // Replace changes nothing when the text is not found, and the case would then parse Good
        // as it stands. Keep the find strings in step with Good.
        var json = Good.Replace(find, replace, StringComparison.Ordinal);

        var e = Assert.Throws<ServicesConfigException>(() => ServicesConfig.Parse(json, "assets/services.json"));

        Assert.StartsWith("assets/services.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }
}
