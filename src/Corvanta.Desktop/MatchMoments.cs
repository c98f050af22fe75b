using Corvanta.Game.Match;
using Corvanta.Game.Presentation;

namespace Corvanta.Desktop;

/// <summary>
/// Watches the screens for the moments --shot names (a moment of the match, or a screen being
/// shown) and says, frame by frame, which screenshot is due: each request once, the given
/// seconds (of real time) after its moment first showed.
/// </summary>
internal sealed class MatchMoments
{
    private readonly List<StageShot> waiting;
    private readonly Dictionary<string, double> seenAt = [];

    public MatchMoments(IEnumerable<StageShot> shots) => waiting = [.. shots];

    public bool AllTaken => waiting.Count == 0;

    /// <summary>Whether a screenshot of <paramref name="moment"/> is still to be taken.</summary>
    public bool Waiting(string moment)
    {
        foreach (var shot in waiting)
        {
            if (shot.Event == moment)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Notes the moments showing now (on the screen named <paramref name="screen"/>) and returns a screenshot due at <paramref name="now"/>, if any.</summary>
    public StageShot? Due(double now, string screen)
    {
        if (waiting.Count == 0)
        {
            return null;
        }

        foreach (var shot in waiting)
        {
            if (!seenAt.ContainsKey(shot.Event) && (shot.Event == screen || Showing(shot.Event)))
            {
                seenAt[shot.Event] = now;
            }
        }

        for (var i = 0; i < waiting.Count; i++)
        {
            var shot = waiting[i];
            if (seenAt.TryGetValue(shot.Event, out var seen) && now - seen >= shot.DelaySeconds)
            {
                waiting.RemoveAt(i);
                return shot;
            }
        }

        return null;
    }

    /// <summary>True while the match plays (not the intro, a restart or a break): the frames the benchmark is about.</summary>
    public static bool InPlay => MatchController.instance is { PlayingMatch: true };

    private static bool Showing(string moment)
    {
        var match = MatchController.instance;
        var camera = GameMatchController.instance?.cameraSmoothFollow;
        var gui = GUIManager.instance;
        return moment switch
        {
            "lineup" => camera is { positionID: SmoothFollow.IntroPanShot },
            "play" => match is { PlayingMatch: true },
            "corner" => match is { IsCorner: true },
            "goal" => camera is { positionID: SmoothFollow.FreeShot },
            "replay" => match?.Replay is { IsPlaying: true },
            "halftime" => gui is not null && gui.objects.Length > GameMatchController.ObjectSecondHalfButton
                && gui.objects[GameMatchController.ObjectSecondHalfButton] is { ActiveInHierarchy: true },
            "fulltime" => gui is not null && gui.activePanels.Contains(GameMatchController.PanelFullTime),
            "shootout" => match is { IsPenaltyShooting: true, PenaltyAuthorization: true },
            "kick" => match is { IsPenaltyShooting: true, PenaltyAuthorization: false } && gui is not null
                && !gui.activePanels.Contains(GameMatchController.PanelPenaltyDirections) && gui.activePanels.Contains(GameMatchController.PanelPenaltyMarkers),
            "ceremony" => match?.CelebrationScenaryObject is { ActiveInHierarchy: true },
            _ => false,
        };
    }
}
