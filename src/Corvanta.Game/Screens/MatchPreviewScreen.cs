using Corvanta.Game.Content;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// A developer screen, reached with --screen Match-Preview: the match screen as it is, with the
/// generated content put on it (models, kits, crests, stadium, balls, sounds) in place of its
/// stand-ins, to look at the walk-out, the line-up and play with the real look.
/// </summary>
public static class MatchPreviewScreen
{
    public const string Name = "Match-Preview";

    /// <summary>The match screen's own stand-in scenery, hidden under the stadium.</summary>
    private static readonly string[] StandInScenery = ["Surround", "Grass", "Line", "Spot", "Centre spot", "Circle", "HomeGoalFrame", "AwayGoalFrame", "Sun"];

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        GameMatchScreen.Build(scene);
        GameMatchController? director = null;
        MatchController? match = null;
        foreach (var root in scene.Roots)
        {
            director ??= root.GetComponentInChildren<GameMatchController>(includeInactive: true);
            match ??= root.GetComponentInChildren<MatchController>(includeInactive: true);
            if (Array.IndexOf(StandInScenery, root.Name) >= 0)
            {
                root.SetActive(false);
            }
        }

        if (director is null || match is null)
        {
            throw new InvalidOperationException("The match screen has no director or no match state.");
        }

        foreach (var roster in (ReadOnlySpan<Players.PlayerController[]>)[match.HomeTeamPlayers, match.AwayTeamPlayers])
        {
            foreach (var footballer in roster)
            {
                for (var i = 0; i < footballer.Transform.ChildCount; i++)
                {
                    var child = footballer.Transform.GetChild(i).GameObject;
                    if (child.Name == GameMatchScreen.StandInName)
                    {
                        child.SetActive(false);
                    }
                }
            }
        }

        MatchContent.Install(scene, director, match);
    }
}
