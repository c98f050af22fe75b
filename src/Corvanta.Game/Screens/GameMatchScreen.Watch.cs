/*
 * Turns a match into one the user only looks at: it builds a hidden banner, marks the director as
 * watched, keeps two control panels hidden, and hands everything to a MatchWatcher on the root.
 */
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>A watched match: the controls kept hidden, the way-out banner, the watcher.</summary>
public static partial class GameMatchScreen
{
    public const string WatchBannerName = "WatchBanner";

    private static void Watch(Hud hud, GameObject root, MatchController match, GameMatchController director, GUIManager gui)
    {
        // The centre is the safe margin plus half of 460 by 112, so the card's top-left corner
        // lands on the margin; a new size needs new offsets.
        var banner = Card(hud, hud.Canvas.GameObject, WatchBannerName, new(0f, 0f), new(SafeMargin + 230, SafeMargin + 56), new(460, 112), 18);
        Label(hud, banner, "Title", new(0.5f, 0.5f), new(0, -24), new(420, 36), 26, "VIENDO EL PARTIDO", Accent, bold: true);
        Label(hud, banner, "Text", new(0.5f, 0.5f), new(0, 18), new(420, 50), 40, MatchWatcher.BannerText, Ink, bold: true);
        banner.SetActive(false);

        director.IsWatched = true;
        gui.KeepHidden(GameMatchController.PanelControls);
        gui.KeepHidden(GameMatchController.PanelPenaltyDirections);
        root.AddComponent(new MatchWatcher { Match = match, Director = director, Gui = gui, Banner = banner });
    }
}
