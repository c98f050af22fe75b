/*
 * Builds the screen for one HouseAdShowing and keeps it current. Build creates the object tree
 * under the given parent, picks the content by the showing's format, wires the close button and
 * runs a first Refresh; from then on Update calls Refresh. The countdown and reward state live in
 * the showing, and the card only reads them and copies them to its texts and button. HouseAdCards
 * calls Build, keeps the returned object and destroys it on dismissal.
 */
using System.Globalization;
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// One house advert on screen: a canvas above everything (the transition curtain included) that
/// takes the pointer and keeps the focus to itself, the game's own promotion on a card, and the
/// close button, which counts down while it cannot be used yet.
/// </summary>
public sealed class HouseAdCard : Component
{
    public const string CloseButtonName = "CloseAd";

    /// <summary>Above the transition curtain: an advert shown with a load must be seen.</summary>
    public const int SortOrder = 1100;

    public HouseAdShowing? Showing;

    public UIButton? CloseButton;

    public UIText? CloseCaption;

    /// <summary>The rewarded video's countdown, or its "earned" line once it reaches 0.</summary>
    public UIText? Countdown;

    /// <summary>
    /// The state last drawn, which Refresh compares with the showing to skip unchanged frames.
    /// Starting at -1 makes the first Refresh go through even when the countdown is already at 0
    /// and both flags are false.
    /// </summary>
    private int shownSeconds = -1;
    private bool shownReward;
    private bool shownClosable;

    public static GameObject Build(GameObject parent, HouseAdShowing showing)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(showing);
        var scene = parent.Scene;
        var go = scene.Create("HouseAd", parent.Transform);
        var canvas = go.AddComponent(new Canvas { SortOrder = SortOrder, FocusNavigation = true });
        UiKit.Fill(scene, go, "Backdrop", UiKit.Navy);

        var tag = UiKit.Node(scene, go, "Tag", new(0f, 0f), new(UiKit.SafeMargin + 120, UiKit.SafeMargin + 30), new(240, 60)).GameObject;
        UiKit.Box(scene, tag, "Pill", new(0.5f, 0.5f), Vector2.Zero, new(240, 60), UiKit.NavyInset, 30);
        UiKit.Label(scene, tag, "Text", new(0.5f, 0.5f), new(0, 2), new(240, 60), 28, "PUBLICIDAD", UiKit.Muted, bold: true);

        var card = UiKit.Card(scene, go, "Card", new(0.5f, 0.5f), new(0, 20), new(1320, 660), 36);
        var teams = TeamCatalog.Shared.Teams;
        // An empty catalog gives null, which also avoids a remainder by zero. Steps of 7 vary the
        // team between adverts: with 16 teams, showing 3 gives 21 % 16 = 5 and showing 4 gives 28
        // % 16 = 12.
        var featured = teams.Count > 0 ? teams[(showing.Number * 7) % teams.Count] : null;
        // Added before the switch because the rewarded case stores its countdown label in it.
        var ad = go.AddComponent(new HouseAdCard { Showing = showing });

        switch (showing.Format)
        {
            case AdFormat.Rewarded:
                UiKit.Label(scene, card, "Title", new(0.5f, 0f), new(0, 110), new(1200, 100), 72, "VÍDEO CON RECOMPENSA", UiKit.Accent, bold: true);
                // The corner value is half the side in both boxes, so they are round; the 230 face
                // on the 250 dial leaves a rim 10 wide.
                UiKit.Box(scene, card, "Dial", new(0.5f, 0.5f), new(0, -10), new(250, 250), UiKit.AccentRim, 125);
                UiKit.Box(scene, card, "DialFace", new(0.5f, 0.5f), new(0, -10), new(230, 230), UiKit.NavyInset, 115);
                // Left empty here, as the Refresh at the end of Build writes the first number.
                ad.Countdown = UiKit.Label(scene, card, "Countdown", new(0.5f, 0.5f), new(0, -6), new(230, 200), 150, "", UiKit.Ink, bold: true);
                UiKit.Label(scene, card, "Line", new(0.5f, 1f), new(0, -170), new(1200, 60), 38, "Mira el vídeo hasta el final para ganar tus monedas.", UiKit.Ink);
                UiKit.Label(scene, card, "Note", new(0.5f, 1f), new(0, -110), new(1200, 50), 30, "Si lo cierras antes, no hay recompensa.", UiKit.Muted);
                break;
            case AdFormat.AppOpen:
                Crest(scene, card, featured, new(0, -90), 260);
                UiKit.Label(scene, card, "Title", new(0.5f, 0.5f), new(0, 110), new(1200, 120), 96, "CORVANTA", UiKit.Accent, bold: true);
                UiKit.Label(scene, card, "Line", new(0.5f, 0.5f), new(0, 200), new(1200, 60), 42, "¡Bienvenido de nuevo! El partido te espera.", UiKit.Ink);
                break;
            default:
                Crest(scene, card, featured, new(-400, -10), 340);
                UiKit.Label(scene, card, "Title", new(0.5f, 0.5f), new(210, -150), new(780, 120), 104, "CORVANTA", UiKit.Accent, bold: true);
                UiKit.Box(scene, card, "Rule", new(0.5f, 0.5f), new(210, -80), new(360, 8), UiKit.Accent, 4);
                UiKit.Label(scene, card, "Modes", new(0.5f, 0.5f), new(210, -10), new(780, 60), 38, "PARTIDOS AMISTOSOS, PENALES Y TORNEO", UiKit.Ink, bold: true);
                UiKit.Label(scene, card, "Line", new(0.5f, 0.5f), new(210, 60), new(780, 50), 32, featured is null ? "Elige equipo, equipación y balón." : $"Juega con {featured.TeamName}: elige equipación y balón.", UiKit.Muted);
                Row(scene, card, teams, showing.Number, new(210, 170));
                break;
        }

        // Only the app-open caption stays as set here; Refresh rewrites it for the rewarded and
        // interstitial formats.
        var caption = showing.Format == AdFormat.AppOpen ? "CONTINUAR" : "CERRAR";
        var close = UiKit.Button(scene, go, CloseButtonName, new(1f, 0f), new(-UiKit.SafeMargin - 170, UiKit.SafeMargin + 45), new(340, 90), caption, null, primary: false);
        // A click only tells the showing to close; the card does not destroy itself, that happens
        // in HouseAdCards.Dismiss.
        close.Click += showing.Close;
        ad.CloseButton = close;
        ad.CloseCaption = close.GetComponentInChildren<UIText>();
        canvas.FirstSelected = close;
        canvas.BackButton = close;
        // Needs CloseButton to be set, or Refresh returns at once. Running it here gives the card
        // its right texts and button state before the first Update.
        ad.Refresh();
        return go;
    }

    protected override void Update() => Refresh();

    /// <summary>Brings the countdowns and the close button up to date; texts change only when their second does.</summary>
    private void Refresh()
    {
        // Also covers the time inside Build when the component exists but its button does not.
        if (Showing is not { } showing || CloseButton is null)
        {
            return;
        }

        var closable = showing.CanClose;
        var seconds = showing.Format == AdFormat.Rewarded ? showing.SecondsToReward : showing.SecondsToClose;
        // All three values are compared because the button depends on closable and the rewarded
        // texts on Rewarded, and either may change while the seconds stay the same.
        if (closable == shownClosable && seconds == shownSeconds && showing.Rewarded == shownReward)
        {
            return;
        }

        shownClosable = closable;
        shownSeconds = seconds;
        shownReward = showing.Rewarded;
        CloseButton.Interactable = closable;
        if (showing.Format == AdFormat.Rewarded)
        {
            if (Countdown is not null)
            {
                Countdown.Text = showing.Rewarded ? "¡LISTO!" : seconds.ToString(CultureInfo.InvariantCulture);
                // The word needs a smaller size than the digits to fit the same 230-wide label.
                Countdown.FontSize = showing.Rewarded ? 54 : 150;
                Countdown.Color = showing.Rewarded ? UiKit.Accent : UiKit.Ink;
            }

            if (CloseCaption is not null)
            {
                CloseCaption.Text = showing.Rewarded ? "CERRAR" : "SALTAR";
            }
        }
        else if (CloseCaption is not null && showing.Format == AdFormat.Interstitial)
        {
            // With 3 seconds left the caption reads "CERRAR EN 3", and it becomes "CERRAR" once
            // closing is allowed, whatever the seconds say.
            CloseCaption.Text = closable ? "CERRAR" : string.Create(CultureInfo.InvariantCulture, $"CERRAR EN {seconds}");
        }
    }

    /// <summary>
    /// Draws nothing for a null team, so Build can pass the featured team of an empty catalog.
    /// </summary>
    private static void Crest(Scene scene, GameObject parent, TeamRecord? team, Vector2 at, float size)
    {
        if (team is null)
        {
            return;
        }

        var crest = UiKit.Image(scene, parent, "Crest", new(0.5f, 0.5f), at, new(size, size), Color.White);
        crest.Sprite = CrestTextures.Get(TeamLooks.Crest(team.Crest));
    }

    /// <summary>A row of the teams one can play, starting after the featured one.</summary>
    private static void Row(Scene scene, GameObject parent, IReadOnlyList<TeamRecord> teams, int number, Vector2 at)
    {
        const int count = 6;
        const float size = 90f;
        const float gap = 120f;
        for (var i = 0; i < count && i < teams.Count; i++)
        {
            // The + 1 skips the featured team: with 16 teams and number 3 the featured index is 5
            // and the row shows 6 to 11. With six teams or fewer the index wraps round and the
            // featured team appears in the row too.
            var team = teams[((number * 7) + 1 + i) % teams.Count];
            // Subtracting 2.5 centres six crests on the given point, at offsets -300, -180, -60,
            // 60, 180 and 300.
            Crest(scene, parent, team, at + new Vector2((i - ((count - 1) / 2f)) * gap, 0), size);
        }
    }
}
