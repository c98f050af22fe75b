/*
 * Exercises animated panels through their whole cycle: hidden, coming in, shown, going out and
 * hidden again. Tests set triggers on the panel's Animator or call Show and Hide, advance the
 * fixture's host by frames, then read the state name and the panel's offset, scale and alpha.
 * Pointer behaviour is checked by tapping a button inside the panel and comparing the fixture's
 * journal of events. A trigger takes effect only as frames run, so the stepping between the calls
 * matters.
 */
using System.Numerics;

namespace Corvanta.Platform.Tests;

public class UIPanelTests
{
    /// <summary>
    /// The panel's top-left corner is (960 - 400, 540 - 300) = (560, 240), so the button's centre
    /// at (400, 300) inside it falls on the middle of the screen.
    /// </summary>
    private static (UIFixture UI, UIPanel Panel, UIButton Button) Build(PanelAnimationKind kind, float duration = 0.25f)
    {
        var ui = new UIFixture();
        var go = ui.Place("Pause", new(960, 540), new(800, 600));
        var panel = PanelAnimations.AddTo(go, kind, duration);
        var button = ui.Button("resume", new(400, 300), new(200, 100), go.Transform);
        return (ui, panel, button);
    }

    /// <summary>
    /// Asks the UI for its current draw list and searches it by name, so it tells whether an
    /// element would be drawn, not whether its alpha lets it be seen.
    /// </summary>
    private static bool Drawn(UIFixture ui, string name)
    {
        var list = new List<UIElement>();
        ui.Engine.UI.CollectDrawList(list);
        return list.Exists(e => e.Name == name);
    }

    /// <summary>
    /// Slides start one full reference width or height away, with y negative above the screen.
    /// Scale starts at 0.01 rather than 0, and fades as well.
    /// </summary>
    public static TheoryData<PanelAnimationKind, Vector2, float, float> ShowCases => new()
    {
        // kind → offset, scale and alpha on the first frame of the way in
        { PanelAnimationKind.SlideFromLeft, new(-1920, 0), 1f, 1f },
        { PanelAnimationKind.SlideFromRight, new(1920, 0), 1f, 1f },
        { PanelAnimationKind.SlideFromTop, new(0, -1080), 1f, 1f },
        { PanelAnimationKind.SlideFromBottom, new(0, 1080), 1f, 1f },
        { PanelAnimationKind.Fade, Vector2.Zero, 1f, 0f },
        { PanelAnimationKind.Scale, Vector2.Zero, 0.01f, 0f },
    };

    [Theory]
    [MemberData(nameof(ShowCases))]
    public void Show_plays_in_from_the_hidden_look_and_hide_plays_back_out_to_invisible(PanelAnimationKind kind, Vector2 startOffset, float startScale, float startAlpha)
    {
        var (ui, panel, _) = Build(kind);
        ui.Host.Step();
        Assert.Equal(PanelAnimations.HiddenState, panel.Animator!.CurrentStateName);
        Assert.False(panel.IsVisible);
        Assert.False(Drawn(ui, "resume"));

        panel.Animator.SetTrigger("show");
        ui.Host.Step();
        Assert.Equal("show", panel.Animator.CurrentStateName);
        Assert.True(Vector2.Distance(startOffset, panel.Offset) < 1e-2f, $"offset {panel.Offset}");
        Assert.Equal(startScale, panel.Scale.X, 4);
        Assert.Equal(startAlpha, panel.Alpha, 4);
        // Being drawn follows the state, not the alpha: Fade and Scale are at alpha 0 on this
        // frame and must already be in the list.
        Assert.True(Drawn(ui, "resume"));

        ui.Host.RunFrames(6);
        // Adds up the distance left in whichever properties the kind animates, so one check serves
        // them all. More than 0 means it has not arrived. Fade begins at 1 and Scale at 1 + 0.99,
        // and both must have dropped below 1 by now.
        var halfway = panel.Offset.Length() + (1f - panel.Alpha) + (1f - panel.Scale.X);
        Assert.True(halfway > 1e-3f && halfway < startOffset.Length() + 1f, "on its way in");

        // With the 6 frames before, this makes 16 after the first one, which has to outlast the
        // 0.25 s clip; a longer default duration in Build would need more frames here.
        ui.Host.RunFrames(10);
        Assert.Equal("shown", panel.Animator.CurrentStateName);
        Assert.Equal(Vector2.Zero, panel.Offset);
        Assert.Equal((1f, 1f), (panel.Alpha, panel.Scale.X));

        panel.Animator.SetTrigger("hide");
        ui.Host.Step();
        Assert.Equal("hide", panel.Animator.CurrentStateName);
        // The panel has to stay visible while it plays out; only the hidden state takes it off the
        // screen.
        Assert.True(panel.IsVisible);
        ui.Host.RunFrames(16);
        Assert.Equal("hidden", panel.Animator.CurrentStateName);
        Assert.False(panel.IsVisible);
        Assert.False(Drawn(ui, "resume"));
    }

    [Fact]
    public void Controls_in_a_panel_move_with_it_and_take_the_pointer_only_while_it_is_shown()
    {
        var (ui, panel, button) = Build(PanelAnimationKind.SlideFromBottom);
        // The panel's top-left is (560, 240); the button sits 400 across and 300 down from it.
        var center = new Vector2(960, 540);
        ui.Tap(center.X, center.Y);
        Assert.Equal("", ui.TakeJournal());

        panel.Show();
        ui.Host.Step();
        // A full screen height of offset puts the button's centre near 540 + 1080 = 1620.
        Assert.True(button.Rect.ScreenRect.Center.Y > 1080, "the button starts below the screen with its panel");
        ui.Host.RunFrames(20);
        Assert.Equal(center, button.Rect.ScreenRect.Center);
        ui.Tap(center.X, center.Y);
        Assert.Equal("resume:Down resume:Up resume:Click", ui.TakeJournal());

        panel.Hide();
        ui.Host.Step();
        // The tap aims at where the button is now, so an empty journal means the panel refuses the
        // pointer while leaving, not that the tap missed.
        ui.Tap(button.Rect.ScreenRect.Center.X, button.Rect.ScreenRect.Center.Y);
        Assert.Equal("", ui.TakeJournal());
    }

    [Fact]
    public void Triggers_that_find_the_panel_where_they_lead_are_used_up_and_never_replay_it()
    {
        var (ui, panel, _) = Build(PanelAnimationKind.Fade);
        var animator = panel.Animator!;

        // The panel is already hidden. Were this trigger kept, it would fire once the panel is
        // shown and send it straight out again, which the 30 frames after Show would reveal.
        animator.SetTrigger("hide");
        ui.Host.Step();
        Assert.False(animator.IsTriggerSet("hide"));
        panel.Show();
        ui.Host.RunFrames(30);
        animator.SetTrigger("show");
        ui.Host.Step();
        Assert.Equal("shown", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("show"));
        Assert.Equal(1f, panel.Alpha);
    }

    [Fact]
    public void A_panel_hidden_while_coming_in_turns_back_and_ends_hidden()
    {
        var (ui, panel, _) = Build(PanelAnimationKind.SlideFromLeft);

        panel.Show();
        ui.Host.RunFrames(5);
        panel.Hide();
        // Five frames in, the way in is unfinished, so the animator must leave it midway; two
        // frames later it is in "hide" but still blending.
        ui.Host.RunFrames(2);
        Assert.Equal("hide", panel.Animator!.CurrentStateName);
        Assert.True(panel.Animator.IsInTransition());
        ui.Host.RunFrames(30);

        Assert.Equal("hidden", panel.Animator.CurrentStateName);
        Assert.False(panel.IsVisible);
    }

    [Fact]
    public void A_panel_started_shown_is_visible_and_usable_at_once()
    {
        var ui = new UIFixture();
        var go = ui.Place("Board", new(960, 100), new(600, 200));
        var panel = PanelAnimations.AddTo(go, PanelAnimationKind.SlideFromTop, startShown: true);
        ui.Button("b", new(300, 100), new(100, 100), go.Transform);

        // No frame is stepped explicitly before this tap. The board's corner is (660, 0), which
        // puts the button's centre at (960, 100).
        ui.Tap(960, 100);

        Assert.True(panel.IsVisible);
        Assert.Equal(Vector2.Zero, panel.Offset);
        Assert.Equal("b:Down b:Up b:Click", ui.TakeJournal());
    }

    [Fact]
    public void A_panel_graph_of_its_own_with_other_state_names_stays_drawn_and_usable()
    {
        var ui = new UIFixture();
        var go = ui.Place("Banner", new(960, 540), new(800, 400));
        var c = new AnimatorController("Banner");
        // The graph has neither a "hidden" nor a "shown" state, so a panel that took input only in
        // a state of a known name would fail here.
        c.BaseLayer.AddState("pulse", new AnimationClip("Pulse", 1f, loop: true));
        go.AddComponent(new Animator { Controller = c });
        go.AddComponent<UIPanel>();
        ui.Button("ok", new(400, 200), new(100, 100), go.Transform);

        ui.Tap(960, 540);

        Assert.Equal("ok:Down ok:Up ok:Click", ui.TakeJournal());
    }
}
