using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The local game services' leaderboard view: when they are asked to show this screen's
/// leaderboard, the best scores are listed with their dates and the signed-in player's line is
/// marked. A player ranked below the last line takes that line, with their own rank.
/// </summary>
public sealed class LeaderboardPanel : Component
{
    public const int RowCount = 8;

    /// <summary>Marks the signed-in player's line.</summary>
    public const string YouTag = "TÚ";

    public MenuDialog? dialog;

    public LeaderboardRow[] rows = [];

    /// <summary>Shown instead of the lines while the board is empty.</summary>
    public UIText? emptyLabel;

    public string leaderboardID = "";

    private LocalGameServices? services;

    /// <summary>The lines last shown, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries { get; private set; } = [];

    /// <summary>Index of the line marked as the player's, or -1.</summary>
    public int MarkedRow { get; private set; } = -1;

    protected override void Start()
    {
        services = Engine.App.GameServices as LocalGameServices;
        if (services is not null)
        {
            services.LeaderboardShown += OnShown;
        }
    }

    protected override void OnDestroy()
    {
        if (services is not null)
        {
            services.LeaderboardShown -= OnShown;
        }
    }

    private void OnShown(string id)
    {
        if (services is null || !string.Equals(id, leaderboardID, StringComparison.Ordinal))
        {
            return;
        }

        Fill(services.Scores(id), services.Profile?.Id);
        dialog?.Open();
    }

    private void Fill(IReadOnlyList<LeaderboardEntry> entries, string? you)
    {
        Entries = entries;
        MarkedRow = -1;
        var own = -1;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].PlayerId == you)
            {
                own = i;
                break;
            }
        }

        for (var r = 0; r < rows.Length; r++)
        {
            // The last line is the player's own when they rank below it.
            var index = r == rows.Length - 1 && own >= rows.Length ? own : r;
            var row = rows[r];
            var shown = index < entries.Count;
            row.root?.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var e = entries[index];
            var mine = index == own;
            if (mine)
            {
                MarkedRow = r;
            }

            row.Set(index + 1, e, mine);
        }

        emptyLabel?.GameObject.SetActive(entries.Count == 0);
    }
}
