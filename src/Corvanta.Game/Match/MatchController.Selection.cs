using System.Numerics;
using Corvanta.Game.Players;

namespace Corvanta.Game.Match;

public partial class MatchController
{
    /// <summary>Where the kick-off taker stands, on the side of the team kicking off.</summary>
    public static readonly Vector3 HomeKickOffSpot = new(0f, 1f, 1.7f);

    public static readonly Vector3 AwayKickOffSpot = new(0f, 1f, -1.7f);

    /// <summary>
    /// Chooses the footballer the human steers: the outfield team-mate nearest the ball, only
    /// among those goal-side of the ball carrier while defending; slots 2 and 3 back the choice
    /// up. <paramref name="changePlayer"/> skips the one already selected.
    /// </summary>
    public void UpdateSelectedPlayer(bool changePlayer)
    {
        var roster = IsPlayerHome ? HomeTeamPlayers : AwayTeamPlayers;
        var hasBall = IsPlayerHome == IsHomeBall;
        var carrierToGoal = LastPlayerTouch?.DistanceFromGoal ?? float.PositiveInfinity;
        var ball = BallPosition;
        var ranking = preferredRanking;
        ranking.Clear();
        for (var i = 1; i < roster.Length; i++)
        {
            var p = roster[i];
            if (hasBall || p.DistanceFromDefenseGoal < carrierToGoal)
            {
                ranking.Add(i, Vector3.Distance(p.Transform.Position, ball));
            }
        }

        ranking.SortAscending();

        // Appended after the sort, unsorted, so the list always holds two.
        if (ranking.Count <= 1)
        {
            ranking.Add(2, Vector3.Distance(roster[2].Transform.Position, ball));
            ranking.Add(3, Vector3.Distance(roster[3].Transform.Position, ball));
        }

        var picked = ranking[0].playerID;
        if (changePlayer && roster[picked] == SelectedPlayer)
        {
            picked = ranking[1].playerID;
        }

        SelectPlayer(picked);
    }

    /// <summary>Selects slot <paramref name="playerID"/> of the human's team.</summary>
    public void SelectPlayer(int playerID)
    {
        ClearSelection();
        var p = (IsPlayerHome ? HomeTeamPlayers : AwayTeamPlayers)[playerID];
        p.SelectedPlayer = true;
        SelectedPlayer = p;
    }

    /// <summary>Selects the given footballer, whatever his team.</summary>
    public void SelectPlayer(PlayerController playerController)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        ClearSelection();
        playerController.SelectedPlayer = true;
        SelectedPlayer = playerController;
    }

    /// <summary>
    /// Everybody back for a kick-off by the home team (<paramref name="isHomeBall"/>) or the away
    /// team. Possession is left to the taker's first touch.
    /// </summary>
    public void ResetPlayers(bool isHomeBall)
    {
        if (gameController is not { playPenalty: true })
        {
            foreach (var p in HomeTeamPlayers)
            {
                p.ResetPlayer();
            }

            foreach (var p in AwayTeamPlayers)
            {
                p.ResetPlayer();
            }
        }

        StopBall();
        if (BallTransform is not null)
        {
            BallTransform.Position = new Vector3(0f, BallRestHeight, 0f);
        }

        var homeTaker = HomeTeamPlayers[^1];
        if (isHomeBall)
        {
            homeTaker.Transform.Position = HomeKickOffSpot;
            homeTaker.PassOnFirstTouch = true;
        }
        else
        {
            var awayTaker = AwayTeamPlayers[^1];
            awayTaker.Transform.Position = AwayKickOffSpot;
            awayTaker.PassOnFirstTouch = true;
        }

        LastPlayerTouch = homeTaker;
    }

    private void ClearSelection()
    {
        for (var i = 0; i < HomeTeamPlayers.Length; i++)
        {
            HomeTeamPlayers[i].SelectedPlayer = false;
            AwayTeamPlayers[i].SelectedPlayer = false;
        }
    }

    private Vector3 BallPosition => BallTransform?.Position ?? Vector3.Zero;
}
