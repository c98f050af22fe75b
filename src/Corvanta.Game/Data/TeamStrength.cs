namespace Corvanta.Game.Data;

/// <summary>A team's strength for simulated results, on the scale of the player ratings.</summary>
public static class TeamStrength
{
    /// <summary>
    /// Each footballer's rating is the whole-number mean of control, dribble, finishing, marking,
    /// stamina and speed (remainder dropped); the strength is the mean of those ratings. An empty
    /// list gives NaN.
    /// </summary>
    public static float Of(IReadOnlyList<PlayerDataObject> players)
    {
        ArgumentNullException.ThrowIfNull(players);
        var sum = 0;
        foreach (var p in players)
        {
            sum += Rating(p);
        }

        return sum / (float)players.Count;
    }

    public static int Rating(PlayerDataObject p)
    {
        ArgumentNullException.ThrowIfNull(p);
        return (p.PlayerControl + p.PlayerDribble + p.PlayerFinishing + p.PlayerMarking + p.PlayerStamina + p.PlayerSpeed) / 6;
    }
}
