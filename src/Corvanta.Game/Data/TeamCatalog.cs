namespace Corvanta.Game.Data;

/// <summary>
/// The team records of the game, read once from assets/teams.json and shared by every screen
/// that lays out the team parent.
/// </summary>
public sealed class TeamCatalog
{
    private static readonly Lock Gate = new();
    private static TeamCatalog? shared;

    public TeamCatalog(IReadOnlyList<TeamRecord> teams, IReadOnlyList<string> warnings)
    {
        Teams = teams;
        Warnings = warnings;
    }

    public IReadOnlyList<TeamRecord> Teams { get; }

    /// <summary>One line per malformed colour string met while reading.</summary>
    public IReadOnlyList<string> Warnings { get; }

    /// <summary>The game's own file next to the program.</summary>
    public static string DefaultPath => GameAssets.PathOf(TeamDataFile.FileName);

    /// <summary>The catalogue of the default file, read on first use; throws <see cref="TeamDataException"/> when it cannot be used.</summary>
    public static TeamCatalog Shared
    {
        get
        {
            lock (Gate)
            {
                return shared ??= Load(DefaultPath);
            }
        }
    }

    public static TeamCatalog Load(string path)
    {
        var warnings = new List<string>();
        var teams = TeamDataFile.Load(path, warnings.Add);
        return new TeamCatalog(teams, warnings);
    }

    public static TeamCatalog Parse(string json, string file)
    {
        var warnings = new List<string>();
        var teams = TeamDataFile.Parse(json, file, warnings.Add);
        return new TeamCatalog(teams, warnings);
    }
}
