using System.Globalization;
using System.Text;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Config;

/// <summary>
/// A team's squad as two multi-line labels: the shirt numbers one per line, and the names after
/// " . " (or before it, for a list that reads from the right), so each name sits by its number.
/// </summary>
public static class SquadList
{
    public static void Show(StringBuilder text, TeamDataObject team, UIText? numbers, UIText? names, bool namesAfter = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(team);
        text.Clear();
        foreach (var p in team.TeamPlayers)
        {
            text.Append(p.PlayerNumber.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        if (numbers is not null)
        {
            numbers.Text = text.ToString();
        }

        text.Clear();
        foreach (var p in team.TeamPlayers)
        {
            if (namesAfter)
            {
                text.Append(" . ").Append(p.PlayerName).Append('\n');
            }
            else
            {
                text.Append(p.PlayerName).Append(" . ").Append('\n');
            }
        }

        if (names is not null)
        {
            names.Text = text.ToString();
        }
    }
}
