using System.Numerics;

namespace Corvanta.Platform;

/// <summary>One screen label as the picture would place it: its box in pixels and what decides it.</summary>
public struct ScreenLabelBox
{
    public Vector2 Min;

    public Vector2 Max;

    public int Priority;

    /// <summary>Distance from the camera: of two of the same priority the nearer stays.</summary>
    public float Depth;

    /// <summary>A disc of the picture (the ball) the box must not cover; radius 0 for none.</summary>
    public Vector2 AvoidCentre;

    public float AvoidRadius;

    /// <summary>The layout's answer: shown, or faded out of the way.</summary>
    public bool Shown;
}

/// <summary>
/// Where screen labels stand and which may show: each is sized for its distance, the ones that
/// would cover the ball fade, and where two overlap the more important (then the nearer) stays.
/// Pure arithmetic, so the window draws what the headless tests check.
/// </summary>
public static class ScreenLabelLayout
{
    /// <summary>Limits of the distance scaling: names stay readable far off and modest up close.</summary>
    public const float MinScale = 0.75f;

    public const float MaxScale = 1.3f;

    /// <summary>How opaque an overlapped label stays: a hint, not a clash of letters.</summary>
    public const float OverlapFade = 0.2f;

    /// <summary>Size factor of a label <paramref name="distance"/> from the camera, drawn at its size from <paramref name="reference"/>.</summary>
    public static float DistanceScale(float distance, float reference) =>
        reference <= 0f ? 1f : Math.Clamp(reference / MathF.Max(distance, 1e-3f), MinScale, MaxScale);

    /// <summary>The box of a text <paramref name="size"/> big, standing on <paramref name="anchor"/> or centred on it.</summary>
    public static (Vector2 Min, Vector2 Max) Box(Vector2 anchor, Vector2 size, bool standsOnPoint) =>
        standsOnPoint
            ? (new Vector2(anchor.X - (size.X * 0.5f), anchor.Y - size.Y), new Vector2(anchor.X + (size.X * 0.5f), anchor.Y))
            : (anchor - (size * 0.5f), anchor + (size * 0.5f));

    /// <summary>
    /// Sets <see cref="ScreenLabelBox.Shown"/> on every box. <paramref name="order"/> is scratch
    /// room of at least the boxes' count, so the frame allocates nothing.
    /// </summary>
    public static void Resolve(Span<ScreenLabelBox> boxes, Span<int> order)
    {
        if (order.Length < boxes.Length)
        {
            throw new ArgumentException("The scratch order is shorter than the boxes.", nameof(order));
        }

        var n = boxes.Length;
        for (var i = 0; i < n; i++)
        {
            order[i] = i;
        }

        // A handful of names: an insertion sort, most important and nearest first.
        for (var i = 1; i < n; i++)
        {
            var k = order[i];
            var j = i - 1;
            while (j >= 0 && Before(boxes[k], boxes[order[j]]))
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = k;
        }

        for (var i = 0; i < n; i++)
        {
            ref var box = ref boxes[order[i]];
            box.Shown = !Covers(box);
            for (var j = 0; j < i && box.Shown; j++)
            {
                ref var other = ref boxes[order[j]];
                if (other.Shown && Overlap(box, other))
                {
                    box.Shown = false;
                }
            }
        }
    }

    private static bool Before(in ScreenLabelBox a, in ScreenLabelBox b) =>
        a.Priority != b.Priority ? a.Priority > b.Priority : a.Depth < b.Depth;

    private static bool Overlap(in ScreenLabelBox a, in ScreenLabelBox b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>Whether the box reaches into its avoided disc.</summary>
    private static bool Covers(in ScreenLabelBox box)
    {
        if (box.AvoidRadius <= 0f)
        {
            return false;
        }

        var nearest = Vector2.Clamp(box.AvoidCentre, box.Min, box.Max);
        return Vector2.DistanceSquared(nearest, box.AvoidCentre) < box.AvoidRadius * box.AvoidRadius;
    }
}
