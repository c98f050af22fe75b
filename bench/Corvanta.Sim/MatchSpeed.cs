namespace Corvanta.Sim;

/// <summary>How fast one whole match ran: the seconds it shows at 60 frames a second against the wall seconds it took.</summary>
internal readonly record struct MatchSpeed(double SimSeconds, double WallSeconds)
{
    /// <summary>Times real time; 0 for a run too short to time.</summary>
    public double Speed => WallSeconds > 0 ? SimSeconds / WallSeconds : 0;

    /// <summary>
    /// The summary line: the median over the matches after the first, which also compiles the
    /// code and fills the caches (over all of them when there is only one), and the first apart.
    /// </summary>
    public static Dictionary<string, object> Summary(IReadOnlyList<MatchSpeed> matches)
    {
        ArgumentNullException.ThrowIfNull(matches);
        var steady = matches.Count > 1 ? matches.Skip(1).ToList() : [.. matches];
        var first = matches.Count > 0 ? matches[0] : default;
        return new Dictionary<string, object>
        {
            ["summary"] = "match",
            ["matches"] = matches.Count,
            ["steady_matches"] = steady.Count,
            ["median_sim_speed"] = Math.Round(Median(steady.Select(m => m.Speed)), 0),
            ["median_wall_seconds"] = Math.Round(Median(steady.Select(m => m.WallSeconds)), 3),
            ["first_sim_speed"] = Math.Round(first.Speed, 0),
            ["first_wall_seconds"] = Math.Round(first.WallSeconds, 3),
        };
    }

    /// <summary>The middle value, or the mean of the two middle ones; 0 for none.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return 0;
        }

        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
