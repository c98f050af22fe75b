namespace Corvanta.Game.Data;

/// <summary>The team data file cannot be used. The message names the file, the team and the field.</summary>
public sealed class TeamDataException : Exception
{
    public TeamDataException()
    {
    }

    public TeamDataException(string message)
        : base(message)
    {
    }

    public TeamDataException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public TeamDataException(string message, string file, string? team, string? field, Exception? innerException = null)
        : base(message, innerException)
    {
        File = file;
        Team = team;
        Field = field;
    }

    /// <summary>The file as it was named to the loader.</summary>
    public string File { get; } = "";

    /// <summary>The team in error ("team 3 \"Name\""), or null when the fault is outside any team.</summary>
    public string? Team { get; }

    /// <summary>The field in error, or null for a fault of the file's syntax.</summary>
    public string? Field { get; }
}
