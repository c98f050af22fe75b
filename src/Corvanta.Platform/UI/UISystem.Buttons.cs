namespace Corvanta.Platform;

/// <summary>
/// Where a button lies in the tree, found from the button up rather than by walking the whole
/// tree: the same answers the walk gives (reached or not, shown, taking input, its canvas and its
/// place in draw order), for frames on which only the hotkeys need routing.
/// </summary>
public sealed partial class UISystem
{
    /// <summary>What the routing of a frame answers from: the walked tree, its buttons alone, or each element looked up as asked.</summary>
    private enum TreeView
    {
        Walked,
        Buttons,
        None,
    }

    /// <summary>
    /// What <see cref="StillReachable"/> answers after a walk, found from the element up: active
    /// and enabled, under an enabled canvas, with no hidden panel or switched-off stick between.
    /// </summary>
    private bool ShowsNow(UIElement element) =>
        Locate(element, out var visible, out _, out _, null) is { } canvas && visible && canvases.Contains(canvas);

    /// <summary>
    /// The canvas whose walk would reach <paramref name="element"/>, or null: the nearest enabled
    /// one above it, with nothing between that stops the walk. Also what the walk would note for it
    /// and, given <paramref name="path"/>, the sibling indices from its object up to the canvas's.
    /// </summary>
    private static Canvas? Locate(UIElement element, out bool visible, out bool interactive, out int componentIndex, List<int>? path)
    {
        visible = true;
        interactive = true;
        componentIndex = -1;
        if (!element.IsActiveAndEnabled)
        {
            return null;
        }

        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                return null;
            }

            Canvas? canvas = null;
            var canvasCount = 0;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c == element)
                {
                    componentIndex = i;
                }

                switch (c)
                {
                    case Canvas found when found.IsActiveAndEnabled:
                        canvas ??= found;
                        canvasCount++;
                        break;
                    case UIPanel panel when panel.Enabled:
                        visible &= panel.IsVisible;
                        interactive &= panel.IsInteractable;
                        break;
                    case UIElement { HidesSubtreeWhenDisabled: true, Enabled: false }:
                        return null;
                }
            }

            if (canvas is not null)
            {
                // Two canvases on one object each stop the other's walk there.
                return canvasCount == 1 ? canvas : null;
            }

            path?.Add(t.SiblingIndex);
        }

        return null;
    }

    /// <summary>The buttons this frame's walk would collect, in the order it would collect them.</summary>
    private void PlaceButtons()
    {
        Order();
        placings.Clear();
        placingPaths.Clear();
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            var start = placingPaths.Count;
            if (Locate(b, out var visible, out var interactive, out var component, placingPaths) is not { } canvas
                || ordered.IndexOf(canvas) is not (>= 0 and var canvasIndex))
            {
                placingPaths.RemoveRange(start, placingPaths.Count - start);
                continue;
            }

            var placing = new Placing(new Entry(b, visible, visible && interactive, canvasIndex), start, placingPaths.Count - start, component);

            // Insertion: only a handful of buttons show at once.
            var at = placings.Count;
            while (at > 0 && Before(placing, placings[at - 1]))
            {
                at--;
            }

            placings.Insert(at, placing);
        }

        placedButtons.Clear();
        foreach (var p in placings)
        {
            placedButtons.Add(p.Entry);
        }
    }

    /// <summary>Whether the walk reaches <paramref name="a"/> before <paramref name="b"/>: canvas by canvas, then depth-first, an object's own elements before its children.</summary>
    private bool Before(in Placing a, in Placing b)
    {
        if (a.Entry.CanvasIndex != b.Entry.CanvasIndex)
        {
            return a.Entry.CanvasIndex < b.Entry.CanvasIndex;
        }

        // The paths run from the object up; compare them from the canvas down.
        for (var depth = 1; ; depth++)
        {
            var aEnded = depth > a.PathLength;
            var bEnded = depth > b.PathLength;
            if (aEnded || bEnded)
            {
                // On one object: component order. Otherwise the one whose object lies above comes first.
                return aEnded && bEnded ? a.ComponentIndex < b.ComponentIndex : aEnded;
            }

            var sa = placingPaths[a.PathStart + a.PathLength - depth];
            var sb = placingPaths[b.PathStart + b.PathLength - depth];
            if (sa != sb)
            {
                return sa < sb;
            }
        }
    }

    /// <summary>A button found in the tree, with its sibling path (object first) in <see cref="placingPaths"/>.</summary>
    private readonly record struct Placing(Entry Entry, int PathStart, int PathLength, int ComponentIndex);
}
