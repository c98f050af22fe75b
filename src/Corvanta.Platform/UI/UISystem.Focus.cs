using System.Numerics;

namespace Corvanta.Platform;

/// <summary>
/// The keyboard and gamepad focus. The topmost enabled canvas with
/// <see cref="Canvas.FocusNavigation"/> that shows at least one control owns it (a dialog's canvas
/// whose panel has hidden lets it through to the screen below). When a canvas takes the focus it
/// starts on its <see cref="Canvas.FirstSelected"/>, or on the first control in reading order;
/// a canvas that was only covered by another gets back the control it had. The directions move it
/// (see <see cref="FocusSearch"/>), repeating while held; Submit presses the focused control and
/// Back presses the canvas's <see cref="Canvas.BackButton"/>. Pressing a control with the pointer,
/// or moving the pointer over one, moves the focus there; elsewhere it stays. While a focus canvas
/// owns the focus, buttons on the canvases below it no longer answer their hotkeys.
/// </summary>
public sealed partial class UISystem
{
    // Frame times summed in floats land a hair short of the repeat delay.
    private const float RepeatSlack = 1e-4f;

    // A pointer resting where it was when a canvas took the focus does not take it away from the
    // screen's main action; it has to be moved first.
    private const float HoverArmDistance = 8f;

    private const int CandidateCapacity = 64;

    private readonly List<FocusCandidate> candidates = new(CandidateCapacity);
    private UISelectable? focused;
    private Canvas? owner;
    private Vector2 lostAt;
    private NavDirection? heldDirection;
    private float heldFor;
    private float nextRepeat;
    private Vector2 hoverAnchor;
    private bool hoverArmed;

    /// <summary>The control the keyboard and gamepad act on, or null.</summary>
    public UISelectable? Focused => focused;

    /// <summary>The canvas that owns the focus now, or null.</summary>
    public Canvas? FocusCanvas => owner;

    private static string ActionOf(NavDirection d) => d switch
    {
        NavDirection.Up => UINavigation.NavUp,
        NavDirection.Down => UINavigation.NavDown,
        NavDirection.Left => UINavigation.NavLeft,
        _ => UINavigation.NavRight,
    };

    private bool AnyFocusCanvas()
    {
        foreach (var c in canvases)
        {
            if (c.FocusNavigation && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Hands the focus to the canvas that should own it now, and off a control that can no longer hold it.</summary>
    private void RefreshFocus()
    {
        var top = FindOwner();
        if (top != owner)
        {
            if (owner is not null)
            {
                // Covered by a dialog: keep its place for when it comes back. Gone or hidden: start afresh next time.
                owner.RememberedFocus = IsEligible(owner) ? focused : null;
            }

            owner = top;
            hoverAnchor = Engine.Input.PointerPosition;
            hoverArmed = false;
            heldDirection = null;
            SetFocus(top is null ? null : Restore(top));
        }
        else if (owner is not null && (focused is null || !IsFocusable(focused)))
        {
            BuildCandidates();
            var i = focused is null ? StartIndex(owner) : FocusSearch.Nearest(lostAt, candidates);
            SetFocus(i >= 0 ? candidates[i].Control : null);
        }

        if (focused is not null)
        {
            lostAt = focused.Rect.ScreenRect.Center;
        }
    }

    private Canvas? FindOwner()
    {
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var c = ordered[i];
            if (c.FocusNavigation && c.IsActiveAndEnabled && ShowsControl(i))
            {
                return c;
            }
        }

        return null;
    }

    private bool IsEligible(Canvas c)
    {
        var index = ordered.IndexOf(c);
        return index >= 0 && c.FocusNavigation && c.IsActiveAndEnabled && ShowsControl(index);
    }

    /// <summary>A control of this canvas is shown and takes input (greyed-out ones count: a dialog showing only those still holds the focus).</summary>
    private bool ShowsControl(int canvasIndex)
    {
        foreach (var e in entries)
        {
            if (e.CanvasIndex == canvasIndex && e.Interactive && e.Element is UISelectable)
            {
                return true;
            }
        }

        return false;
    }

    private UISelectable? Restore(Canvas c)
    {
        BuildCandidates();
        var remembered = c.RememberedFocus;
        c.RememberedFocus = null;
        if (remembered is not null && IndexOf(remembered) >= 0)
        {
            return remembered;
        }

        var i = StartIndex(c);
        return i >= 0 ? candidates[i].Control : null;
    }

    private int StartIndex(Canvas c) => c.FirstSelected is { } first && IndexOf(first) is var i and >= 0 ? i : FocusSearch.First(candidates);

    private int IndexOf(UISelectable control)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Control == control)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The owner's controls that can take the focus now: shown, taking input, interactable and with an area.</summary>
    private void BuildCandidates()
    {
        candidates.Clear();
        var index = OwnerCanvasIndex();
        if (index < 0)
        {
            return;
        }

        foreach (var e in entries)
        {
            if (e.CanvasIndex == index && e.Interactive && e.Element is UISelectable { Interactable: true } s
                && s.Rect.ScreenRect is { Width: > 0f, Height: > 0f } r)
            {
                candidates.Add(new FocusCandidate(s, r));
            }
        }
    }

    private bool IsFocusable(UISelectable control)
    {
        var index = OwnerCanvasIndex();
        if (index < 0 || !control.Interactable || !control.IsActiveAndEnabled)
        {
            return false;
        }

        foreach (var e in entries)
        {
            if (e.Element == control)
            {
                return e.CanvasIndex == index && e.Interactive && control.Rect.ScreenRect is { Width: > 0f, Height: > 0f };
            }
        }

        return false;
    }

    /// <summary>Where the owner lies in draw order; −1 without one (then no canvas is below it).</summary>
    private int OwnerCanvasIndex() => owner is null ? -1 : ordered.IndexOf(owner);

    private void SetFocus(UISelectable? control)
    {
        if (focused == control)
        {
            return;
        }

        if (focused is not null)
        {
            focused.IsFocused = false;
        }

        focused = control;
        if (control is not null)
        {
            control.IsFocused = true;
            lostAt = control.Rect.ScreenRect.Center;
        }
    }

    /// <summary>Moves the ring to a control of the canvas that owns the focus; false when it cannot take it now.</summary>
    public bool FocusOn(UISelectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (owner is null || !IsFocusable(control))
        {
            return false;
        }

        SetFocus(control);
        return true;
    }

    private void FocusByPointer(UISelectable control)
    {
        if (owner is not null && IsFocusable(control))
        {
            SetFocus(control);
        }
    }

    private void FocusUnderMovedPointer(Vector2 pointer)
    {
        if (owner is null || captured is not null)
        {
            return;
        }

        if (!hoverArmed)
        {
            if (Vector2.Distance(pointer, hoverAnchor) <= HoverArmDistance)
            {
                return;
            }

            hoverArmed = true;
        }

        if (pointer != lastPointer && Handler(Hit(pointer)) is UISelectable control)
        {
            FocusByPointer(control);
        }
    }

    /// <summary>After the pointer and the hotkeys: the directions, Submit and Back on the focus canvas.</summary>
    private void Navigate(InputState input)
    {
        if (owner is null)
        {
            heldDirection = null;
            return;
        }

        var step = DirectionStep(input);
        var submit = input.GetActionDown(UINavigation.Submit);
        var back = input.GetActionDown(UINavigation.Back);
        if (step is null && !submit && !back)
        {
            return;
        }

        // A click earlier this frame may have opened or closed something.
        Collect();
        RefreshFocus();
        if (owner is null)
        {
            return;
        }

        if (step is { } d)
        {
            Move(d);
        }

        if (submit)
        {
            SubmitFocused(input);
        }

        if (back)
        {
            PressBack(input);
        }
    }

    /// <summary>The direction to move this frame: a fresh press at once, a held one after the delay and then at the interval.</summary>
    private NavDirection? DirectionStep(InputState input)
    {
        for (var d = NavDirection.Up; d <= NavDirection.Right; d++)
        {
            if (input.GetActionDown(ActionOf(d)))
            {
                heldDirection = d;
                heldFor = 0f;
                nextRepeat = UINavigation.RepeatDelay;
                return d;
            }
        }

        if (heldDirection is not { } held)
        {
            return null;
        }

        if (!input.GetAction(ActionOf(held)))
        {
            heldDirection = null;
            return null;
        }

        // Real time: a menu over a frozen match (time scale 0) still repeats.
        heldFor += Engine.Time.UnscaledDeltaTime;
        if (heldFor + RepeatSlack < nextRepeat)
        {
            return null;
        }

        nextRepeat += UINavigation.RepeatInterval;
        if (nextRepeat <= heldFor)
        {
            // After a stalled frame: one step, not a burst.
            nextRepeat = heldFor + UINavigation.RepeatInterval;
        }

        return held;
    }

    private void Move(NavDirection d)
    {
        if (focused is UISlider slider && d is NavDirection.Left or NavDirection.Right)
        {
            // Left and right belong to the slider while it has the focus; up and down leave it.
            if (slider.Step > 0f)
            {
                slider.Value += d == NavDirection.Right ? slider.Step : -slider.Step;
                return;
            }

            var n = slider.NormalizedValue + (d == NavDirection.Right ? UINavigation.SliderStep : -UINavigation.SliderStep);
            slider.NormalizedValue = MathF.Round(Math.Clamp(n, 0f, 1f) * 1000f) / 1000f;
            return;
        }

        BuildCandidates();
        var i = focused is null ? StartIndex(owner!) : FocusSearch.Neighbour(focused.Rect.ScreenRect, d, candidates, focused);
        if (i >= 0)
        {
            SetFocus(candidates[i].Control);
        }
    }

    private void SubmitFocused(InputState input)
    {
        if (actionsPressedThisFrame.Contains(UINavigation.Submit))
        {
            // A button bound to Submit itself took the press.
            return;
        }

        switch (focused)
        {
            case UIButton b when !b.ActionHeld && !IsHeldByAnother(UINavigation.Submit):
                PressByAction(b, UINavigation.Submit, input);
                break;
            case UIToggle t:
                t.IsOn = !t.IsOn;
                break;
        }
    }

    private void PressBack(InputState input)
    {
        if (actionsPressedThisFrame.Contains(UINavigation.Back) || owner?.BackButton is not { Interactable: true, ActionHeld: false } b
            || IsHeldByAnother(UINavigation.Back) || !TakesInput(b))
        {
            return;
        }

        PressByAction(b, UINavigation.Back, input);
    }

    private bool TakesInput(UIElement element)
    {
        if (!element.IsActiveAndEnabled)
        {
            return false;
        }

        foreach (var e in entries)
        {
            if (e.Element == element)
            {
                return e.Interactive;
            }
        }

        return false;
    }
}
