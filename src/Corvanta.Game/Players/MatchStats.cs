using Corvanta.Platform;

namespace Corvanta.Game.Players;

/// <summary>
/// A tally of what the footballers did with the ball, kept on the match object: touches,
/// passes (and how many reached a team-mate), shots, a goalkeeper's catches and parries, and
/// balls won from a nearby opponent. The simulator reads it; the game itself never does.
/// </summary>
public sealed class MatchStats : Component
{
    private PlayerController? passer;

    public int TouchesHome { get; private set; }

    public int TouchesAway { get; private set; }

    public int Passes { get; private set; }

    /// <summary>Passes whose next touch was a team-mate's.</summary>
    public int PassesCompleted { get; private set; }

    public int ShotsHome { get; private set; }

    public int ShotsAway { get; private set; }

    public int Catches { get; private set; }

    public int Parries { get; private set; }

    public int TacklesWon { get; private set; }

    public void Clear()
    {
        passer = null;
        TouchesHome = TouchesAway = Passes = PassesCompleted = ShotsHome = ShotsAway = Catches = Parries = TacklesWon = 0;
    }

    /// <summary>A controlled touch, before its kick.</summary>
    public void Touch(PlayerController p)
    {
        ArgumentNullException.ThrowIfNull(p);
        Reached(p);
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
        Passes++;
        passer = p;
    }

    public void Shot(PlayerController p)
    {
        ArgumentNullException.ThrowIfNull(p);
        passer = null;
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
        _ = keeper;
        Catches++;
    }

    public void Parry(PlayerController keeper)
    {
        _ = keeper;
        Parries++;
    }

    public void TackleWon(PlayerController winner)
    {
        _ = winner;
        TacklesWon++;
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
            PassesCompleted++;
        }

        passer = null;
    }
}
