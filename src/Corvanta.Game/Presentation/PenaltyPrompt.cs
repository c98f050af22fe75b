using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// The shoot-out's prompt over the direction buttons: whether the player's choice is his taker's
/// aim or his goalkeeper's dive, and who steps up. Written once per kick, when the directions are offered.
/// </summary>
public sealed class PenaltyPrompt : Component
{
    public const string ShootCaption = "ELIGE DÓNDE TIRAR";
    public const string SaveCaption = "ELIGE HACIA DÓNDE ATAJAR";

    public MatchController? Match;

    public UIText? Title;

    /// <summary>"Tira: " and the taker's name.</summary>
    public UIText? Taker;

    private int shownKick = -1;

    // The panel is shown once the kick is staged: its first frame already names the taker.
    protected override void OnEnable() => Refresh();

    [PresentationOnly]
    protected override void LateUpdate()
    {
        if (Match is { PenaltyAuthorization: true } match && match.firstFiveShootsCounter != shownKick)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (Match is not { IsPenaltyShooting: true } match)
        {
            return;
        }

        shownKick = match.firstFiveShootsCounter;
        var homeKicks = match.HomeKicks;
        if (Title is not null)
        {
            Title.Text = homeKicks == match.IsPlayerHome ? ShootCaption : SaveCaption;
        }

        var kickers = homeKicks ? match.HomeTeamPlayers : match.AwayTeamPlayers;
        var slot = homeKicks ? match.lastHomeShooterIndex : match.lastAwayShooterIndex;
        if (Taker is not null && (uint)slot < (uint)kickers.Length)
        {
            var name = kickers[slot].PlayerName?.Text ?? "";
            Taker.Text = name.Length > 0 ? "Tira " + name : "";
        }
    }
}
