/*
 * Fills the league screen from the table, the schedule and the settings. setPlayersIndex finds the
 * human's team and its opponent in the current round; Start calls it once the league is open and
 * before updateGameObjectsData, which relies on both indices for highlights, venue and next match.
 * updateGameObjectsData can run again on the same state, as Start does after switching panels. The
 * small helpers at the end let it pass labels, images and team ids that may be absent or out of
 * range.
 */
using System.Globalization;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.League;

public sealed partial class LeagueManager
{
    /// <summary>The human's team's name and numbers.</summary>
    public static readonly Color Highlight = new(250, 255, 0);

    public static readonly Color Plain = Color.White;

    /// <summary>The human's row and fixture stand on this band.</summary>
    public static readonly Color RowMark = new(250, 255, 0, 46);

    /// <summary>
    /// Zero alpha hides a band by colour alone, so its object stays active.
    /// </summary>
    public static readonly Color RowClear = new(255, 255, 255, 0);

    /// <summary>The goal difference as shown: a plus before a positive number, a zero or a negative number as it is.</summary>
    public static string Difference(int p) =>
        p > 0 ? "+" + p.ToString(CultureInfo.InvariantCulture) : p.ToString(CultureInfo.InvariantCulture);

    /// <summary>The human's team id, and its opponent in the current round.</summary>
    public void setPlayersIndex()
    {
        playerIndex = Engine.Settings.GetInt(SettingsKeys.TournamentTeamID);
        // The unsigned cast turns a negative week into a huge number, so one comparison rejects
        // both ends. The opponent then keeps its earlier value.
        if ((uint)week >= (uint)listFixtures.GetSize())
        {
            return;
        }

        for (var f = 0; f < listFixtures.rounds[week].Count; f++)
        {
            var h = listFixtures.GetHome(week, f);
            var a = listFixtures.GetAway(week, f);
            if (h == playerIndex)
            {
                opponentIndex = a;
            }
            else if (a == playerIndex)
            {
                opponentIndex = h;
            }
        }
    }

    /// <summary>Writes the table, the round's fixtures, the next match and the winner into the screen.</summary>
    public void updateGameObjectsData()
    {
        SortingTeams();

        // The standings rows and the leader are always in standings order, whichever panel is up,
        // so the winner at the end of a league is the table's leader and no view's accident.
        var ranked = new List<Team>(teams.team);
        ranked.Sort(CompareStandings);
        // Rows looked up by team id, because a standings position says nothing about the id: team
        // 3 in first place is ranked[0] but byId[3]. Ids must run from 0 to Count − 1 without
        // gaps, which both a fresh table and the check on a stored one ensure.
        var byId = new Team[ranked.Count];
        foreach (var row in ranked)
        {
            byId[row.index] = row;
        }

        // Cleared first, since the loop sets it only on reaching the human's row.
        PlayerIsWinner = false;
        for (var i = 0; i < teamsName.Length && i < ranked.Count; i++)
        {
            var t = ranked[i];
            var human = t.index == playerIndex;
            SetText(i < teamsPos.Length ? teamsPos[i] : null, (i + 1).ToString(CultureInfo.InvariantCulture), human ? Highlight : UiMuted);
            SetText(teamsName[i], TeamName(t.index), human ? Highlight : Plain);
            SetLogo(i < teamsFlag.Length ? teamsFlag[i] : null, t.index);
            SetText(i < teamsG.Length ? teamsG[i] : null, t.g.ToString(CultureInfo.InvariantCulture), human ? Highlight : Plain);
            SetText(i < teamsOG.Length ? teamsOG[i] : null, t.og.ToString(CultureInfo.InvariantCulture), human ? Highlight : Plain);
            SetText(i < teamsP.Length ? teamsP[i] : null, Difference(t.p), human ? Highlight : Plain);
            SetText(i < teamsPTS.Length ? teamsPTS[i] : null, t.pts.ToString(CultureInfo.InvariantCulture), human ? Highlight : Plain);
            if (i < teamsRowMark.Length)
            {
                teamsRowMark[i].Color = human ? RowMark : RowClear;
            }

            if (human)
            {
                PlayerIsWinner = i == 0;
            }
        }

        var results = showFixturesResult == 1;
        // A week outside the schedule counts as zero fixtures, which hides the rows below and
        // keeps rounds[week] from being indexed.
        var fixtureCount = (uint)week < (uint)listFixtures.GetSize() ? listFixtures.rounds[week].Count : 0;
        for (var f = 0; f < nameHome.Length; f++)
        {
            var shown = f < fixtureCount;
            // Switching the name's parent hides the whole row: with 4 fixtures and 6 rows, rows 4
            // and 5 go dark.
            nameHome[f].Transform.Parent?.GameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var h = listFixtures.GetHome(week, f);
            var a = listFixtures.GetAway(week, f);
            var human = h == playerIndex || a == playerIndex;
            SetText(nameHome[f], TeamName(h), h == playerIndex ? Highlight : Plain);
            SetText(nameAway[f], TeamName(a), a == playerIndex ? Highlight : Plain);
            // Crests, away names and middle labels are indexed unchecked, so those arrays must
            // cover each shown row; only the band array may be shorter.
            SetLogo(flagHome[f], h);
            SetLogo(flagAway[f], a);
            if (f < fixtureRowMark.Length)
            {
                fixtureRowMark[f].Color = human ? RowMark : RowClear;
            }

            if (human)
            {
                // Kept for the venue line below, which compares the home id with the human's.
                TournamentHomeTeamID = h;
                TournamentAwayTeamID = a;
            }

            // Goals come from two rows: the home team's goalHome and the away team's goalAway, so
            // 2 and 1 read "2 - 1".
            SetText(vs[f], results ? Score(byId[h].goalHome, byId[a].goalAway) : "VS", human ? Highlight : Plain);
        }

        SetText(HeaderTitle, results ? "RESULTADOS FINALES" : "PRÓXIMOS PARTIDOS");
        // Weeks count from zero; week 0 shows as round 1.
        var number = (week + 1).ToString(CultureInfo.InvariantCulture);
        SetText(matchDayRanking, number);
        SetText(RoundFixtures, number);
        SetText(round, "RONDA " + number);
        SetLogo(flagOpponent, opponentIndex);
        SetLogo(flagPlayer, playerIndex);
        SetText(namePlayer, TeamName(playerIndex));
        SetText(nameOpponent, TeamName(opponentIndex));
        if (ranked.Count > 0)
        {
            SetText(nameWinner, TeamName(ranked[0].index));
            SetLogo(flagWinner, ranked[0].index);
        }

        SetText(venueText, TournamentHomeTeamID == playerIndex ? "JUEGAS EN CASA" : "JUEGAS DE VISITA");
        SetText(nextText, "PRÓXIMO");
        SetText(startText, results ? "CONTINUAR" : "JUGAR");

        var ended = IsLeagueEnded;
        nextMatch?.SetActive(!ended);
        winner?.SetActive(ended);
        // The trophy step is offered only to a winning human, and only until its flag is 1; a new
        // league resets the flag.
        var preview = ended && PlayerIsWinner && Engine.Settings.GetInt(SettingsKeys.IsTrophyPreview) != 1;
        if (preview)
        {
            SetText(nextText, "PREVIA");
        }

        Shown(btnNext, preview);
        SetText(winnerNote, !ended ? "" : PlayerIsWinner ? "¡TU EQUIPO ES CAMPEÓN!" : "CAMPEÓN DEL TORNEO");

        if (canvas is not null)
        {
            // With the league over and no preview, focus depends on the panel on view, so a panel
            // switch needs another refresh.
            canvas.FirstSelected = !ended ? btnStart : preview ? btnNext : ShowingStandings ? btnFixtures : btnBack;
        }
    }

    private static readonly Color UiMuted = new(176, 192, 214);

    private string TeamName(int id) => (uint)id < (uint)TeamDataObjects.Count ? TeamDataObjects[id].TeamName : "";

    /// <summary>
    /// An unknown id leaves the previous sprite in place, whereas TeamName gives an empty text.
    /// </summary>
    private void SetLogo(UIImage? image, int id)
    {
        if (image is not null && (uint)id < (uint)TeamDataObjects.Count)
        {
            image.Sprite = TeamDataObjects[id].TeamLogo;
        }
    }

    /// <summary>
    /// Without a colour the label keeps its current one. Rows that can gain or lose the highlight
    /// therefore pass a colour on each refresh.
    /// </summary>
    private static void SetText(UIText? label, string text, Color? color = null)
    {
        if (label is null)
        {
            return;
        }

        label.Text = text;
        if (color is { } c)
        {
            label.Color = c;
        }
    }
}
