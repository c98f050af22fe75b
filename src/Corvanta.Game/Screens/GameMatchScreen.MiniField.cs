using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// The little pitch in the top left corner of the in-play HUD, clear of the action in the middle
/// of the picture and of both forms of the controls along the bottom: markings drawn in the drawing's units (a
/// pitch metre along is <see cref="MiniFieldObject.ScaleX"/> units, across
/// <see cref="MiniFieldObject.ScaleY"/>), a dot per footballer in his kit's colours, the ball,
/// and a gold ring under the selected footballer. The drawing is shown enlarged and flipped
/// top to bottom, so it reads the way the match camera looks at the pitch: the far touch line on
/// top, the home goal on the left.
/// </summary>
public static partial class GameMatchScreen
{
    /// <summary>Enlargement of the drawing on the canvas.</summary>
    public const float MiniFieldZoom = 1.55f;

    /// <summary>The frame's size on the canvas: the drawing enlarged, and a border.</summary>
    public static readonly Vector2 MiniFieldFrameSize =
        (2f * new Vector2(MatchLayout.GoalLineX * MiniFieldObject.ScaleX, MatchLayout.TouchLineZ * MiniFieldObject.ScaleY) * MiniFieldZoom) + new Vector2(28, 28);

    /// <summary>Where the centre spot of the little pitch sits, from the canvas's top left corner.</summary>
    public static readonly Vector2 MiniFieldCentre = new Vector2(SafeMargin, SafeMargin) + (MiniFieldFrameSize * 0.5f);

    private static readonly Color Grass = new(40, 116, 50);
    private static readonly Color GrassBand = new(48, 128, 58);
    private static readonly Color Chalk = new(255, 255, 255, 200);

    private static void MiniField(Hud hud, GameObject panel, MatchController match)
    {
        var half = new Vector2(MatchLayout.GoalLineX * MiniFieldObject.ScaleX, MatchLayout.TouchLineZ * MiniFieldObject.ScaleY);
        Card(hud, panel, "MiniFieldFrame", new(0f, 0f), MiniFieldCentre, MiniFieldFrameSize, 14);

        // Turned upside down: the far touch line (positive z) on top, as the match camera sees it.
        var scale = new Vector2(MiniFieldZoom, -MiniFieldZoom);
        var spot = new Vector2(MiniFieldObject.OffsetX, MiniFieldObject.OffsetY);
        var drawing = Node(hud, panel, "MiniField", new(0f, 0f), MiniFieldCentre - (scale * spot), 2f * half);
        drawing.Scale = scale;
        var d = drawing.GameObject;

        Markings(hud, d);

        var view = d.AddComponent(new MiniFieldView { matchController = match });
        var highlight = Node(hud, d, "Selected", new(0.5f, 0.5f), spot, new(16, 16));
        highlight.GameObject.AddComponent(new UIImage { Color = Ink, CornerRadius = 8, RaycastTarget = false });
        Box(hud, highlight.GameObject, "Gold", new(0.5f, 0.5f), Vector2.Zero, new(13, 13), Accent, 6.5f);
        highlight.GameObject.SetActive(false);
        view.Highlight = highlight;

        var count = match.HomeTeamPlayers.Length + match.AwayTeamPlayers.Length;
        view.Dots = new UIRect[count];
        var targets = new Transform[count + 1];
        for (var i = 0; i < count; i++)
        {
            var home = i < match.HomeTeamPlayers.Length;
            var footballer = home ? match.HomeTeamPlayers[i] : match.AwayTeamPlayers[i - match.HomeTeamPlayers.Length];
            var dot = Node(hud, d, $"Dot {footballer.GameObject.Name}", new(0.5f, 0.5f), spot, new(8, 8));
            var rim = dot.GameObject.AddComponent(new UIImage { Color = Navy, CornerRadius = 4, RaycastTarget = false });
            var fill = Box(hud, dot.GameObject, "Fill", new(0.5f, 0.5f), Vector2.Zero, new(5.6f, 5.6f), home ? Accent : Ink, 2.8f).GetComponent<UIImage>()!;
            (home ? hud.HomeSecondary : hud.AwaySecondary).Add(rim);
            (home ? hud.HomePrimary : hud.AwayPrimary).Add(fill);
            dot.GameObject.AddComponent(new MiniFieldObject { TargetObjectTransform = footballer.Transform });
            view.Dots[i] = dot;
            targets[i] = dot.Transform;
        }

        var ball = Node(hud, d, "Dot Ball", new(0.5f, 0.5f), spot, new(6.5f, 6.5f));
        ball.GameObject.AddComponent(new UIImage { Color = Navy, CornerRadius = 3.25f, RaycastTarget = false });
        Box(hud, ball.GameObject, "Fill", new(0.5f, 0.5f), Vector2.Zero, new(4.5f, 4.5f), Ink, 2.25f);
        if (match.BallTransform is not null)
        {
            ball.GameObject.AddComponent(new MiniFieldObject { TargetObjectTransform = match.BallTransform });
        }

        targets[count] = ball.Transform;
        match.MiniFieldObjects = targets;
    }

    /// <summary>Grass in bands, the lines, the areas, the centre circle and the goals, in the drawing's units.</summary>
    private static void Markings(Hud hud, GameObject d)
    {
        const float sx = MiniFieldObject.ScaleX;
        const float sy = MiniFieldObject.ScaleY;
        const float hx = MatchLayout.GoalLineX;
        const float hz = MatchLayout.TouchLineZ;
        const float line = 1.1f;
        var o = new Vector2(MiniFieldObject.OffsetX, MiniFieldObject.OffsetY);
        Vector2 At(float x, float z) => o + new Vector2(sx * x, sy * z);

        Box(hud, d, "Grass", new(0.5f, 0.5f), o, new((2 * hx * sx) + 10, (2 * hz * sy) + 10), Grass, 4);

        // Seven bands along the pitch, so the centre circle lies on one of the plain ones.
        const int bands = 7;
        const float band = 2 * hx / bands;
        for (var k = 0; k < bands; k += 2)
        {
            Box(hud, d, $"Band {k}", new(0.5f, 0.5f), At(-hx + ((k + 0.5f) * band), 0), new(band * sx, 2 * hz * sy), GrassBand, 0);
        }

        void Line(string name, float x0, float z0, float x1, float z1)
        {
            var a = At(x0, z0);
            var b = At(x1, z1);
            var size = new Vector2(MathF.Max(line, MathF.Abs(b.X - a.X) + line), MathF.Max(line, MathF.Abs(b.Y - a.Y) + line));
            Box(hud, d, name, new(0.5f, 0.5f), (a + b) * 0.5f, size, Chalk, 0);
        }

        var circle = 9.15f * (sx + sy);
        Box(hud, d, "CentreCircle", new(0.5f, 0.5f), o, new(circle + line, circle + line), Chalk, (circle + line) * 0.5f);
        Box(hud, d, "CentreCircleInside", new(0.5f, 0.5f), o, new(circle - line, circle - line), Grass, (circle - line) * 0.5f);
        Line("Halfway", 0, -hz, 0, hz);
        Box(hud, d, "CentreSpot", new(0.5f, 0.5f), o, new(2.6f, 2.6f), Chalk, 1.3f);
        Line("TouchNear", -hx, -hz, hx, -hz);
        Line("TouchFar", -hx, hz, hx, hz);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var goal = side * hx;
            Line($"GoalLine {side}", goal, -hz, goal, hz);
            foreach (var (depth, halfWidth) in (ReadOnlySpan<(float, float)>)[(16.5f, MatchLayout.GoalHalfWidth + 16.5f), (5.5f, MatchLayout.GoalHalfWidth + 5.5f)])
            {
                var front = goal - (side * depth);
                Line($"AreaFront {side} {depth}", front, -halfWidth, front, halfWidth);
                Line($"AreaSide {side} {depth} a", front, -halfWidth, goal, -halfWidth);
                Line($"AreaSide {side} {depth} b", front, halfWidth, goal, halfWidth);
            }

            var mouth = At(goal + (side * 1.4f), 0);
            Box(hud, d, $"Goal {side}", new(0.5f, 0.5f), mouth, new(2.8f * sx, 2 * MatchLayout.GoalHalfWidth * sy), new Color(255, 255, 255, 235), 1);
        }
    }
}
