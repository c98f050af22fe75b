using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// Developer path until the match director runs the walk-out: when the autopilot plays, or the
/// setting "Dev_AutoKickoff" is 1, the match screen kicks off on its first frame (home team to
/// kick off, play at the match speed). Otherwise it does nothing and the footballers wait.
/// </summary>
public sealed class DevKickoff : Component
{
    public const string SettingKey = "Dev_AutoKickoff";

    protected override void Update()
    {
        Enabled = false;
        if (MatchController.instance is not { } match || match.PlayingMatch)
        {
            return;
        }

        if (Engine.Settings.GetInt(SettingKey) != 1 && Engine.FindComponent<Autopilot>() is null)
        {
            return;
        }

        KickOff(match);
    }

    /// <summary>Everybody to the kick-off, the home team on the ball, play running at the match speed.</summary>
    public static void KickOff(MatchController match)
    {
        ArgumentNullException.ThrowIfNull(match);
        match.Engine.Time.TimeScale = MatchController.PlayTimeScale;
        match.ResetPlayers(true);
        match.RunMatch();
    }
}
