/*
 * Checks that a run's speed summary sets the first match apart and takes medians over the rest,
 * including runs of one match or none.
 */
namespace Corvanta.Sim.Tests;

public sealed class MatchSpeedTests
{
    /// <summary>
    /// Speeds are 200 / wall. After the first, 0.2 and 0.4 give 1000 and 500, so the median is 750,
    /// not 200 / 0.3.
    /// </summary>
    public static TheoryData<double[], double, double, double> Runs => new()
    {
        // wall seconds of 200-second matches → median speed of the steady matches, median wall, first match's speed
        { [2.0, 0.2, 0.4, 0.25], 800, 0.25, 100 },
        { [1.0, 0.2, 0.4], 750, 0.3, 200 },
        { [0.5], 400, 0.5, 400 },
        { [], 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_summary_takes_the_median_after_the_first_match_and_reports_the_first_apart(double[] walls, double medianSpeed, double medianWall, double firstSpeed)
    {
        var summary = MatchSpeed.Summary([.. walls.Select(w => new MatchSpeed(200, w))]);
        Assert.Equal(medianSpeed, (double)summary["median_sim_speed"]);
        Assert.Equal(medianWall, (double)summary["median_wall_seconds"]);
        Assert.Equal(firstSpeed, (double)summary["first_sim_speed"]);
        // A lone match counts as steady itself: 4, 3, 1 and 0 matches give 3, 2, 1 and 0.
        Assert.Equal(Math.Max(0, walls.Length - 1) + (walls.Length == 1 ? 1 : 0), summary["steady_matches"]);
    }
}
