using System.Numerics;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>The result card's statistics page and the button that turns to it.</summary>
public static partial class GameMatchScreen
{
    /// <summary>Input action of the statistics button: the sprint key, idle while the card shows.</summary>
    public const string StatsAction = RunAction;

    public const string StatsButtonName = "Stats";

    private const float StatsRowTop = 62f;
    private const float StatsRowStep = 34f;
    private const float StatsBarWidth = 560f;

    // Opaque, so the score under the page does not show through.
    private static readonly Color StatsWell = new(10, 19, 33);

    /// <summary>
    /// Over the card's body, below its title: the two teams' short names, then a row per figure
    /// (home, caption, away, and a bar split by the two). The button sits astride the card's
    /// lower edge, right of where the second-half button comes.
    /// </summary>
    private static void StatsPage(Hud hud, GameObject panel, GameObject card)
    {
        var page = Node(hud, card, "StatsPage", new(0.5f, 0f), new(0, 104 + 165), new(1000, 330)).GameObject;
        Box(hud, page, "Well", new(0.5f, 0.5f), Vector2.Zero, new(1000, 330), StatsWell, 16);
        // In the bars' colours: the home share gold, the away share the light track.
        StatsName(hud, page, "HomeShort", hud.Labels[10], new(-400, 26), Accent);
        StatsName(hud, page, "AwayShort", hud.Labels[11], new(400, 26), Ink);

        var rows = MatchStatsPage.RowCaptions.Length;
        var homeValues = new UIText[rows];
        var awayValues = new UIText[rows];
        var shares = new UIRect[rows];
        for (var i = 0; i < rows; i++)
        {
            var y = StatsRowTop + (i * StatsRowStep);
            var row = Node(hud, page, $"Row {i}", new(0.5f, 0f), new(0, y), new(1000, StatsRowStep)).GameObject;
            homeValues[i] = Label(hud, row, "Home", new(0.5f, 0.5f), new(-400, -2), new(160, 32), 28, "0", Ink, bold: true);
            Label(hud, row, "Caption", new(0.5f, 0.5f), new(0, -4), new(560, 28), 22, MatchStatsPage.RowCaptions[i], Muted, bold: true);
            awayValues[i] = Label(hud, row, "Away", new(0.5f, 0.5f), new(400, -2), new(160, 32), 28, "0", Ink, bold: true);
            var bar = Box(hud, row, "Bar", new(0.5f, 0.5f), new(0, 13), new(StatsBarWidth, 5), new Color(255, 255, 255, 110), 2.5f);
            var share = Node(hud, bar, "Home", new(0f, 0.5f), Vector2.Zero, new(StatsBarWidth / 2, 5));
            share.Pivot = new(0f, 0.5f);
            share.GameObject.AddComponent(new UIImage { Color = Accent, CornerRadius = 2.5f, RaycastTarget = false });
            shares[i] = share;
        }

        var flip = UiKit.Button(hud.Scene, card, StatsButtonName, new(0.5f, 1f), new(388, 6), new(264, 72), MatchStatsPage.ShowCaption, StatsAction, primary: false);
        var stats = panel.AddComponent(new MatchStatsPage
        {
            Page = page,
            Caption = flip.GetComponentInChildren<UIText>(),
            HomeValues = homeValues,
            AwayValues = awayValues,
            HomeShares = shares,
            BarWidth = StatsBarWidth,
        });
        flip.Click += stats.Flip;
        page.SetActive(false);
    }

    private static void StatsName(Hud hud, GameObject parent, string name, UIText fullName, Vector2 at, Color colour)
    {
        var label = Label(hud, parent, name, new(0.5f, 0f), at, new(200, 40), 30, "", colour, bold: true);
        label.GameObject.AddComponent(new LabelMirror { Source = fullName, Target = label, Format = TeamShortName.Of });
    }
}
