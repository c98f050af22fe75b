using System.Globalization;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// The result card's second page: the match's figures side by side, home on the left. Its
/// button flips between the score and the figures; the card opens on the score each time it
/// comes up. The figures are read when the page is turned to, never while play runs.
/// </summary>
public sealed class MatchStatsPage : Component
{
    public const string ShowCaption = "ESTADÍSTICAS";
    public const string BackCaption = "VOLVER";

    /// <summary>The rows, top to bottom.</summary>
    public static readonly string[] RowCaptions =
    [
        "POSESIÓN",
        "TIROS",
        "TIROS A PUERTA",
        "PASES",
        "PASES COMPLETADOS",
        "CÓRNERS",
        "ENTRADAS GANADAS",
        "PARADAS",
    ];

    public const int PossessionRow = 0;

    /// <summary>The match the figures are read from; the screen's singleton when not given.</summary>
    public MatchController? Match;

    /// <summary>The page, laid over the score; hidden while the score shows.</summary>
    public GameObject? Page;

    /// <summary>The flip button's caption.</summary>
    public UIText? Caption;

    /// <summary>One per row: the home and the away figure.</summary>
    public UIText[] HomeValues = [];

    public UIText[] AwayValues = [];

    /// <summary>One per row: the home side's share of the bar under it, and the whole bar's width.</summary>
    public UIRect[] HomeShares = [];

    public float BarWidth;

    private readonly int[] home = new int[RowCaptions.Length];
    private readonly int[] away = new int[RowCaptions.Length];

    /// <summary>The figures show.</summary>
    public bool Showing { get; private set; }

    public void Flip() => Show(!Showing);

    public void Show(bool figures)
    {
        if (figures)
        {
            Refresh();
        }

        Showing = figures;
        Page?.SetActive(figures);
        if (Caption is not null)
        {
            Caption.Text = figures ? BackCaption : ShowCaption;
        }
    }

    /// <summary>The figures, [home, away] per row in the order of <see cref="RowCaptions"/>.</summary>
    public (int Home, int Away) Row(int row) => (home[row], away[row]);

    protected override void OnEnable() => Show(false);

    /// <summary>Reads the tally and writes every row.</summary>
    public void Refresh()
    {
        var match = Match is { IsDestroyed: false } own ? own : MatchController.instance;
        if (match?.Stats is not { } s)
        {
            Array.Clear(home);
            Array.Clear(away);
        }
        else
        {
            Set(0, s.PossessionPercentHome, s.PossessionPercentAway);
            Set(1, s.ShotsHome, s.ShotsAway);
            Set(2, s.ShotsOnTargetHome, s.ShotsOnTargetAway);
            Set(3, s.PassesHome, s.PassesAway);
            Set(4, s.PassesCompletedHome, s.PassesCompletedAway);
            Set(5, s.CornersHome, s.CornersAway);
            Set(6, s.TacklesWonHome, s.TacklesWonAway);
            Set(7, s.SavesHome, s.SavesAway);
        }

        for (var i = 0; i < RowCaptions.Length; i++)
        {
            var suffix = i == PossessionRow ? "%" : "";
            if (i < HomeValues.Length)
            {
                HomeValues[i].Text = home[i].ToString(CultureInfo.InvariantCulture) + suffix;
            }

            if (i < AwayValues.Length)
            {
                AwayValues[i].Text = away[i].ToString(CultureInfo.InvariantCulture) + suffix;
            }

            if (i < HomeShares.Length)
            {
                var total = home[i] + away[i];
                var share = total > 0 ? (float)home[i] / total : 0.5f;
                HomeShares[i].Size = HomeShares[i].Size with { X = BarWidth * share };
            }
        }
    }

    private void Set(int row, int h, int a)
    {
        home[row] = h;
        away[row] = a;
    }
}
