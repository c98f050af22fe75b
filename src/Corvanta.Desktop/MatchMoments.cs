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
    /// <summary>The moments of a match, as opposed to screens: none comes once the match is over.</summary>
    private static readonly string[] OfTheMatch = ["lineup", "play", "corner", "goal", "halftime", "shootout", "kick", "ceremony"];

    private readonly List<StageShot> waiting;
    private readonly Dictionary<string, double> seenAt = [];
    private readonly SortedSet<string> missed = new(StringComparer.Ordinal);
    private bool onMatch;

    public MatchMoments(IEnumerable<StageShot> shots) => waiting = [.. shots];

    public bool AllTaken => waiting.Count == 0;

    /// <summary>Every screenshot still waiting is of a moment that can no longer come: nothing is left to wait for.</summary>
    public bool AllSettled
    {
        get
        {
            foreach (var shot in waiting)
            {
                if (!missed.Contains(shot.Event))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The moments asked for that the match ended without showing, in name order.</summary>
    public IReadOnlyCollection<string> Missed => missed;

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

        NoteMissed(screen);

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

    /// <summary>
    /// Once the full-time card shows, or the match screen is left, a moment of the match not
    /// seen by then never comes (a shoot-out in a match without one, a corner in a match
    /// without any).
    /// </summary>
    private void NoteMissed(string screen)
    {
        var onMatchNow = screen == Game.Screens.GameMatchScreen.Name;
        var left = onMatch && !onMatchNow;
        onMatch = onMatchNow;
        var gui = GUIManager.instance;
        var over = left || (onMatchNow && gui is not null && gui.activePanels.Contains(GameMatchController.PanelFullTime));
        if (!over)
        {
            return;
        }

        foreach (var shot in waiting)
        {
            if (!seenAt.ContainsKey(shot.Event) && Array.IndexOf(OfTheMatch, shot.Event) >= 0)
            {
                missed.Add(shot.Event);
            }
        }
    }

    /// <summary>
    /// True while the ball is in play: the match plays (not the intro or a break) and no restart
    /// or goal is under way. The frames the benchmark's "in live play" figure is about.
    /// </summary>
    public static bool InPlay => MatchController.instance is { PlayingMatch: true, IsBallExit: false, IsGoalScored: false };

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
