/*
 * Checks how a shot log classifies shots by outcome, distance and aim, using a real match screen
 * without a display. Strike resets the shared match, lets a new ShotLog observe it, sets up a shot
 * and has it observed at 0.1 s. A test then changes the match, stats or director, calls Observe
 * again with a later time, and reads the totals that Write puts into a dictionary. Changes have to
 * be made before the Observe call that should notice them.
 */
using System.Numerics;
using Corvanta.Game.Players;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Sim.Tests;

/// <summary>One real match screen, headless, shared by the cases; each case scripts a shot on it and what follows.</summary>
public sealed class ShotLogScreen : IDisposable
{
    public ShotLogScreen()
    {
        // Runs before the play is built, and Dispose repeats it, so that what MatchScreenRun holds
        // of a screen is dropped on both sides of these tests.
        MatchScreenRun.ForgetLastScreen();
        Play = new OpenPlay(seed: 3);
    }

    public OpenPlay Play { get; }

    public void Dispose() => MatchScreenRun.ForgetLastScreen();
}

public sealed class ShotLogTests(ShotLogScreen screen) : IClassFixture<ShotLogScreen>
{
    /// <summary>
    /// The same play serves every case, so a score, an exit flag or stats left by one would reach
    /// the next if Strike did not reset them.
    /// </summary>
    private readonly OpenPlay play = screen.Play;

    /// <summary>
    /// The first string selects a case in the test's switch, the second is the kind that must be
    /// counted. A label with no case would change nothing and leave the shot without an outcome.
    /// </summary>
    public static TheoryData<string, string> Endings => new()
    {
        { "goal", "goal" },
        { "catch", "caught" },
        { "parry", "parried" },
        { "out", "wide" },
        { "touch after a frame", "blocked" },
        { "nothing for 4 s", "dead" },
        { "another shot", "dead" },
    };

    /// <summary>A shot struck 20 from the goal along the ground's middle, and how it ends.</summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_shot_gets_the_outcome_of_what_follows_it(string ending, string outcome)
    {
        var (log, striker) = Strike(distance: 20f, towardGoal: true);
        var match = play.Match;
        var stats = play.Stats;
        var director = play.Director!;
        var keeper = match.AwayTeamPlayers[0];
        var defender = match.AwayTeamPlayers[3];
        // The strike was observed at 0.1, so the default is one observation later.
        var now = 0.2;
        switch (ending)
        {
            case "goal":
                director.HomeScore++;
                break;
            case "catch":
                stats.Catch(keeper);
                break;
            case "parry":
                stats.Parry(keeper);
                break;
            case "out":
                match.IsBallExit = true;
                break;
            // The extra Observe lets the frame after the strike pass without a touch; only then
            // does the defender's touch, seen at 0.22, count as a block.
            case "touch after a frame":
                log.Observe(match, stats, director, now);
                now += 0.02;
                stats.Touch(defender);
                break;
            case "nothing for 4 s":
                // Counted from the strike at 0.1 this is 4.1 s, just past the limit.
                now = 4.2;
                break;
            // The new shot closes the first as dead and is itself still open, hence two shots but
            // a single outcome.
            case "another shot":
                stats.Shot(striker);
                break;
        }

        log.Observe(match, stats, director, now);
        var line = Line(log);
        Assert.Equal(ending == "another shot" ? 2 : 1, line["shots_home"]);
        Assert.StartsWith(ending == "another shot" ? "goal=0 caught=0 parried=0 blocked=0 wide=0 dead=1" : Expected(outcome), (string)line["shots_home_outcomes"], StringComparison.Ordinal);
        Assert.Equal("goal=0 caught=0 parried=0 blocked=0 wide=0 dead=0", line["shots_away_outcomes"]);
    }

    [Fact]
    public void A_touch_in_the_frame_after_the_strike_is_the_follow_through_not_a_block()
    {
        var (log, _) = Strike(distance: 20f, towardGoal: true);
        // Unlike the blocked case, no Observe comes between strike and touch, so the log meets the
        // touch in its very next look and leaves the shot open, with zeros throughout.
        play.Stats.Touch(play.Match.AwayTeamPlayers[3]);
        log.Observe(play.Match, play.Stats, play.Director, 0.2);
        Assert.Equal("goal=0 caught=0 parried=0 blocked=0 wide=0 dead=0", Line(log)["shots_home_outcomes"]);
    }

    /// <summary>
    /// One distance falls inside each bin. The 30 row is struck along the goal line, so it is
    /// binned like the others but is not on frame.
    /// </summary>
    public static TheoryData<float, bool, string, int> Strikes => new()
    {
        // distance, toward the goal mouth → distance bins, shots on frame
        { 10f, true, "<15:1 15-25:0 25-35:0 35+:0", 1 },
        { 20f, true, "<15:0 15-25:1 25-35:0 35+:0", 1 },
        { 30f, false, "<15:0 15-25:0 25-35:1 35+:0", 0 },
        { 40f, true, "<15:0 15-25:0 25-35:0 35+:1", 1 },
    };

    [Theory]
    [MemberData(nameof(Strikes))]
    public void A_shot_is_binned_by_its_distance_and_counted_on_frame_when_its_path_meets_the_goal_mouth(float distance, bool towardGoal, string bins, int onFrame)
    {
        var (log, _) = Strike(distance, towardGoal);
        var line = Line(log);
        Assert.Equal(bins, line["shots_home_by_distance"]);
        Assert.Equal(onFrame, line["shots_home_on_frame"]);
        // With one shot the mean is the shot itself. The v figure leaves out the climb: 30 across
        // and 5 up would give 30.4 in total. Invariant formatting keeps the decimal point on
        // machines with another culture.
        Assert.Equal(FormattableString.Invariant($"d={distance:F1} v=30.0 vy=5.0"), line["shots_home_mean"]);
    }

    /// <summary>The screen as after kick-off, a fresh log that has seen it, then the home striker's shot from <paramref name="distance"/>.</summary>
    private (ShotLog Log, PlayerController Striker) Strike(float distance, bool towardGoal)
    {
        var match = play.Match;
        var stats = play.Stats;
        var director = play.Director!;
        // Must come before the first Observe, or the new log would start from the previous case's
        // shots, score or exit flag.
        stats.Clear();
        director.HomeScore = director.AwayScore = 0;
        match.IsBallExit = false;
        var log = new ShotLog();
        // Gives the log a state without the shot, so that the one struck below is new to it at
        // 0.1.
        log.Observe(match, stats, director, 0);

        var striker = match.HomeTeamPlayers[10];
        // The home side shoots towards positive x, so subtracting the distance puts the striker in
        // front of the goal, with z = 0 on its middle line.
        var at = new Vector3(MatchLayout.GoalLineX - distance, MatchLayout.RootHeight, 0f);
        striker.Transform.Position = at;
        match.BallTransform!.Position = at with { Y = GameMatchScreen.BallRadius };
        // Both velocities have the same speed and climb; only the direction differs, straight at
        // the goal or parallel to its line.
        match.BallBody!.Velocity = towardGoal ? new Vector3(30f, 5f, 0f) : new Vector3(0f, 5f, 30f);
        match.LastPlayerTouch = striker;
        stats.Shot(striker);
        log.Observe(match, stats, director, 0.1);
        return (log, striker);
    }

    private static Dictionary<string, object> Line(ShotLog log)
    {
        var line = new Dictionary<string, object>();
        log.Write(line);
        return line;
    }

    /// <summary>
    /// Builds the text for exactly one counted kind: "wide" gives "goal=0 caught=0 parried=0
    /// blocked=0 wide=1 dead=0". The order of the kinds has to match the log's own, as the
    /// comparison is by text.
    /// </summary>
    private static string Expected(string outcome)
    {
        var kinds = new[] { "goal", "caught", "parried", "blocked", "wide", "dead" };
        return string.Join(' ', kinds.Select(k => $"{k}={(k == outcome ? 1 : 0)}"));
    }
}
