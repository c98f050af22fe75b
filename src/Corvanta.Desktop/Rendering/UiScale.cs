using System.Numerics;

namespace Corvanta.Desktop;

/// <summary>
/// Fits the UI's reference canvas (1920×1080) into the window: uniform scale, centred, with bars
/// on the sides that do not match its shape. Pure maths, shared by drawing and the pointer.
/// </summary>
public readonly record struct UiScale(float Zoom, Vector2 Offset, Vector2 Reference)
{
    public static readonly Vector2 DefaultReference = new(1920f, 1080f);

    public static UiScale Fit(float windowWidth, float windowHeight, Vector2? reference = null)
    {
        var r = reference ?? DefaultReference;
        var zoom = MathF.Max(1e-4f, MathF.Min(windowWidth / r.X, windowHeight / r.Y));
        var offset = new Vector2((windowWidth - (r.X * zoom)) * 0.5f, (windowHeight - (r.Y * zoom)) * 0.5f);
        return new UiScale(zoom, offset, r);
    }

    public Vector2 ToReference(Vector2 window) => (window - Offset) / Zoom;

    public Vector2 ToWindow(Vector2 reference) => (reference * Zoom) + Offset;
}
