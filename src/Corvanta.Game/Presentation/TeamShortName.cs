namespace Corvanta.Game.Presentation;

/// <summary>
/// The three-letter name a scoreboard shows for a team: the first three letters of the longest
/// word of its name, leaving out the little words that join a name ("de", "del", "la"...).
/// </summary>
public static class TeamShortName
{
    public const int Length = 3;

    private static readonly string[] Connectors = ["de", "del", "la", "las", "el", "los", "y"];

    public static string Of(string? teamName)
    {
        if (string.IsNullOrWhiteSpace(teamName))
        {
            return string.Empty;
        }

        var best = ReadOnlySpan<char>.Empty;
        var first = ReadOnlySpan<char>.Empty;
        var rest = teamName.AsSpan();
        while (rest.Length > 0)
        {
            var space = rest.IndexOf(' ');
            var word = space < 0 ? rest : rest[..space];
            rest = space < 0 ? [] : rest[(space + 1)..];
            if (first.IsEmpty)
            {
                first = word;
            }

            if (word.Length > best.Length && !IsConnector(word))
            {
                best = word;
            }
        }

        // A name made only of little words keeps its first one.
        if (best.IsEmpty)
        {
            best = first;
        }

        return best[..Math.Min(Length, best.Length)].ToString().ToUpperInvariant();
    }

    private static bool IsConnector(ReadOnlySpan<char> word)
    {
        foreach (var c in Connectors)
        {
            if (word.Equals(c, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
