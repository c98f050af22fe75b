using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.League;

/// <summary>
/// The game killed at any moment of a round: every state the settings file passes through is
/// opened again as a fresh run, and the league it shows has the round counted exactly once.
/// </summary>
public sealed class LeagueKillTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "corvanta-league-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Every_save_of_a_round_reopens_on_the_same_league_with_the_round_counted_once()
    {
        var live = Path.Combine(root, "live");
        var settings = LeagueFixture.NewLeague(11, SettingsStore.Open(live, new MemoryLogSink()));
        var setup = new LeagueFixture(settings);
        var (h, a) = setup.HumanFixture(0);
        var humanHome = h == 11;

        // What the match screen leaves: 3–1 to the home side, saved as the game goes to the league.
        LeagueFixture.MatchPlayed(settings, 3, 1, humanHome);
        settings.Save();

        var states = new List<byte[]> { File.ReadAllBytes(settings.FilePath!) };
        var f = new LeagueFixture(settings);
        Capture(settings, states);
        f.Press("Play");
        for (var i = 0; i < 120 && f.Screen == "League"; i++)
        {
            f.Host.Step();
            Capture(settings, states);
        }

        f.Press("Play");
        f.RunUntilScreen("Quick-Match-Config");
        Capture(settings, states);

        // Before the results were taken in, the round recorded, the next round; nothing in between.
        Assert.Equal(3, states.Count);
        for (var s = 0; s < states.Count; s++)
        {
            var folder = Path.Combine(root, "killed " + s.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, SettingsStore.FileName), states[s]);
            var reopened = new LeagueFixture(SettingsStore.Open(folder, new MemoryLogSink()), seed: 40 + (ulong)s);
            var table = reopened.StoredTable;

            Assert.Equal((3, 1), (table[h].g, table[h].og));
            Assert.Equal((1, 3), (table[a].g, table[a].og));
            Assert.All(table, t => Assert.Contains(t.pts, new[] { 0, 1, 3 }));
            Assert.Equal(table.Sum(t => t.g), table.Sum(t => t.og));
            Assert.False(reopened.Manager.StartedAfterDamage);

            var week = reopened.Settings.GetInt(SettingsKeys.Week);
            var results = reopened.Settings.GetInt(SettingsKeys.ShowFixturesResult);
            Assert.True((week, results) is (0, 1) or (1, 0), $"state {s}: round {week}, results {results}");
            Assert.Equal(results == 1 ? "RESULTADOS FINALES" : "PRÓXIMOS PARTIDOS", reopened.Manager.HeaderTitle!.Text);

            // Opening once more shows the very same league.
            var text = reopened.Settings.GetString(SettingsKeys.Teams);
            var again = new LeagueFixture(reopened.Settings, seed: 77);
            Assert.Equal(text, again.Settings.GetString(SettingsKeys.Teams));
            Assert.Equal(week, again.Settings.GetInt(SettingsKeys.Week));
        }
    }

    private static void Capture(SettingsStore settings, List<byte[]> states)
    {
        var now = File.ReadAllBytes(settings.FilePath!);
        if (!now.AsSpan().SequenceEqual(states[^1]))
        {
            states.Add(now);
        }
    }
}
