using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Config;

/// <summary>
/// Whether two kits would be hard to tell apart on the pitch: their main colours, as worn, lie
/// closer than a clear difference. Navy against royal blue, two greens, two reds, amber against
/// yellow and dark green against black clash; teal against sky blue just does not.
/// </summary>
public static class KitClash
{
    /// <summary>On the weighted-RGB scale of <see cref="OfficialKits.Distance"/> (0 the same colour, about 255 black against white).</summary>
    public const float Threshold = 55f;

    public static bool LookAlike(Color a, Color b) => OfficialKits.Distance(a, b) < Threshold;

    public static bool LookAlike(TeamDataObject home, int homeKit, TeamDataObject away, int awayKit)
    {
        ArgumentNullException.ThrowIfNull(home);
        ArgumentNullException.ThrowIfNull(away);
        return LookAlike(TeamLooks.Worn(home, homeKit).Primary, TeamLooks.Worn(away, awayKit).Primary);
    }
}
