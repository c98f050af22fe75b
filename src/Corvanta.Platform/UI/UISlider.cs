using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/> (0..1 unless
/// told). Pressing puts the value under the pointer and dragging follows it. When a fill or a
/// handle is given, their anchors are moved to the value so they draw as ordinary images.
/// </summary>
public sealed class UISlider : UISelectable
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private float step;

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            maxValue = Math.Max(maxValue, value);
            SetValue(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            minValue = Math.Min(minValue, value);
            SetValue(this.value, notify: true);
        }
    }

    /// <summary>Clamped to the range; setting a different value sends <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + ((maxValue - minValue) * value);
    }

    /// <summary>
    /// Whole steps of the value (1 for a choice among a few); 0 moves freely. With a step the value
    /// snaps to the nearest one and the focused slider's Left and Right move one step.
    /// </summary>
    public float Step
    {
        get => step;
        set
        {
            step = float.IsFinite(value) && value > 0f ? value : 0f;
            SetValue(this.value, notify: true);
        }
    }

    /// <summary>A child rectangle stretched from the left edge to the value.</summary>
    public UIRect? Fill { get; set; }

    /// <summary>A child rectangle anchored at the value.</summary>
    public UIRect? Handle { get; set; }

    public void SetValueWithoutNotify(float newValue) => SetValue(newValue, notify: false);

    internal override void PointerDown(Vector2 point)
    {
        base.PointerDown(point);
        FollowPointer(point);
    }

    internal override void PointerDrag(Vector2 point) => FollowPointer(point);

    private void FollowPointer(Vector2 point)
    {
        var r = Rect.ScreenRect;
        if (r.Width > 0f)
        {
            NormalizedValue = Math.Clamp((point.X - r.X) / r.Width, 0f, 1f);
        }
    }

    private void SetValue(float newValue, bool notify)
    {
        newValue = float.IsFinite(newValue) ? Math.Clamp(newValue, minValue, maxValue) : minValue;
        if (step > 0f)
        {
            newValue = Math.Min(maxValue, minValue + (MathF.Round((newValue - minValue) / step, MidpointRounding.AwayFromZero) * step));
        }

        var changed = newValue != value;
        value = newValue;
        PlaceParts();
        if (changed && notify)
        {
            ValueChanged?.Invoke(value);
        }
    }

    private void PlaceParts()
    {
        var t = NormalizedValue;
        if (Fill is not null)
        {
            Fill.AnchorMax = new Vector2(t, Fill.AnchorMax.Y);
        }

        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(t, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(t, Handle.AnchorMax.Y);
        }
    }
}
