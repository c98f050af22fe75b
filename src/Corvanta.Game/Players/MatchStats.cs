using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

/// <summary>
/// A tally of the match kept on the match object, per side: touches, passes and how many reached
/// a team-mate, shots and how many were on target (scored, or stopped by the goalkeeper),
/// the goalkeepers' saves, catches and parries, corners won, balls won from a nearby opponent,
/// and the seconds of live play each side had the ball. The footballers and the match report
/// what happens; the result card's statistics page and the simulator read it. Counting writes
/// only numbers, so it costs play nothing.
/// </summary>
public sealed class MatchStats : Component
{
    private PlayerController? passer;

    // The shot still in flight: nobody else has touched the ball since, it has not gone out.
    private PlayerController? shooter;

    private MatchController? match;

    public int TouchesHome { get; private set; }

    public int TouchesAway { get; private set; }

    public int PassesHome { get; private set; }

    public int PassesAway { get; private set; }

    /// <summary>Passes whose next touch was a team-mate's.</summary>
    public int PassesCompletedHome { get; private set; }

    public int PassesCompletedAway { get; private set; }

    public int Passes => PassesHome + PassesAway;

    public int PassesCompleted => PassesCompletedHome + PassesCompletedAway;

    public int ShotsHome { get; private set; }

    public int ShotsAway { get; private set; }

    /// <summary>Shots that went in or that the other side's goalkeeper stopped.</summary>
    public int ShotsOnTargetHome { get; private set; }

    public int ShotsOnTargetAway { get; private set; }

    /// <summary>Shots stopped by this side's goalkeeper, caught or parried.</summary>
    public int SavesHome { get; private set; }

    public int SavesAway { get; private set; }

    public int Catches { get; private set; }

    public int Parries { get; private set; }

    public int CornersHome { get; private set; }

    public int CornersAway { get; private set; }

    public int TacklesWonHome { get; private set; }

    public int TacklesWonAway { get; private set; }

    public int TacklesWon => TacklesWonHome + TacklesWonAway;

    /// <summary>Seconds of live play (ball in play, no goal being celebrated) with each side on the ball.</summary>
    public double PossessionSecondsHome { get; private set; }

    public double PossessionSecondsAway { get; private set; }

    /// <summary>The home side's share of possession in whole percent; 50 before any play.</summary>
    public int PossessionPercentHome
    {
        get
        {
            var total = PossessionSecondsHome + PossessionSecondsAway;
            return total > 0 ? (int)Math.Round(100 * PossessionSecondsHome / total, MidpointRounding.AwayFromZero) : 50;
        }
    }

    public int PossessionPercentAway => 100 - PossessionPercentHome;

    public void Clear()
    {
        passer = null;
        shooter = null;
        TouchesHome = TouchesAway = 0;
        PassesHome = PassesAway = PassesCompletedHome = PassesCompletedAway = 0;
        ShotsHome = ShotsAway = ShotsOnTargetHome = ShotsOnTargetAway = SavesHome = SavesAway = 0;
        Catches = Parries = CornersHome = CornersAway = TacklesWonHome = TacklesWonAway = 0;
        PossessionSecondsHome = PossessionSecondsAway = 0;
    }

    /// <summary>A controlled touch, before its kick.</summary>
    public void Touch(PlayerController p)
    {
        ArgumentNullException.ThrowIfNull(p);
        Reached(p);

        // The goalkeeper facing the shot touches it before he catches or parries it: that settles it.
        if (shooter is not null && !(p.IsGoalkeeper && p.HomePlayer != shooter.HomePlayer))
        {
            shooter = null;
        }

        if (p.HomePlayer)
        {
            TouchesHome++;
        }
        else
        {
            TouchesAway++;
        }
    }

    public void Pass(PlayerController p)
    {
        ArgumentNullException.ThrowIfNull(p);
        if (p.HomePlayer)
        {
            PassesHome++;
        }
        else
        {
            PassesAway++;
        }

        passer = p;
    }

    public void Shot(PlayerController p)
    {
        ArgumentNullException.ThrowIfNull(p);
        passer = null;
        shooter = p;
        if (p.HomePlayer)
        {
            ShotsHome++;
        }
        else
        {
            ShotsAway++;
        }
    }

    /// <summary>A goalkeeper's catch; its touch is counted by <see cref="Touch"/>.</summary>
    public void Catch(PlayerController keeper)
    {
        ArgumentNullException.ThrowIfNull(keeper);
        Catches++;
        Stopped(keeper);
    }

    public void Parry(PlayerController keeper)
    {
        ArgumentNullException.ThrowIfNull(keeper);
        Parries++;
        Stopped(keeper);
    }

    public void TackleWon(PlayerController winner)
    {
        ArgumentNullException.ThrowIfNull(winner);
        if (winner.HomePlayer)
        {
            TacklesWonHome++;
        }
        else
        {
            TacklesWonAway++;
        }
    }

    /// <summary>A goal of open play: a shot still in flight from the scoring side was on target.</summary>
    public void Goal(bool homeScored)
    {
        if (shooter is { } s && s.HomePlayer == homeScored)
        {
            if (homeScored)
            {
                ShotsOnTargetHome++;
            }
            else
            {
                ShotsOnTargetAway++;
            }
        }

        shooter = null;
    }

    /// <summary>The ball left the pitch: a shot in flight went wide.</summary>
    public void BallOut() => shooter = null;

    public void Corner(bool homeAwarded)
    {
        if (homeAwarded)
        {
            CornersHome++;
        }
        else
        {
            CornersAway++;
        }
    }

    /// <summary>Each frame of live play goes to the side on the ball.</summary>
    protected override void Update()
    {
        match ??= GetComponent<MatchController>();
        if (match is not { PlayingMatch: true, IsBallExit: false, IsGoalScored: false, IsPenaltyShooting: false })
        {
            return;
        }

        var dt = Engine.Time.DeltaTime;
        if (match.IsHomeBall)
        {
            PossessionSecondsHome += dt;
        }
        else
        {
            PossessionSecondsAway += dt;
        }
    }

    private void Stopped(PlayerController keeper)
    {
        if (shooter is not { } s || s.HomePlayer == keeper.HomePlayer)
        {
            return;
        }

        shooter = null;
        if (keeper.HomePlayer)
        {
            SavesHome++;
            ShotsOnTargetAway++;
        }
        else
        {
            SavesAway++;
            ShotsOnTargetHome++;
        }
    }

    /// <summary>The ball reached <paramref name="p"/>: a pass in flight is settled by who he is.</summary>
    private void Reached(PlayerController? p)
    {
        if (passer is null || p is null)
        {
            return;
        }

        if (p != passer && p.HomePlayer == passer.HomePlayer)
        {
            if (passer.HomePlayer)
            {
                PassesCompletedHome++;
            }
            else
            {
                PassesCompletedAway++;
            }
        }

        passer = null;
    }
}
