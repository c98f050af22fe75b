namespace Corvanta.Platform.Tests;

public sealed class LocalGameServicesTests
{
    private static readonly DateTime Monday = new(2031, 5, 12, 18, 30, 0);

    [Fact]
    public void A_leaderboard_keeps_each_players_best_score_with_the_day_it_was_reached()
    {
        using var folder = new TempFolder();
        var now = Monday;
        var services = new LocalGameServices(folder.Path, new MemoryLogSink(), () => now, "Ana");
        services.Authenticate(status => Assert.Equal(0, status));

        services.ReportScore(5, "board", null);
        now = Monday.AddDays(3);
        services.ReportScore(3, "board", null);
        services.ReportScore(5, "board", null);

        var nextRun = new LocalGameServices(folder.Path, new MemoryLogSink());
        nextRun.Authenticate(_ => { });
        var line = Assert.Single(nextRun.Scores("board"));
        Assert.Equal(("Ana", 5L, Monday.Date), (line.PlayerName, line.Score, line.Date));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_a_new_profile_signs_in()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(LocalGameServices.FileName), "{ \"format\": 1, \"leader");
        var log = new MemoryLogSink();
        var services = new LocalGameServices(folder.Path, log, () => Monday);

        var status = -1;
        services.Authenticate(s => status = s);

        Assert.Equal(0, status);
        Assert.Equal("{ \"format\": 1, \"leader", File.ReadAllText(folder.File(LocalGameServices.FileName + ".damaged-20310512-183000")));
        Assert.Contains(".damaged-20310512-183000", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_writable_folder_signing_in_fails_and_no_score_is_taken()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("blocker"), "");
        var services = new LocalGameServices(Path.Combine(folder.File("blocker"), "data"), new MemoryLogSink());

        var status = 0;
        services.Authenticate(s => status = s);
        var kept = true;
        services.ReportScore(4, "board", ok => kept = ok);

        Assert.Equal(LocalGameServices.NotWritable, status);
        Assert.False(services.IsSignedIn);
        Assert.False(kept);
        Assert.Empty(services.Scores("board"));
    }
}
