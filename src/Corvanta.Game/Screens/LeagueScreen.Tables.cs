/*
 * Lays out the two panels of the left-hand card: the standings and the round's fixtures. Each
 * builder sizes the manager's arrays to the row count, then creates the rows from top to bottom
 * and stores the widgets by row index, so one index reaches a whole row. Texts are mostly built
 * blank, and the stored references let the LeagueManager fill them. Table calls both builders with
 * the team count and half of it, then hides the fixtures.
 */
using System.Globalization;
using System.Numerics;
using Corvanta.Game.League;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

public static partial class LeagueScreen
{
    /// <summary>
    /// The top edge of row 0, not its centre. With 20 teams the rows end at 150 + 20 × 36 = 870,
    /// just inside the card's height of 888, so a taller row or a longer league needs a new layout.
    /// </summary>
    private const float StandingsTop = 150f;
    private const float StandingsRow = 36f;
    private const float RowFont = 25f;

    // Column centres of the standings, from the card's left edge.
    private const float PosX = 54f;
    private const float CrestX = 112f;
    private const float NameLeft = 148f;
    /// <summary>
    /// Paired by index with NumberCaptions and with the numbers array in Standings; the three must
    /// keep the same length and order.
    /// </summary>
    private static readonly float[] NumberX = [780f, 870f, 960f, 1070f];
    private static readonly string[] NumberCaptions = ["GF", "GC", "DG", "PTS"];

    /// <summary>
    /// Ten fixtures end at 166 + 10 × 70 = 866, also inside the card's 888.
    /// </summary>
    private const float FixturesTop = 166f;
    private const float FixtureRow = 70f;

    /// <summary>One row per team: position, crest, name, goals for and against, difference, points.</summary>
    private static GameObject Standings(Scene scene, GameObject card, LeagueManager manager, int rows)
    {
        var panel = UiKit.Node(scene, card, "Standings Panel", TopLeft, TableSize / 2f, TableSize).GameObject;
        var headY = StandingsTop - 28f;
        UiKit.Label(scene, panel, "PosHead", TopLeft, new(PosX, headY), new(60f, 30f), 20f, "#", UiKit.Muted, bold: true);
        // A label is placed by its centre, so half its width of 400 is added to put the
        // left-aligned text's edge at NameLeft.
        UiKit.Label(scene, panel, "NameHead", TopLeft, new(NameLeft + 200f, headY), new(400f, 30f), 20f, "EQUIPO", UiKit.Muted, bold: true, align: TextAlignH.Left);
        for (var c = 0; c < NumberX.Length; c++)
        {
            UiKit.Label(scene, panel, NumberCaptions[c] + "Head", TopLeft, new(NumberX[c], headY), new(90f, 30f), 20f, NumberCaptions[c], c == 3 ? UiKit.Accent : UiKit.Muted, bold: true);
        }

        // Index i in these arrays is the row on the screen, counted from the top, not a team's id.
        manager.teamsPos = new UIText[rows];
        manager.teamsRowMark = new UIImage[rows];
        manager.teamsFlag = new UIImage[rows];
        manager.teamsName = new UIText[rows];
        manager.teamsG = new UIText[rows];
        manager.teamsOG = new UIText[rows];
        manager.teamsP = new UIText[rows];
        manager.teamsPTS = new UIText[rows];
        for (var i = 0; i < rows; i++)
        {
            // The centre of the row: row 0 is at 150 + 18 = 168, row 1 at 204.
            var y = StandingsTop + (StandingsRow / 2f) + (i * StandingsRow);
            var row = UiKit.Node(scene, panel, "Row " + i.ToString(CultureInfo.InvariantCulture), TopLeft, new(TableSize.X / 2f, y), new(TableSize.X - 40f, StandingsRow - 2f)).GameObject;

            // Alternate rows are a shade lighter; the human's row is marked over that.
            UiKit.Box(scene, row, "Stripe", Centre, Vector2.Zero, new(TableSize.X - 40f, StandingsRow - 2f), i % 2 == 0 ? new Color(255, 255, 255, 10) : new Color(0, 0, 0, 0), 8f);
            // A separate overlay that starts at RowClear, so a row can be marked by recolouring
            // this image without losing the stripe beneath.
            manager.teamsRowMark[i] = UiKit.Box(scene, row, "Mark", Centre, Vector2.Zero, new(TableSize.X - 40f, StandingsRow - 2f), LeagueManager.RowClear, 8f).GetComponent<UIImage>()!;
            // The row is 40 narrower than the card and centred, so it starts 20 in. Column
            // constants count from the card's edge, and taking 20 off turns them into row
            // positions: the GF column at 780 becomes 760, right under its heading.
            var x0 = 20f;
            manager.teamsPos[i] = UiKit.Label(scene, row, "Pos", TopLeft, new(PosX - x0, StandingsRow / 2f), new(56f, StandingsRow), RowFont, "", UiKit.Muted, bold: true);
            manager.teamsFlag[i] = UiKit.Image(scene, row, "Crest", TopLeft, new(CrestX - x0, StandingsRow / 2f), new(StandingsRow - 4f, StandingsRow - 4f), Color.White);
            // Half of the width of 580 is added so the text starts at NameLeft, in line with the
            // heading. The box ends at 728 on the card, short of the GF column, whose box starts
            // at 735.
            manager.teamsName[i] = UiKit.Label(scene, row, "Name", TopLeft, new(NameLeft - x0 + 290f, StandingsRow / 2f), new(580f, StandingsRow), RowFont, "", UiKit.Ink, bold: true, align: TextAlignH.Left);
            var numbers = new UIText[NumberX.Length];
            for (var c = 0; c < NumberX.Length; c++)
            {
                numbers[c] = UiKit.Label(scene, row, NumberCaptions[c], TopLeft, new(NumberX[c] - x0, StandingsRow / 2f), new(90f, StandingsRow), RowFont, "", UiKit.Ink, bold: c == 3);
            }

            // Follows the order of NumberCaptions: goals for, goals against, difference, points.
            // Note that teamsP holds the difference column, while the points are in teamsPTS.
            manager.teamsG[i] = numbers[0];
            manager.teamsOG[i] = numbers[1];
            manager.teamsP[i] = numbers[2];
            manager.teamsPTS[i] = numbers[3];
        }

        return panel;
    }

    /// <summary>The round's matches: home crest and name, the middle ("VS" or the score), away name and crest.</summary>
    private static GameObject FixtureList(Scene scene, GameObject card, LeagueManager manager, int rows)
    {
        var panel = UiKit.Node(scene, card, "Fixtures Panel", TopLeft, TableSize / 2f, TableSize).GameObject;
        manager.HeaderTitle = UiKit.Label(scene, panel, "Header", TopLeft, new(TableSize.X / 2f, 130f), new(700f, 40f), 30f, "PRÓXIMOS PARTIDOS", UiKit.Accent, bold: true);
        manager.flagHome = new UIImage[rows];
        manager.nameHome = new UIText[rows];
        manager.vs = new UIText[rows];
        manager.nameAway = new UIText[rows];
        manager.flagAway = new UIImage[rows];
        manager.fixtureRowMark = new UIImage[rows];
        // The middle of the row, 562, measured from the row's own left edge; the two sides are
        // laid out as mirror images around it.
        var mid = (TableSize.X - 40f) / 2f;
        for (var f = 0; f < rows; f++)
        {
            var y = FixturesTop + (FixtureRow / 2f) + (f * FixtureRow);
            var row = UiKit.Node(scene, panel, "Fixture " + f.ToString(CultureInfo.InvariantCulture), TopLeft, new(TableSize.X / 2f, y), new(TableSize.X - 40f, FixtureRow - 8f)).GameObject;
            UiKit.Box(scene, row, "Stripe", Centre, Vector2.Zero, new(TableSize.X - 40f, FixtureRow - 8f), new Color(255, 255, 255, 12), 14f);
            manager.fixtureRowMark[f] = UiKit.Box(scene, row, "Mark", Centre, Vector2.Zero, new(TableSize.X - 40f, FixtureRow - 8f), LeagueManager.RowClear, 14f).GetComponent<UIImage>()!;
            // Half the row's real height: rows are 70 apart but 62 tall, so 35 - 4 = 31.
            var h = FixtureRow / 2f - 4f;
            // Right-aligned so the name ends beside its crest whatever its length: the box runs
            // from 32 to 412 and the crest starts at 420. The away side mirrors this, with its
            // crest ending at 704 and its left-aligned name starting at 712.
            manager.nameHome[f] = UiKit.Label(scene, row, "HomeName", TopLeft, new(mid - 340f, h), new(380f, FixtureRow), RowFont, "", UiKit.Ink, bold: true, align: TextAlignH.Right);
            manager.flagHome[f] = UiKit.Image(scene, row, "HomeCrest", TopLeft, new(mid - 116f, h), new(52f, 52f), Color.White);
            var middle = UiKit.Box(scene, row, "Middle", TopLeft, new(mid, h), new(130f, 50f), UiKit.NavyInset, 12f);
            manager.vs[f] = UiKit.Label(scene, middle, "Score", Centre, new(0f, 2f), new(130f, 50f), 30f, "VS", UiKit.Ink, bold: true);
            manager.flagAway[f] = UiKit.Image(scene, row, "AwayCrest", TopLeft, new(mid + 116f, h), new(52f, 52f), Color.White);
            manager.nameAway[f] = UiKit.Label(scene, row, "AwayName", TopLeft, new(mid + 340f, h), new(380f, FixtureRow), RowFont, "", UiKit.Ink, bold: true, align: TextAlignH.Left);
        }

        return panel;
    }
}
