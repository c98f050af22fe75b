using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// Keeps a ring under the human's selected footballer on the HUD's little pitch.
/// </summary>
public sealed class MiniFieldView : Component
{
    public MatchController? matchController;

    /// <summary>The dots, home roster then away roster.</summary>
    public UIRect[] Dots = [];

    /// <summary>The ring drawn under the selected footballer's dot.</summary>
    public UIRect? Highlight;

    protected override void Start()
    {
        matchController ??= MatchController.instance;
    }

    [PresentationOnly]
    protected override void LateUpdate()
    {
        var match = matchController;
        if (Highlight is null || match is null)
        {
            return;
        }

        var dot = DotOf(match, match.SelectedPlayer);
        var show = dot is not null;
        if (Highlight.GameObject.ActiveSelf != show)
        {
            Highlight.GameObject.SetActive(show);
        }

        if (dot is not null)
        {
            Highlight.LocalPosition = dot.LocalPosition;
        }
    }

    private UIRect? DotOf(MatchController match, Players.PlayerController? selected)
    {
        if (selected is null)
        {
            return null;
        }

        var home = match.HomeTeamPlayers;
        for (var i = 0; i < home.Length && i < Dots.Length; i++)
        {
            if (home[i] == selected)
            {
                return Dots[i];
            }
        }

        var away = match.AwayTeamPlayers;
        for (var i = 0; i < away.Length && home.Length + i < Dots.Length; i++)
        {
            if (away[i] == selected)
            {
                return Dots[home.Length + i];
            }
        }

        return null;
    }
}
