/*
 * Fills the right-hand card of the league screen with two panels of the same size, one over the
 * other: the coming match and the tournament winner. MatchSide builds both and leaves only the
 * first active. Each builder stores its texts, crests and button on the LeagueManager, which is
 * how the manager reaches them afterwards, and connects its button to a manager method. Build
 * reads manager.btnStart after this has run, to choose the first selected control.
 */
using System.Numerics;
using Corvanta.Game.League;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

public static partial class LeagueScreen
{
    /// <summary>The card on the right: the next match with the start button, or the champion with the trophy button.</summary>
    private static void MatchSide(Scene scene, GameObject root, LeagueManager manager)
    {
        var card = UiKit.Card(scene, root, "MatchCard", TopLeft, MatchCentre, MatchSize, 26f);
        manager.nextMatch = NextMatch(scene, card, manager);
        manager.winner = Winner(scene, card, manager);
        // Both panels cover the whole card, so one must be off; otherwise their titles and buttons
        // would overlap.
        manager.winner.SetActive(false);
    }

    private static GameObject NextMatch(Scene scene, GameObject card, LeagueManager manager)
    {
        // Centred at half the card's size, 306 by 444, the panel covers the card exactly, so
        // positions inside it can be read as card positions.
        var panel = UiKit.Node(scene, card, "Next Match", TopLeft, MatchSize / 2f, MatchSize).GameObject;
        var cx = MatchSize.X / 2f;
        manager.nextMatchTitle = UiKit.Label(scene, panel, "Title", TopLeft, new(cx, 64f), new(560f, 50f), 40f, "PRÓXIMO PARTIDO", UiKit.Accent, bold: true);
        manager.round = UiKit.Label(scene, panel, "Round", TopLeft, new(cx, 116f), new(400f, 40f), 30f, "RONDA 1", UiKit.Muted, bold: true);

        UiKit.Box(scene, panel, "Pitch", TopLeft, new(cx, 330f), new(552f, 300f), UiKit.NavyInset, 20f);
        UiKit.Box(scene, panel, "Halfway", TopLeft, new(cx, 330f), new(3f, 260f), new Color(255, 255, 255, 30), 1.5f);
        UiKit.Label(scene, panel, "HomeSide", TopLeft, new(cx - 150f, 206f), new(240f, 30f), 22f, "TU EQUIPO", UiKit.Muted, bold: true);
        UiKit.Label(scene, panel, "AwaySide", TopLeft, new(cx + 150f, 206f), new(240f, 30f), 22f, "RIVAL", UiKit.Muted, bold: true);
        // The crests stand 150 either side of the centre line, at x 156 and 456; the side captions
        // and team names use the same two columns and must move with them.
        manager.flagPlayer = UiKit.Image(scene, panel, "PlayerCrest", TopLeft, new(cx - 150f, 330f), new(170f, 170f), Color.White);
        manager.flagOpponent = UiKit.Image(scene, panel, "OpponentCrest", TopLeft, new(cx + 150f, 330f), new(170f, 170f), Color.White);
        // Shares its centre with the halfway line and is created after it, so the badge covers the
        // middle of the line.
        var versus = UiKit.Box(scene, panel, "Versus", TopLeft, new(cx, 330f), new(150f, 84f), UiKit.Navy, 20f);
        manager.nextMatchVS = UiKit.Label(scene, versus, "Text", Centre, new(0f, 3f), new(150f, 84f), 48f, "VS", UiKit.Ink, bold: true);
        manager.namePlayer = UiKit.Label(scene, panel, "PlayerName", TopLeft, new(cx - 150f, 540f), new(270f, 90f), 28f, "", UiKit.Ink, bold: true);
        manager.nameOpponent = UiKit.Label(scene, panel, "OpponentName", TopLeft, new(cx + 150f, 540f), new(270f, 90f), 28f, "", UiKit.Ink, bold: true);
        // A name gets a box only 270 wide, so a long one must break into lines; the height of 90
        // leaves room for that.
        manager.namePlayer.WordWrap = true;
        manager.nameOpponent.WordWrap = true;
        manager.venueText = UiKit.Label(scene, panel, "Venue", TopLeft, new(cx, 630f), new(540f, 40f), 28f, "", UiKit.Accent, bold: true);

        // The centre is measured up from the bottom: 888 - 110 = 778, so the button spans 724 to
        // 832. The hint below is placed the same way, at 688, just above it.
        var start = UiKit.Button(scene, panel, "Play", TopLeft, new(cx, MatchSize.Y - 110f), new(440f, 108f), "JUGAR", null);
        start.Click += manager.StartMatch;
        manager.btnStart = start;
        // The button's text is found by its child's name, so this depends on UiKit naming that
        // child "Caption"; without such a child the line throws while the screen is being built.
        manager.startText = start.Transform.Find("Caption")!.GameObject.GetComponent<UIText>();
        UiKit.Label(scene, panel, "Hint", TopLeft, new(cx, MatchSize.Y - 200f), new(540f, 36f), 24f, "Tu equipo aparece en amarillo", UiKit.Muted);
        return panel;
    }

    private static GameObject Winner(Scene scene, GameObject card, LeagueManager manager)
    {
        var panel = UiKit.Node(scene, card, "Winner", TopLeft, MatchSize / 2f, MatchSize).GameObject;
        var cx = MatchSize.X / 2f;
        UiKit.Label(scene, panel, "Title", TopLeft, new(cx, 64f), new(560f, 50f), 40f, "FIN DEL TORNEO", UiKit.Accent, bold: true);
        // The corner radius is half the side, 170 of 340, which makes the box a circle; the ring
        // inside does the same with 140 of 280. Change size and radius together.
        var glow = UiKit.Box(scene, panel, "Glow", TopLeft, new(cx, 330f), new(340f, 340f), new Color(242, 194, 48, 40), 170f);
        UiKit.Box(scene, glow, "Ring", Centre, Vector2.Zero, new(280f, 280f), new Color(242, 194, 48, 60), 140f);
        manager.flagWinner = UiKit.Image(scene, panel, "Crest", TopLeft, new(cx, 330f), new(220f, 220f), Color.White);
        manager.nameWinner = UiKit.Label(scene, panel, "Name", TopLeft, new(cx, 540f), new(560f, 100f), 40f, "", UiKit.Ink, bold: true);
        manager.nameWinner.WordWrap = true;
        manager.winnerNote = UiKit.Label(scene, panel, "Note", TopLeft, new(cx, 620f), new(560f, 44f), 30f, "", UiKit.Accent, bold: true);

        // Same place and size as the start button on the other panel, so the main action stays put
        // when the panels swap.
        var next = UiKit.Button(scene, panel, "Next", TopLeft, new(cx, MatchSize.Y - 110f), new(440f, 108f), "PREVIA", null);
        next.Click += manager.nextScreen;
        manager.btnNext = next;
        manager.nextText = next.Transform.Find("Caption")!.GameObject.GetComponent<UIText>();
        return panel;
    }
}
