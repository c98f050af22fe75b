/*
 * Writes one leaderboard entry into a prepared line of labels. LeaderboardPanel switches root on
 * or off itself and calls Set only for lines it shows, so a hidden line keeps its earlier texts.
 */
using System.Globalization;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>One line of the leaderboard view.</summary>
public sealed class LeaderboardRow
{
    public GameObject? root;
    public GameObject? highlight;
    public GameObject? youTag;
    public UIText? rank;
    public UIText? name;
    public UIText? score;
    public UIText? date;

    /// <summary>
    /// The place counts from 1: the panel passes the entry's index plus 1.
    /// </summary>
    public void Set(int place, LeaderboardEntry entry, bool mine)
    {
        ArgumentNullException.ThrowIfNull(entry);
        highlight?.SetActive(mine);
        youTag?.SetActive(mine);
        Write(rank, place.ToString(CultureInfo.InvariantCulture));
        Write(name, entry.PlayerName);
        Write(score, entry.Score.ToString(CultureInfo.InvariantCulture));
        Write(date, entry.Date.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture));
    }

    private static void Write(UIText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
