using System.Numerics;
using Corvanta.Platform;
using Raylib_cs;
using PColor = Corvanta.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace Corvanta.Desktop;

/// <summary>
/// Draws the platform's UI model over the 3D picture: each canvas through a 2D camera that scales
/// its reference resolution into the window (letterboxed), elements bottom first. Text is drawn
/// with the font loaded at the size it reaches on screen, so it stays sharp at any window size.
/// The control with the keyboard and gamepad focus gets a ring, drawn over everything else on its
/// canvas.
/// </summary>
internal sealed class UiRenderer
{
    // The focus ring, outward from the control's edge in reference units: a clear gap (so the ring
    // never merges with a button's own rim), a white line, a gold line, then a soft glow.
    private const float RingGap = 9f;
    private const float RingWhite = 3f;
    private const float RingGold = 7f;
    private const int GlowSteps = 6;
    private const float GlowStep = 2.5f;
    private const int RingSegments = 12;

    // The glow breathes slowly, so the eye finds the ring without it flashing.
    private const double PulseHertz = 0.8;

    private static readonly RlColor RingGoldColour = new(242, 194, 48, 255);
    private readonly List<UIElement> elements = [];
    private readonly Dictionary<UIText, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<UIText> staleLayouts = [];
    private readonly TextDrawer text;
    private readonly TextureCache textures;
    private int frame;

    public UiRenderer(TextDrawer text, TextureCache textures)
    {
        this.text = text;
        this.textures = textures;
    }

    public void Draw(Engine engine, int width, int height)
    {
        frame++;
        elements.Clear();
        engine.UI.CollectDrawList(elements);
        Canvas? current = null;
        var scale = default(CanvasScale);
        UISelectable? ring = null;
        var ringAlpha = 0f;
        foreach (var element in elements)
        {
            var canvas = element.Rect.FindCanvas();
            if (canvas is null)
            {
                continue;
            }

            if (canvas != current)
            {
                if (current is not null)
                {
                    DrawFocusRing(ring, ringAlpha);
                    ring = null;
                    Raylib.EndMode2D();
                }

                current = canvas;
                scale = canvas.ComputeScale(width, height);
                Raylib.BeginMode2D(new Camera2D(scale.Offset, Vector2.Zero, 0f, scale.Scale));
            }

            var alpha = element.Rect.Alpha;
            if (alpha <= 0.003f)
            {
                continue;
            }

            if (element is UISelectable { IsFocused: true } focused)
            {
                ring = focused;
                ringAlpha = alpha;
            }

            switch (element)
            {
                case UIImage image:
                    DrawImage(image, alpha);
                    break;
                case UIText label:
                    DrawText(label, alpha, scale.Scale);
                    break;
                case UIJoystick stick:
                    DrawStick(stick, alpha);
                    break;
                case UIButton { KeyHint: { Length: > 0 } hint } button:
                    DrawHint(button, hint, alpha, scale.Scale);
                    break;
                default:
                    break;
            }
        }

        if (current is not null)
        {
            DrawFocusRing(ring, ringAlpha);
            Raylib.EndMode2D();
        }

        ReleaseLayouts();
    }

    /// <summary>A white line and a gold one around the control, following its rounded corners, with a breathing gold glow outside.</summary>
    private static void DrawFocusRing(UISelectable? control, float alpha)
    {
        if (control is null)
        {
            return;
        }

        var rect = control.Rect.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        // Round like the control's own face; a control with no picture of its own gets soft corners.
        var radius = control.GetComponent<UIImage>() is { CornerRadius: > 0f } face ? face.CornerRadius : MathF.Min(24f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var pulse = 0.7f + (0.3f * MathF.Sin((float)(Raylib.GetTime() * PulseHertz * 2.0 * Math.PI)));
        var offset = RingGap;
        Line(rect, radius, offset, RingWhite, new RlColor(255, 255, 255, (int)(240 * alpha)));
        offset += RingWhite;
        Line(rect, radius, offset, RingGold, RingGoldColour with { A = (byte)(255 * alpha) });
        offset += RingGold;
        for (var i = 0; i < GlowSteps; i++)
        {
            var fade = 1f - ((i + 0.5f) / GlowSteps);
            Line(rect, radius, offset, GlowStep, RingGoldColour with { A = (byte)(130 * fade * fade * pulse * alpha) });
            offset += GlowStep;
        }

        // Raylib draws a rounded outline outward from the rectangle it is given.
        static void Line(Platform.Rect r, float radius, float inset, float thickness, RlColor colour)
        {
            var outer = new Rectangle(r.X - inset, r.Y - inset, r.Width + (2f * inset), r.Height + (2f * inset));
            var roundness = MathF.Min(1f, 2f * (radius + inset) / MathF.Min(outer.Width, outer.Height));
            Raylib.DrawRectangleRoundedLinesEx(outer, roundness, RingSegments, thickness, colour);
        }
    }

    private static PColor Tinted(UIGraphic graphic, float alpha)
    {
        var color = graphic.Color;
        if (graphic.GetComponent<UISelectable>() is { } control)
        {
            color *= control.CurrentTint;
        }

        return color.Fade(alpha);
    }

    private void DrawImage(UIImage image, float alpha)
    {
        var rect = image.Rect.ScreenRect;
        var color = ToRl(Tinted(image, alpha));
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var fill = image.FillAmount;
        var dest = rect;
        if (fill < 1f)
        {
            dest = image.FillDirection == FillDirection.Horizontal
                ? rect with { Width = rect.Width * fill }
                : rect with { Y = rect.Bottom - (rect.Height * fill), Height = rect.Height * fill };
            if (fill <= 0f)
            {
                return;
            }
        }

        var sprite = image.Sprite;
        if (sprite is null)
        {
            var r = new Rectangle(dest.X, dest.Y, dest.Width, dest.Height);
            if (image.CornerRadius > 0f)
            {
                var roundness = MathF.Min(1f, 2f * image.CornerRadius / MathF.Min(dest.Width, dest.Height));
                Raylib.DrawRectangleRounded(r, roundness, 8, color);
            }
            else
            {
                Raylib.DrawRectangleRec(r, color);
            }

            return;
        }

        var tex = textures.Get(sprite.Texture);
        var src = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        if (image.PreserveAspect)
        {
            var fit = MathF.Min(rect.Width / sprite.Width, rect.Height / sprite.Height);
            var size = new Vector2(sprite.Width * fit, sprite.Height * fit);
            rect = new Platform.Rect(rect.Center.X - (size.X * 0.5f), rect.Center.Y - (size.Y * 0.5f), size.X, size.Y);
            dest = rect;
        }

        if (fill < 1f)
        {
            if (image.FillDirection == FillDirection.Horizontal)
            {
                src.Width *= fill;
                dest = rect with { Width = rect.Width * fill };
            }
            else
            {
                var cut = src.Height * (1f - fill);
                src.Y += cut;
                src.Height -= cut;
                dest = rect with { Y = rect.Bottom - (rect.Height * fill), Height = rect.Height * fill };
            }
        }

        var worldScale = image.Rect.WorldScale;
        if (worldScale.X < 0f)
        {
            src.Width = -src.Width;
        }

        if (worldScale.Y < 0f)
        {
            src.Height = -src.Height;
        }

        Raylib.DrawTexturePro(tex, src, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, color);
    }

    private void DrawText(UIText label, float alpha, float zoom)
    {
        if (label.Text.Length == 0 || label.FontSize <= 0f)
        {
            return;
        }

        var rect = label.Rect.ScreenRect;
        var scaleY = MathF.Abs(label.Rect.WorldScale.Y);
        var size = label.FontSize * scaleY;

        // A label on the move (a panel popping in, a pulsing button) borrows the atlas of its size
        // at rest, so an animation loads no font sizes of its own and leaves none behind.
        var resting = MathF.Abs(scaleY - 1f) < 0.001f;
        var pixelSize = MathF.Max(6f, MathF.Round((resting ? size : label.FontSize) * zoom));
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts[label] = layout;
        }

        // Glyphs come from the atlas at the on-screen size; drawn at that size over the camera's zoom.
        var drawSize = resting ? pixelSize / zoom : size;
        if (drawSize <= 0f)
        {
            return;
        }

        // Canvas units per atlas pixel: the layout measures in atlas pixels.
        var unit = drawSize / pixelSize;
        layout.LastUsed = frame;
        layout.Update(text, label.Text, pixelSize, rect.Width / unit, label.Bold, label.WordWrap);
        var lineHeight = drawSize * 1.15f;
        var lines = layout.Lines;
        var blockHeight = (lines.Count - 1) * lineHeight + drawSize;
        var y = label.VerticalAlignment switch
        {
            TextAlignV.Top => rect.Y,
            TextAlignV.Bottom => rect.Bottom - blockHeight,
            _ => rect.Center.Y - (blockHeight * 0.5f),
        };
        var face = ToRl(label.Color.Fade(alpha));
        var outline = ToRl(label.OutlineColor.Fade(alpha));
        var outlineWidth = label.OutlineWidth * scaleY;
        for (var i = 0; i < lines.Count; i++)
        {
            var (start, length, pixelWidth) = lines[i];
            var w = pixelWidth * unit;
            var x = label.HorizontalAlignment switch
            {
                TextAlignH.Left => rect.X,
                TextAlignH.Right => rect.Right - w,
                _ => rect.Center.X - (w * 0.5f),
            };

            // Whole screen pixels keep the glyphs crisp.
            var at = new Vector2(MathF.Round(x * zoom) / zoom, MathF.Round((y + (i * lineHeight)) * zoom) / zoom);
            if (outlineWidth > 0f && outline.A > 0)
            {
                text.DrawRim(label.Text, start, length, at, pixelSize, drawSize, outlineWidth, outline, label.Bold);
            }

            text.Draw(label.Text, start, length, at, pixelSize, drawSize, face, label.Bold);
        }
    }

    private static void DrawStick(UIJoystick stick, float alpha)
    {
        // A stick built with its own images draws through them.
        if (stick.GetComponent<UIImage>() is null)
        {
            Raylib.DrawCircleV(stick.Center, stick.Radius, new RlColor(255, 255, 255, (int)(60 * alpha)));
            Raylib.DrawRing(stick.Center, stick.Radius - 4f, stick.Radius, 0f, 360f, 48, new RlColor(255, 255, 255, (int)(150 * alpha)));
        }

        if (stick.Handle is null)
        {
            Raylib.DrawCircleV(stick.HandlePosition, stick.Radius * 0.42f, new RlColor(255, 255, 255, (int)((stick.IsHeld ? 230 : 180) * alpha)));
        }
    }

    private void DrawHint(UIButton button, string hint, float alpha, float zoom)
    {
        var rect = button.Rect.ScreenRect;
        const float size = 26f;
        var pixelSize = MathF.Round(size * zoom);
        var drawSize = pixelSize / zoom;
        var w = MathF.Max(drawSize * 1.3f, (text.Measure(hint, pixelSize, bold: true).X / zoom) + 16f);
        var h = drawSize * 1.35f;
        var badge = new Rectangle(rect.Right - (w * 0.7f), rect.Y - (h * 0.3f), w, h);
        Raylib.DrawRectangleRounded(badge, 0.5f, 8, new RlColor(20, 24, 32, (int)(220 * alpha)));
        Raylib.DrawRectangleRoundedLinesEx(badge, 0.5f, 8, 2f, new RlColor(255, 255, 255, (int)(200 * alpha)));
        var tw = text.Measure(hint, pixelSize, bold: true).X / zoom;
        var at = new Vector2(badge.X + ((w - tw) * 0.5f), badge.Y + ((h - drawSize) * 0.5f));
        text.Draw(hint, 0, hint.Length, at, pixelSize, drawSize, new RlColor(255, 255, 255, (int)(255 * alpha)), bold: true);
    }

    private void ReleaseLayouts()
    {
        if (frame % 120 != 0)
        {
            return;
        }

        foreach (var (label, layout) in layouts)
        {
            if (frame - layout.LastUsed > 120)
            {
                staleLayouts.Add(label);
            }
        }

        foreach (var label in staleLayouts)
        {
            layouts.Remove(label);
        }

        staleLayouts.Clear();
    }

    private static RlColor ToRl(PColor c) => new(c.R, c.G, c.B, c.A);
}
