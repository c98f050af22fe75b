/*
 * Builds the pieces a goal replay shows over the match and wires them to the GoalReplay component
 * on the match object. Replay makes a full-canvas cover and a badge layer as siblings on the
 * canvas, hands both to that component, then ties the skip button's click to it. Both layers are
 * left inactive.
 */
using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>The goal replay's cover, badge and skip button, and the replay itself on the match object.</summary>
public static partial class GameMatchScreen
{
    public const string ReplayBadgeName = "ReplayBadge";
    public const string ReplayWipeName = "ReplayWipe";
    public const string ReplaySkipName = "SkipReplay";

    private static void Replay(Hud hud, MatchController match)
    {
        var wipe = Node(hud, hud.Canvas.GameObject, ReplayWipeName, new(0.5f, 0.5f), Vector2.Zero, new(1920, 1080));
        var cover = wipe.GameObject.AddComponent(new UIImage { Color = Navy });

        var badge = Node(hud, hud.Canvas.GameObject, ReplayBadgeName, new(0.5f, 0.5f), Vector2.Zero, new(1920, 1080)).GameObject;
        var card = Card(hud, badge, "Card", new(0f, 0f), new(SafeMargin + 200, SafeMargin + 48), new(400, 96), 18, Accent, AccentRim);
        Box(hud, card, "Dot", new(0f, 0.5f), new(44, 0), new(26, 26), new Color(214, 40, 40), 13);
        Label(hud, card, "Title", new(0.5f, 0.5f), new(22, 3), new(320, 80), 46, GoalReplay.BadgeText, Navy, bold: true);
        var replay = match.GameObject.AddComponent(new GoalReplay { Match = match, Badge = badge, Wipe = cover });
        // Parented to the badge, so it is hidden and shown with it, and made after the replay
        // because the click needs its Skip.
        UiKit.Button(hud.Scene, badge, ReplaySkipName, new(1f, 1f), new(-SafeMargin - 150, -SafeMargin - 45), new(300, 90), "SALTAR", ShootAction, primary: false).Click += replay.Skip;
        badge.SetActive(false);
        wipe.GameObject.SetActive(false);
    }
}
