using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// Where a UI object sits inside its parent's rectangle. Anchors are fractions of the parent
/// rectangle (0,0 its top-left, 1,1 its bottom-right); the anchor reference point is the anchor
/// area at <see cref="Pivot"/>, and <see cref="LocalPosition"/> moves the pivot from it.
/// <see cref="Size"/> is the size where the two anchors meet on an axis; where they are apart it
/// is added to the anchored span (0 fills it exactly, −20 leaves a 10-unit margin each side).
/// <see cref="Scale"/> scales the object and its children about the pivot; a negative scale mirrors.
/// The parent rectangle is that of the nearest ancestor with a <see cref="UIRect"/> or a
/// <see cref="Canvas"/> (the whole reference area). A <see cref="UIPanel"/> on the way adds its
/// animated offset, scale and alpha.
/// </summary>
public sealed class UIRect : Component
{
    private static readonly Rect DefaultRoot = new(0f, 0f, 1920f, 1080f);

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 LocalPosition { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Sets both anchors to one point of the parent (a fixed-size element).</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>The rectangle on the canvas in reference units, after every scale and panel offset above it.</summary>
    public Rect ScreenRect => ComputeScreenRect(animated: true);

    /// <summary>Where the rectangle lies once every panel above it has come to rest, shown.</summary>
    public Rect RestScreenRect => ComputeScreenRect(animated: false);

    /// <summary>Product of the scales down to here, signs kept (x &lt; 0: drawn mirrored).</summary>
    public Vector2 WorldScale
    {
        get
        {
            Frame(out _, out var scale, out _);
            return scale;
        }
    }

    /// <summary>Product of the panel alphas from the canvas down to this object.</summary>
    public float Alpha
    {
        get
        {
            var alpha = 1f;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var go = t.GameObject;
                var panel = go.GetComponent<UIPanel>();
                if (panel is not null)
                {
                    alpha *= panel.Alpha;
                }

                if (go.GetComponent<Canvas>() is not null)
                {
                    break;
                }
            }

            return alpha;
        }
    }

    /// <summary>The UIRect of an object, added when it has none yet.</summary>
    public static UIRect Of(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<UIRect>() ?? gameObject.AddComponent<UIRect>();
    }

    /// <summary>Fills the parent rectangle, inset by <paramref name="margin"/> on every side.</summary>
    public UIRect Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        LocalPosition = Vector2.Zero;
        Size = new Vector2(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>The canvas this object draws on, or null outside any canvas.</summary>
    public Canvas? FindCanvas() => FindCanvas(Transform);

    internal static Canvas? FindCanvas(Transform? from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>
    /// This object's own rectangle in its parent's layout space, and the map from that space to
    /// the canvas (canvas = local × scale + translate, per axis), which includes this object's own
    /// scale about its pivot; its children lay out in the same space under the same map.
    /// </summary>
    internal void Frame(out Rect local, out Vector2 scale, out Vector2 translate, bool animated = true)
    {
        if (GameObject.GetComponent<Canvas>() is { } own)
        {
            // A canvas is the whole reference area whatever its rectangle says.
            local = own.ReferenceRect;
            scale = Vector2.One;
            translate = Vector2.Zero;
            return;
        }

        Rect parent;
        Vector2 parentScale;
        Vector2 parentTranslate;
        var owner = ParentOf(out var canvas);
        if (owner is not null)
        {
            owner.Frame(out parent, out parentScale, out parentTranslate, animated);
        }
        else
        {
            parent = canvas?.ReferenceRect ?? DefaultRoot;
            parentScale = Vector2.One;
            parentTranslate = Vector2.Zero;
        }

        local = LayoutRect(parent, animated);
        var pivotPoint = local.Position + (Pivot * local.Size);
        var s = animated ? Scale * PanelScale() : Scale;
        scale = parentScale * s;
        translate = parentTranslate + (parentScale * pivotPoint * (Vector2.One - s));
    }

    /// <summary>This object's rectangle inside a parent rectangle, before any scale.</summary>
    private Rect LayoutRect(Rect parent, bool animated)
    {
        var anchorMin = parent.Position + (AnchorMin * parent.Size);
        var anchorMax = parent.Position + (AnchorMax * parent.Size);
        var size = ((AnchorMax - AnchorMin) * parent.Size) + Size;
        var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, Pivot) + LocalPosition + (animated ? PanelOffset() : Vector2.Zero);
        var position = pivotPoint - (Pivot * size);
        return new Rect(position.X, position.Y, size.X, size.Y);
    }

    private Vector2 PanelOffset() => GameObject.GetComponent<UIPanel>()?.Offset ?? Vector2.Zero;

    private Vector2 PanelScale() => GameObject.GetComponent<UIPanel>()?.Scale ?? Vector2.One;

    private UIRect? ParentOf(out Canvas? canvas)
    {
        canvas = null;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return null;
            }

            var rect = t.GameObject.GetComponent<UIRect>();
            if (rect is not null)
            {
                return rect;
            }
        }

        return null;
    }

    private Rect ComputeScreenRect(bool animated)
    {
        Frame(out var local, out var scale, out var translate, animated);
        return Rect.FromCorners((local.Position * scale) + translate, ((local.Position + local.Size) * scale) + translate);
    }
}
