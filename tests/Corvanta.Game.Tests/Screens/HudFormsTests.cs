/*
 * Drives the in-play controls on a headless match screen and checks what is drawn, where it lies
 * and what it does to the match. The tests set up input or match state, step the host, and only
 * then read rectangles or the draw list. DrawList collects the elements, Within ties them to a
 * part of the screen, and Texts and Picture build on both. Picture turns the controls into
 * strings, so the touch form before and after a change of device can be compared whole.
 */
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Screens;

/// <summary>The in-play controls as the touch form and as the keyboard and gamepad strip.</summary>
public sealed class HudFormsTests
{
    /// <summary>
    /// The order counts: the chips are expected from left to right in this order, and the keys and
    /// words are matched to it by position.
    /// </summary>
    private static readonly int[] ActionButtons = [GameMatchScreen.ButtonShoot, GameMatchScreen.ButtonRun, GameMatchScreen.ButtonPass];

    [Theory]
    [InlineData(InputDevice.Keyboard)]
    [InlineData(InputDevice.Gamepad)]
    public void Keys_shrink_the_stick_and_round_buttons_to_a_strip_in_the_bottom_right_and_a_touch_brings_them_back_as_they_were(InputDevice device)
    {
        var f = new MatchScreenFixture();
        f.Show(3);
        f.Match.Joystick!.Enable();
        f.Host.Step();
        // The touch form is recorded before any device change, as the reference for the last check
        // of the test.
        var touch = Picture(f);
        var stick = f.Match.Joystick.Rect.ScreenRect;

        // The host names the keys of the device in use.
        string[] keys = device == InputDevice.Gamepad ? ["A", "X", "Y"] : ["J", "K", "L"];
        for (var i = 0; i < keys.Length; i++)
        {
            // The hints are named Action1 to Action3, hence i + 1. They are set before the device
            // changes, so the strip has its letters when it is first drawn.
            f.Engine.Input.SetActionHint($"Action{i + 1}", keys[i]);
        }

        f.Engine.Input.UseDevice(device);
        f.Host.Step();
        var chips = ActionButtons.Select(i => f.Gui.buttons[i].Rect.ScreenRect).ToArray();
        var drawn = DrawList(f);

        // Three chips in a row, J K L from the left, tucked in the corner; nothing of them round any more.
        Assert.All(chips, c => Assert.True(c.X > 1100 && c.Bottom <= 1080 - GameMatchScreen.SafeMargin + 0.5f && c.Y > 900, $"chip at {c}"));
        Assert.True(chips[0].Right <= chips[1].X && chips[1].Right <= chips[2].X);
        var area = chips.Sum(c => c.Width * c.Height);
        // The limit is 3% of 1920 by 1080, or 62,208 square units for the three chips together.
        Assert.True(area < 1920 * 1080 * 0.03f, $"the strip covers {area / (1920 * 1080):P1} of the screen");

        // The stick draws nothing but still steers with the keys.
        Assert.DoesNotContain(drawn, e => e is UIGraphic && Within(e, f.Match.Joystick.GameObject));
        Assert.True(f.Match.Joystick.Enabled);
        f.Engine.Input.SetAxis("Horizontal", 1f);
        Assert.Equal(1f, f.Match.Joystick.Horizontal);
        f.Engine.Input.SetAxis("Horizontal", 0f);
        // The stick keeps its rectangle while it draws nothing, so only its look depends on the
        // device.
        Assert.Equal(stick, f.Match.Joystick.Rect.ScreenRect);

        // Each chip shows its key and the Spanish word, and the keys still press the buttons.
        var words = ActionButtons.Select(i => Texts(drawn, f.Gui.buttons[i].GameObject)).ToArray();
        // Length tells the two texts of a chip apart: the key has one character, the word more.
        // Single throws if either is missing or doubled, so a two-letter key hint would break this
        // test.
        Assert.Equal(["TIRO", "CARRERA", "PASE"], words.Select(w => w.Single(t => t.Length > 1)));
        Assert.Equal(keys, words.Select(w => w.Single(t => t.Length == 1)));
        f.Match.IsPlayerHome = true;
        f.Match.IsHomeBall = true;
        // The action is held for one step and released for the next, and the pass must be pending
        // after that. The two flags above give the player's own team the ball.
        f.Engine.Input.SetAction(GameMatchScreen.PassAction, true);
        f.Host.Step();
        f.Engine.Input.SetAction(GameMatchScreen.PassAction, false);
        f.Host.Step();
        Assert.True(f.Match.IsPassPending);

        f.Engine.Input.UseDevice(InputDevice.Pointer);
        f.Host.Step();
        // This also compares the key hints, so a letter left on a button by the strip would show
        // up as a difference.
        Assert.Equal(touch, Picture(f));
    }

    [Fact]
    public void The_strip_follows_what_the_match_does_to_the_buttons()
    {
        var f = new MatchScreenFixture();
        f.Show(3);
        f.Engine.Input.UseDevice(InputDevice.Keyboard);
        f.Match.IsPlayerHome = true;
        // The player is on the home side and an away player touched the ball last, so the captions
        // must be the defending ones. UpdateTextCommandButtons has to run after both values are
        // set.
        f.Match.LastPlayerTouch = f.Match.AwayTeamPlayers[4];
        f.Match.UpdateTextCommandButtons();
        f.Gui.SetButtonInteractable(GameMatchScreen.ButtonRun, false);
        // Inactive and not interactable are separate cases: the run chip is still drawn, in its
        // disabled colour, while nothing of the pass chip may be drawn.
        f.Gui.buttons[GameMatchScreen.ButtonPass].GameObject.SetActive(false);
        f.Host.Step();

        var drawn = DrawList(f);
        Assert.Equal(["ENTRADA"], Texts(drawn, f.Gui.buttons[GameMatchScreen.ButtonShoot].GameObject).Where(t => t.Length > 1));
        Assert.Equal(["PRESIÓN"], Texts(drawn, f.Gui.buttons[GameMatchScreen.ButtonRun].GameObject).Where(t => t.Length > 1));
        Assert.Equal(f.Gui.buttons[GameMatchScreen.ButtonRun].DisabledColor, f.Gui.buttons[GameMatchScreen.ButtonRun].CurrentTint);
        Assert.DoesNotContain(drawn, e => Within(e, f.Gui.buttons[GameMatchScreen.ButtonPass].GameObject));

        // The English captions the match writes are never drawn, in either form.
        f.Engine.Input.UseDevice(InputDevice.Pointer);
        f.Host.Step();
        Assert.DoesNotContain(DrawList(f), e => e is UIText { Text: "TACKLE" or "PRESS" or "CHANGE" or "SHOOT" or "RUN" or "PASS" });
    }

    [Fact]
    public void The_minimap_sits_in_the_top_left_corner_clear_of_the_scoreboard_and_both_forms_of_the_controls()
    {
        var f = new MatchScreenFixture();
        f.Show(1, 3);
        var frame = f.Engine.Find("MiniFieldFrame")!.GetComponent<UIRect>()!.ScreenRect;
        var board = f.Gui.labelTexts[5].Transform.Parent!.Parent!.GameObject.GetComponent<UIRect>()!.ScreenRect;
        // The last argument is a precision of one decimal place, not a tolerance of 1.
        Assert.Equal(GameMatchScreen.SafeMargin, frame.X, 1);
        Assert.Equal(GameMatchScreen.SafeMargin, frame.Y, 1);
        Assert.True(frame.Right < board.X, $"minimap {frame}, scoreboard {board}");
        Assert.True(frame.Width > 280, "too small to read");
        // Both forms are tried because the buttons lie in different places in each, and the
        // minimap must clear them all.
        foreach (var device in new[] { InputDevice.Pointer, InputDevice.Keyboard })
        {
            f.Engine.Input.UseDevice(device);
            f.Host.Step();
            Assert.True(frame.Bottom < f.Match.Joystick!.Rect.ScreenRect.Y);
            Assert.All(ActionButtons, i => Assert.False(Overlap(f.Gui.buttons[i].Rect.ScreenRect, frame)));
        }
    }

    [Fact]
    public void Esc_pauses_play_and_resumes_it_and_does_nothing_once_the_controls_are_gone()
    {
        var f = new MatchScreenFixture();
        // Play's own time scale is set first, so the resume check can tell a restored scale from
        // any other value.
        f.Engine.Time.TimeScale = MatchController.PlayTimeScale;
        f.Show(3);

        Tap(f, GameMatchScreen.BackAction);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.Contains(MatchController.PanelPause, f.Gui.activePanels);

        Tap(f, GameMatchScreen.BackAction);
        Assert.Equal(MatchController.PlayTimeScale, f.Engine.Time.TimeScale);
        Assert.DoesNotContain(MatchController.PanelPause, f.Gui.activePanels);

        // A goal celebration or the end of a half takes the controls away: no pausing then.
        f.Gui.DisablePanel(MatchController.PanelControls);
        // With the controls panel down, the same tap must leave both the time scale and the pause
        // panel as they were.
        Tap(f, GameMatchScreen.BackAction);
        Assert.Equal(MatchController.PlayTimeScale, f.Engine.Time.TimeScale);
        Assert.DoesNotContain(MatchController.PanelPause, f.Gui.activePanels);
    }

    /// <summary>
    /// Presses an action for one host step and releases it for another, so two calls in a row count
    /// as two separate presses. Without the release, the second call would only continue the first.
    /// </summary>
    private static void Tap(MatchScreenFixture f, string action)
    {
        f.Engine.Input.SetAction(action, true);
        f.Host.Step();
        f.Engine.Input.SetAction(action, false);
        f.Host.Step();
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: if one
    /// ends at x 100 and the other starts there, the result is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static List<UIElement> DrawList(MatchScreenFixture f)
    {
        var list = new List<UIElement>();
        f.Engine.UI.CollectDrawList(list);
        return list;
    }

    /// <summary>
    /// Walks up the parents from the element's own transform, so the root counts as being within
    /// itself. Running out of parents means the element belongs elsewhere.
    /// </summary>
    private static bool Within(UIElement e, GameObject root)
    {
        for (var t = e.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Empty texts are dropped, and the rest keep the order of the draw list.
    /// </summary>
    private static List<string> Texts(List<UIElement> drawn, GameObject root) =>
        [.. drawn.OfType<UIText>().Where(t => Within(t, root) && t.Text.Length > 0).Select(t => t.Text)];

    /// <summary>Every drawn element of the controls with its place, corners and text.</summary>
    private static List<string> Picture(MatchScreenFixture f)
    {
        var controls = f.Panel(MatchController.PanelControls).GameObject;
        var stick = f.Match.Joystick!.GameObject;
        // An element that is not drawn gives no entry, so showing, hiding or reordering one
        // changes the list. Fields that do not apply to an element's type come out blank.
        return [.. DrawList(f).Where(e => Within(e, controls) || Within(e, stick)).Select(e => $"{e.GameObject.Name} {e.Rect.ScreenRect} {(e as UIImage)?.CornerRadius} {(e as UIText)?.Text} {(e as UIButton)?.KeyHint}")];
    }
}
