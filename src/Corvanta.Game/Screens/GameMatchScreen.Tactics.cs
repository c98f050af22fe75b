/*
 * Builds the half-time tactics card and the arrow sprite it uses. Tactics first makes the sliders
 * and stores them in hud.Sliders, then draws a small pitch whose arrow and points carry components
 * holding those sliders, so the order of the sliders decides what each one moves. MakeArrowHead
 * paints the sprite once, when the class's static fields are initialised, and Tactics returns the
 * card to its caller.
 */
using System.Numerics;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// The half-time board under the result: a drawing of the team's shape whose points follow the
/// spread and forward sliders and whose arrow follows the third, beside the three sliders.
/// </summary>
public static partial class GameMatchScreen
{
    /// <summary>The outfield shape at full spread, in the board drawing's units (x toward the opponents' goal).</summary>
    public static readonly Vector2[] TacticsShape =
    [
        new(-96, -62), new(-96, -21), new(-96, 21), new(-96, 62),
        new(0, -68), new(0, -23), new(0, 23), new(0, 68),
        new(96, -25), new(96, 25),
    ];

    /// <summary>
    /// Matched to the sliders by index: 0 and 1 go to the points, 2 to the arrow, so reordering the
    /// captions alone would mislabel them.
    /// </summary>
    private static readonly string[] TacticsCaptions = ["AMPLITUD", "AVANCE", "ATAQUE"];

    private static GameObject Tactics(Hud hud, GameObject panel)
    {
        var card = Card(hud, panel, "Tactics", new(0.5f, 1f), new(0, -SafeMargin - 112), new(1040, 224), 22);
        Label(hud, card, "Title", new(0.5f, 0.5f), new(205, -74), new(650, 36), 28, "PIZARRA TÁCTICA", Accent, bold: true, align: TextAlignH.Left);
        for (var i = 0; i < SliderCount; i++)
        {
            var y = -22 + (i * 46);
            Label(hud, card, $"Caption {i}", new(0.5f, 0.5f), new(-20, y), new(200, 40), 26, TacticsCaptions[i], Ink, bold: true, align: TextAlignH.Left);
            hud.Sliders[i] = Slider(hud, card, $"Slider {i}", new(300, y), new(380, 14), interactable: true);
        }

        // The drawing: a half-scale pitch, the team attacking to the right.
        var drawing = Box(hud, card, "Drawing", new(0f, 0.5f), new(200, 0), new(340, 170), new Color(40, 116, 50), 10);
        Box(hud, drawing, "Halfway", new(0.5f, 0.5f), Vector2.Zero, new(2, 170), Chalk, 0);
        Box(hud, drawing, "Circle", new(0.5f, 0.5f), Vector2.Zero, new(46, 46), Chalk, 23);
        // Grass over the chalk disc leaves a ring 2 units wide and hides the halfway line inside
        // it, so it must come after both.
        Box(hud, drawing, "CircleInside", new(0.5f, 0.5f), Vector2.Zero, new(42, 42), new Color(40, 116, 50), 21);
        Box(hud, drawing, "Keeper", new(0.5f, 0.5f), new(-150, 0), new(14, 14), Muted, 7);

        var arrow = Node(hud, drawing, "Arrow", new(0.5f, 0.5f), new(-20, 0), new(ArrowSizeController.Width(0.5f), 10));
        // Pinned at its left end, so a change of width moves only the right end; the head is
        // anchored there and goes with it.
        arrow.Pivot = new(0f, 0.5f);
        arrow.GameObject.AddComponent(new UIImage { Color = new Color(242, 194, 48, 150), CornerRadius = 3, RaycastTarget = false });
        var head = Node(hud, arrow.GameObject, "Head", new(1f, 0.5f), new(8, 0), new(24, 30));
        head.GameObject.AddComponent(new UIImage { Sprite = ArrowHead, Color = new Color(242, 194, 48, 200), RaycastTarget = false });
        arrow.GameObject.AddComponent(new ArrowSizeController { slider = hud.Sliders[2] });

        foreach (var at in TacticsShape)
        {
            var point = Node(hud, drawing, "Point", new(0.5f, 0.5f), at, new(16, 16));
            point.GameObject.AddComponent(new UIImage { Color = Ink, CornerRadius = 8, RaycastTarget = false });
            Box(hud, point.GameObject, "Inside", new(0.5f, 0.5f), Vector2.Zero, new(10, 10), Accent, 5);
            point.GameObject.AddComponent(new FieldPointController { slider = hud.Sliders[0], sliderForward = hud.Sliders[1] });
        }

        return card;
    }

    private static readonly Sprite ArrowHead = MakeArrowHead();

    /// <summary>A solid triangle pointing right, edges softened over a pixel.</summary>
    private static Sprite MakeArrowHead()
    {
        const int w = 24;
        const int h = 30;
        var t = new Texture2D("arrow head", w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Half the triangle's height at this column's centre: 14.69 at x = 0, down to 0.31
                // at x = 23.
                var half = (h * 0.5f) * (1f - ((x + 0.5f) / w));
                var edge = half - MathF.Abs(y + 0.5f - (h * 0.5f));
                // The edge value is how far the pixel's centre lies inside the slope, negative
                // outside. At x = 23, y = 14 it is 0.31 - 0.5 = -0.19, giving a = 0.31 and an
                // alpha of 79.
                var a = Math.Clamp(edge + 0.5f, 0f, 1f);
                t.SetPixel(x, y, new Color(255, 255, 255, (byte)(a * 255)));
            }
        }

        t.MarkChanged();
        return new Sprite(t, "arrow head");
    }
}
