using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// Routes the pointer and mapped actions to the UI before the frame's updates. Elements are
/// drawn in hierarchy order, depth-first, later ones on top, canvas by canvas in
/// <see cref="Canvas.SortOrder"/> (ties: the canvas enabled first is below). The pointer goes to
/// the topmost element under it that is a raycast target; the press then belongs to the first
/// control found on that element's object or above it. A control that is not interactable, or a
/// plain graphic with no control above it, swallows the press; elements that are not raycast
/// targets, or that lie in a panel that is hiding or hidden, let it through. Canvases with
/// <see cref="Canvas.FocusNavigation"/> also get a keyboard and gamepad focus (see UISystem.Focus.cs).
/// </summary>
public sealed partial class UISystem
{
    // Room for a full screen's canvases, elements and buttons up front: routing the first press of
    // a screen grows nothing.
    private const int CanvasCapacity = 16;
    private const int EntryCapacity = 512;
    private const int ActionCapacity = 16;
    private const int ButtonCapacity = 64;

    private readonly List<Canvas> canvases = new(CanvasCapacity);
    private readonly List<Canvas> ordered = new(CanvasCapacity);
    private readonly List<Entry> entries = new(EntryCapacity);
    private readonly List<UIButton> actionHeld = new(ActionCapacity);
    private readonly List<string> actionsPressedThisFrame = new(ActionCapacity);

    // Every button attached to the engine, shown or not, and those of them found in the tree for
    // this frame's actions (in draw order), with where each lies: routing a press reads these.
    private readonly List<UIButton> buttons = new(ButtonCapacity);
    private readonly List<Entry> placedButtons = new(ButtonCapacity);
    private readonly List<Placing> placings = new(ButtonCapacity);
    private readonly List<int> placingPaths = new(ButtonCapacity * 8);

    private int registrations;
    private UIElement? captured;
    private Vector2 lastPointer;

    internal UISystem(Engine engine) => Engine = engine;

    /// <summary>The control the pointer is holding, if any.</summary>
    public UIElement? PointerTarget => captured;

    internal Engine Engine { get; }

    /// <summary>The enabled canvases from the bottom one up.</summary>
    public void GetCanvasesInDrawOrder(List<Canvas> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Order();
        results.AddRange(ordered);
    }

    /// <summary>Every element to draw now, bottom first: active, enabled, and not inside a hidden panel or a disabled stick.</summary>
    public void CollectDrawList(List<UIElement> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Collect();
        foreach (var e in entries)
        {
            if (e.Visible)
            {
                results.Add(e.Element);
            }
        }
    }

    /// <summary>The topmost element the pointer would land on at <paramref name="point"/> (reference units), or null.</summary>
    public UIElement? Raycast(Vector2 point)
    {
        Collect();
        return Hit(point);
    }

    internal int Register(Canvas canvas)
    {
        canvases.Add(canvas);
        return registrations++;
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void AddButton(UIButton button) => buttons.Add(button);

    internal void RemoveButton(UIButton button) => buttons.Remove(button);

    internal void ProcessInput()
    {
        var input = Engine.Input;
        var focusing = AnyFocusCanvas();
        if (!focusing && owner is null && focused is null && captured is null && actionHeld.Count == 0 && !input.PointerPressed && !input.PointerReleased && !input.AnyActionPressed)
        {
            // Nothing to route this frame: the tree is not walked.
            lastPointer = input.PointerPosition;
            return;
        }

        if (!focusing && owner is null && focused is null && captured is null && !input.PointerPressed && !input.PointerReleased && !input.AnyActionPressed)
        {
            // Only buttons held by their actions (a held sprint in play): each looks up its own
            // branch for whether it still shows, and the tree is not walked.
            lastPointer = input.PointerPosition;
            UpdateHeldActions(input, TreeView.None);
            return;
        }

        if (!focusing && owner is null && focused is null && captured is null && !input.PointerPressed && !input.PointerReleased)
        {
            // Only actions went down: of the tree just the buttons matter, and each finds its own
            // place in it, as the walk would have found them (see UISystem.Buttons.cs).
            lastPointer = input.PointerPosition;
            PlaceButtons();
            ProcessActions(input, placedButtons, TreeView.Buttons);
            return;
        }

        Collect();
        if (captured is not null && !StillReachable(captured, entries))
        {
            captured.CancelPointer();
            captured = null;
        }

        RefreshFocus();
        var pointer = input.PointerPosition;
        FocusUnderMovedPointer(pointer);
        if (input.PointerReleased && input.PointerPressed && input.PointerHeld)
        {
            // Lifted and pressed again between two frames: the old press ends first.
            Release(pointer);
            Press(pointer);
        }
        else
        {
            if (input.PointerPressed)
            {
                Press(pointer);
            }

            if (captured is not null && input.PointerHeld && pointer != lastPointer)
            {
                captured.PointerDrag(pointer);
            }

            if (input.PointerReleased)
            {
                Release(pointer);
            }
        }

        lastPointer = pointer;
        ProcessActions(input, entries, TreeView.Walked);
        if (focusing)
        {
            Navigate(input);
        }
    }

    /// <summary>Before drawing: each stick's handle moves to its deflection.</summary>
    internal void PrepareDraw()
    {
        Collect();
        foreach (var e in entries)
        {
            if (e.Element is UIJoystick stick)
            {
                stick.SyncHandle();
            }
        }
    }

    private void Press(Vector2 pointer)
    {
        var target = Handler(Hit(pointer));
        lastPointer = pointer;
        if (target is not null && target.AcceptsPointer)
        {
            if (target is UISelectable selectable)
            {
                FocusByPointer(selectable);
            }

            captured = target;
            target.PointerDown(pointer);
        }
    }

    private void Release(Vector2 pointer)
    {
        if (captured is null)
        {
            return;
        }

        var target = captured;
        captured = null;
        if (StillReachable(target, entries))
        {
            Collect();
            target.PointerUp(pointer, Handler(Hit(pointer)) == target);
        }
        else
        {
            target.CancelPointer();
        }
    }

    /// <summary>The hotkeys: <paramref name="tree"/> is this frame's tree (or its buttons), bottom first, as <paramref name="view"/> says.</summary>
    private void ProcessActions(InputState input, List<Entry> tree, TreeView view)
    {
        UpdateHeldActions(input, view);

        actionsPressedThisFrame.Clear();
        var lowest = OwnerCanvasIndex();
        for (var i = tree.Count - 1; i >= 0; i--)
        {
            var e = tree[i];
            if (e.Element is not UIButton { ActionName: { } action } b || !e.Interactive || !b.Interactable || b.ActionHeld
                || e.CanvasIndex < lowest || !input.GetActionDown(action) || IsHeldByAnother(action) || actionsPressedThisFrame.Contains(action))
            {
                continue;
            }

            PressByAction(b, action, input);
        }
    }

    /// <summary>
    /// Buttons held by an action: still held, or let go (Up) or no longer showing (cancelled).
    /// <paramref name="view"/> tells what of this frame's tree was collected to answer from.
    /// </summary>
    private void UpdateHeldActions(InputState input, TreeView view)
    {
        for (var i = actionHeld.Count - 1; i >= 0; i--)
        {
            var b = actionHeld[i];
            if (b.HeldAction is not { } action)
            {
                // Cancelled on its own (switched off mid-hold): nothing more to tell it.
                actionHeld.RemoveAt(i);
                continue;
            }

            if (input.GetActionUp(action) || !input.GetAction(action) || !Reachable(b, view))
            {
                actionHeld.RemoveAt(i);
                if (Reachable(b, view))
                {
                    b.ActionUp();
                }
                else
                {
                    b.CancelAction();
                }
            }
            else
            {
                b.ActionStillHeld();
            }
        }
    }

    private bool Reachable(UIElement element, TreeView view) => view switch
    {
        TreeView.Walked => StillReachable(element, entries),
        TreeView.Buttons => StillReachable(element, placedButtons),
        _ => ShowsNow(element),
    };

    /// <summary>An action going down presses a button: Down now, Up and Click when the action comes up.</summary>
    private void PressByAction(UIButton b, string action, InputState input)
    {
        actionsPressedThisFrame.Add(action);
        actionHeld.Add(b);
        b.ActionDown(action);
        if (!input.GetAction(action) && b.ActionHeld)
        {
            // Pressed and let go between two frames: a whole tap.
            actionHeld.Remove(b);
            b.ActionUp();
        }
    }

    private bool IsHeldByAnother(string action)
    {
        foreach (var b in actionHeld)
        {
            if (b.HeldAction == action)
            {
                return true;
            }
        }

        return false;
    }

    private UIElement? Hit(Vector2 point)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Interactive && e.Element.RaycastTarget && e.Element.HitTest(point))
            {
                return e.Element;
            }
        }

        return null;
    }

    /// <summary>The control that owns a press on <paramref name="hit"/>: on its object first, then up to the canvas.</summary>
    private static UIElement? Handler(UIElement? hit)
    {
        if (hit is null)
        {
            return null;
        }

        if (hit.HandlesPointer)
        {
            return hit;
        }

        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UIElement { HandlesPointer: true, IsActiveAndEnabled: true } handler)
                {
                    return handler;
                }
            }

            if (go.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        // A graphic with no control above it: the press stops here.
        return hit;
    }

    /// <summary>Still active, enabled and in this frame's tree outside hidden panels.</summary>
    private static bool StillReachable(UIElement element, List<Entry> tree)
    {
        if (!element.IsActiveAndEnabled)
        {
            return false;
        }

        foreach (var e in tree)
        {
            if (e.Element == element)
            {
                return e.Visible;
            }
        }

        return false;
    }

    private void Order()
    {
        ordered.Clear();
        foreach (var c in canvases)
        {
            // Insertion keeps the order stable; there are only ever a few canvases.
            var at = ordered.Count;
            while (at > 0 && Below(c, ordered[at - 1]))
            {
                at--;
            }

            ordered.Insert(at, c);
        }

        static bool Below(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.RegistrationOrder < b.RegistrationOrder;
    }

    private void Collect()
    {
        Order();
        entries.Clear();
        for (var i = 0; i < ordered.Count; i++)
        {
            var canvas = ordered[i];
            if (canvas.IsActiveAndEnabled)
            {
                Walk(canvas.GameObject, canvas, i, visible: true, interactive: true);
            }
        }
    }

    private void Walk(GameObject go, Canvas canvas, int canvasIndex, bool visible, bool interactive)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas nested when nested != canvas && nested.IsActiveAndEnabled:
                    // Drawn in its own turn, at its own sort order.
                    return;
                case UIPanel panel when panel.Enabled:
                    visible &= panel.IsVisible;
                    interactive &= panel.IsInteractable;
                    break;
                case UIElement { HidesSubtreeWhenDisabled: true, Enabled: false }:
                    return;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIElement { IsActiveAndEnabled: true } element)
            {
                entries.Add(new Entry(element, visible, visible && interactive, canvasIndex));
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i).GameObject, canvas, canvasIndex, visible, interactive);
        }
    }

    /// <param name="CanvasIndex">The position of the element's canvas in draw order, bottom first.</param>
    private readonly record struct Entry(UIElement Element, bool Visible, bool Interactive, int CanvasIndex);
}
