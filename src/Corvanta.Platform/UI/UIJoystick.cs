using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// The on-screen stick. Pressing inside its area and dragging deflects it (distance from the
/// centre over the radius, held inside the unit circle); releasing recentres it. While the
/// pointer does not hold it, it follows the host's keyboard or gamepad axes
/// (<see cref="HorizontalAxis"/>, <see cref="VerticalAxis"/>). Vertical is positive upward.
/// Its placement (centre and radius) is read from its rectangle when it is first used and again on
/// <see cref="RecomputePlacement"/>, so a stick whose layout moved must be told. The placement is
/// where the stick rests once the panels above it are shown, so asking for it while its panel is
/// still sliding in is safe. Disabled, it reads 0, is not drawn and lets the pointer through.
/// </summary>
public sealed class UIJoystick : UIElement
{
    private Rect placement;
    private bool placed;
    private Vector2 pointerDirection;

    public string HorizontalAxis { get; set; } = "Horizontal";

    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>How far the handle travels, as a fraction of the radius, for full deflection.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Deflections shorter than this (0..1) read as centred.</summary>
    public float DeadZone { get; set; }

    /// <summary>A child rectangle anchored at the stick's centre whose local position the stick drives; optional.</summary>
    public UIRect? Handle { get; set; }

    public bool IsHeld { get; private set; }

    /// <summary>The deflection, each axis in −1..1, length at most 1; zero when disabled.</summary>
    public Vector2 Direction
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return Vector2.Zero;
            }

            if (IsHeld)
            {
                return pointerDirection;
            }

            var input = Engine.Input;
            return ApplyDeadZone(ClampToCircle(new Vector2(input.GetAxis(HorizontalAxis), input.GetAxis(VerticalAxis))));
        }
    }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>Centre of the stick on the canvas, from the last placement.</summary>
    public Vector2 Center
    {
        get
        {
            EnsurePlaced();
            return placement.Center;
        }
    }

    /// <summary>Half the shorter side of the rectangle at the last placement.</summary>
    public float Radius
    {
        get
        {
            EnsurePlaced();
            return MathF.Min(placement.Width, placement.Height) * 0.5f;
        }
    }

    /// <summary>Where the handle is drawn on the canvas (reference units, y down).</summary>
    public Vector2 HandlePosition => Center + HandleOffset;

    internal override bool HandlesPointer => true;

    internal override bool AcceptsPointer => IsActiveAndEnabled;

    internal override bool HidesSubtreeWhenDisabled => true;

    private Vector2 HandleOffset
    {
        get
        {
            var d = Direction;
            return new Vector2(d.X, -d.Y) * Radius * HandleRange;
        }
    }

    public void Enable()
    {
        Enabled = true;
        RecomputePlacement();
    }

    public void Disable()
    {
        Enabled = false;
        Release();
    }

    /// <summary>Reads the rectangle again and puts the handle back in the centre.</summary>
    public void RecomputePlacement()
    {
        placement = Rect.RestScreenRect;
        placed = true;
        pointerDirection = Vector2.Zero;
        SyncHandle();
    }

    internal override bool HitTest(Vector2 point)
    {
        EnsurePlaced();
        return placement.Contains(point);
    }

    internal override void PointerDown(Vector2 point)
    {
        IsHeld = true;
        Follow(point);
    }

    internal override void PointerDrag(Vector2 point) => Follow(point);

    internal override void PointerUp(Vector2 point, bool over) => Release();

    internal override void CancelPointer() => Release();

    /// <summary>Moves the handle child to the deflection; the UI calls it once a frame.</summary>
    internal void SyncHandle()
    {
        if (Handle is not null)
        {
            // The handle lays out in the stick's own space, before the scales above it.
            var scale = Rect.WorldScale;
            var offset = IsActiveAndEnabled ? HandleOffset : Vector2.Zero;
            Handle.LocalPosition = new Vector2(scale.X != 0f ? offset.X / scale.X : 0f, scale.Y != 0f ? offset.Y / scale.Y : 0f);
        }
    }

    protected internal override void OnDisable() => Release();

    private void Follow(Vector2 point)
    {
        var reach = Radius * HandleRange;
        if (reach <= 0f)
        {
            pointerDirection = Vector2.Zero;
            return;
        }

        var d = (point - Center) / reach;
        pointerDirection = ApplyDeadZone(ClampToCircle(new Vector2(d.X, -d.Y)));
    }

    private void Release()
    {
        IsHeld = false;
        pointerDirection = Vector2.Zero;
        if (Handle is not null)
        {
            Handle.LocalPosition = Vector2.Zero;
        }
    }

    private void EnsurePlaced()
    {
        if (!placed)
        {
            RecomputePlacement();
        }
    }

    private Vector2 ApplyDeadZone(Vector2 v) => v.LengthSquared() < DeadZone * DeadZone ? Vector2.Zero : v;

    private static Vector2 ClampToCircle(Vector2 v)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > 1f ? v / MathF.Sqrt(lengthSquared) : v;
    }
}
