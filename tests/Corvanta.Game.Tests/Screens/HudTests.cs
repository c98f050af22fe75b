/*
 * Checks the controls and scoreboard that lie over play by running the real match screen on a
 * headless host and reading what its widgets and match controller end up holding. Each test that
 * needs the screen builds its own MatchScreenFixture, which clears the shared singletons before
 * loading. Tests open the panels they need with Show, send input through the fixture's pointer
 * helpers or through engine actions, and let host steps carry it to the match. Caption and
 * scoreboard texts live in numbered labels of the GUI manager, while LabelMirror components put a
 * translated or shortened form of them on view.
 */
using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Screens;

public sealed class HudTests
{
    /// <summary>
    /// The words depend on whether the last toucher's side equals the human's side: equal flags
    /// give the attacking set, unequal flags the defending one. The four rows cover each
    /// combination, so code that looked at the home flag alone would fail on the rows where the
    /// human plays away.
    /// </summary>
    [Theory]
    [InlineData(true, true, "SHOOT", "RUN", "PASS")]
    [InlineData(true, false, "TACKLE", "PRESS", "CHANGE")]
    [InlineData(false, false, "SHOOT", "RUN", "PASS")]
    [InlineData(false, true, "TACKLE", "PRESS", "CHANGE")]
    public void Captions_follow_whose_footballer_touched_the_ball_last(bool humanHome, bool homeTouched, string shoot, string run, string pass)
    {
        var f = new MatchScreenFixture();
        f.Match.IsPlayerHome = humanHome;
        f.Match.LastPlayerTouch = homeTouched ? f.Match.HomeTeamPlayers[7] : f.Match.AwayTeamPlayers[7];

        f.Match.UpdateTextCommandButtons();

        // Labels 12, 13 and 14 caption shoot, run and pass in that order; the layout test below
        // ties them to their buttons.
        Assert.Equal([shoot, run, pass], new[] { 12, 13, 14 }.Select(i => f.Gui.labelTexts[i].Text));
    }

    [Theory]
    [InlineData(true, "TIRO", "CARRERA", "PASE")]
    [InlineData(false, "ENTRADA", "PRESIÓN", "CAMBIO")]
    public void Each_action_button_shows_the_Spanish_word_for_its_caption(bool attacking, string shoot, string run, string pass)
    {
        var f = new MatchScreenFixture();
        f.Show(3);
        f.Match.IsPlayerHome = true;
        f.Match.LastPlayerTouch = attacking ? f.Match.HomeTeamPlayers[7] : f.Match.AwayTeamPlayers[7];

        f.Match.UpdateTextCommandButtons();
        // The caption labels change during the call above, as the previous test shows, but the
        // mirrored words are read only after a frame has run.
        f.Host.Step();

        // The numbered labels keep the English captions. The visible word is reached by climbing
        // from the label to its button and taking the Target of the LabelMirror found beneath it.
        var words = new[] { 12, 13, 14 }.Select(i => f.Gui.labelTexts[i].Transform.Parent!.GameObject.GetComponentInChildren<LabelMirror>()!.Target!).ToArray();
        // The width check that follows uses font size times letter count. The budget is seven
        // letters at the first word's size, so CARRERA, with seven, may be no larger than TIRO;
        // the extra 0.01 allows for rounding.
        Assert.Equal([shoot, run, pass], words.Select(w => w.Text));

        // The long words shrink to keep within the button.
        Assert.All(words, w => Assert.True(w.FontSize * w.Text.Length <= words[0].FontSize * 7.01f, $"{w.Text} at {w.FontSize}"));
    }

    /// <summary>
    /// Length decides before order: Valdeniebla (11) beats Atlético (8), while Halcones (8) beats
    /// the later Cobalto (7). On a tie the first word wins, so "de la" gives DE, and a word shorter
    /// than three letters is kept whole, as in ÑU.
    /// </summary>
    [Theory]
    [InlineData("Corsarios de Puerto Ámbar", "COR")]
    [InlineData("Atlético Valdeniebla", "VAL")]
    [InlineData("Halcones de Sierra Cobalto", "HAL")]
    [InlineData("Estrella de Monteolvido", "MON")]
    [InlineData("Unión Brumaluz", "BRU")]
    [InlineData("Olímpico Arenacruz", "ARE")]
    [InlineData("Ñu", "ÑU")]
    [InlineData("de la", "DE")]
    [InlineData("", "")]
    public void The_scoreboard_short_name_is_the_longest_word_cut_to_three_letters(string name, string shortName) =>
        Assert.Equal(shortName, TeamShortName.Of(name));

    [Fact]
    public void The_scoreboard_shows_the_short_names_of_the_full_names_the_intro_writes()
    {
        var f = new MatchScreenFixture();
        f.Gui.UpdateLabelText(1, "Racing Farolia");
        f.Gui.UpdateLabelText(2, "Club Ciervoalto");
        f.Show(1);

        var board = f.Panel(1).GameObject;
        var mirrors = board.GetComponentsInChildren<LabelMirror>();
        // Farolia beats Racing by seven letters to six and Ciervoalto beats Club, hence FAR and
        // CIE. The comparison covers the whole list, so a further mirror on this panel, or a
        // changed order, fails here.
        Assert.Equal(["FAR", "CIE"], mirrors.Select(m => m.Target!.Text));
    }

    [Fact]
    public void The_shoot_button_sends_down_drag_and_up_to_the_match()
    {
        var f = new MatchScreenFixture();
        f.Match.IsPlayerHome = true;
        f.Match.IsHomeBall = true;
        f.Show(3);
        var shoot = f.Gui.buttons[GameMatchScreen.ButtonShoot];

        f.PointerDown(shoot);
        Assert.True(f.Match.IsShootPending);
        Assert.True(f.Match.IsPressShootButton);
        f.PointerMoveBy(new Vector2(4, 0));
        f.PointerMoveBy(new Vector2(4, 0));
        // The charge starts at 20 and gains 0.2 for each of the two dragged frames: 20 + 2 × 0.2 =
        // 20.4. The key test below shows the same rate.
        Assert.Equal(20.4f, f.Match.shootCount, 4);

        f.PointerUp();
        f.Host.RunSeconds(1.05);
        Assert.False(f.Match.IsShootPending);
    }

    [Fact]
    public void Holding_the_shoot_key_charges_the_shot_as_a_finger_dragging_on_the_button_does()
    {
        var f = new MatchScreenFixture();
        f.Match.IsPlayerHome = true;
        f.Match.IsHomeBall = true;
        f.Show(3);

        f.Engine.Input.SetAction(GameMatchScreen.ShootAction, true);
        f.Host.Step();
        Assert.True(f.Match.IsShootPending);
        Assert.Equal(20f, f.Match.shootCount, 4);
        // A held key needs no movement to charge: 25 more frames at 0.2 each take the count from
        // 20 to 25.
        f.Host.RunFrames(25);
        Assert.Equal(25f, f.Match.shootCount, 3);

        f.Engine.Input.SetAction(GameMatchScreen.ShootAction, false);
        f.Host.Step();
        f.Host.RunSeconds(1.05);
        Assert.False(f.Match.IsShootPending);
        Assert.Equal(0f, f.Match.shootCount);
    }

    [Fact]
    public void Run_and_pass_buttons_and_their_keys_reach_their_handlers()
    {
        var f = new MatchScreenFixture();
        f.Match.IsPlayerHome = true;
        f.Match.IsHomeBall = true;
        f.Show(3);

        // Running lasts only as long as the press, so press and release are sent apart with a
        // check after each. Passing is checked after a complete tap.
        f.PointerDown(f.Gui.buttons[GameMatchScreen.ButtonRun]);
        Assert.True(f.Match.IsDribbling);
        f.PointerUp();
        Assert.False(f.Match.IsDribbling);

        f.Tap(f.Gui.buttons[GameMatchScreen.ButtonPass]);
        Assert.True(f.Match.IsPassPending);

        f.Engine.Input.SetAction(GameMatchScreen.RunAction, true);
        f.Host.Step();
        Assert.True(f.Match.IsDribbling);
        f.Engine.Input.SetAction(GameMatchScreen.RunAction, false);
        f.Host.Step();
        Assert.False(f.Match.IsDribbling);
    }

    [Fact]
    public void Pause_freezes_the_game_behind_its_panel_and_resume_brings_back_match_speed()
    {
        var f = new MatchScreenFixture();
        f.Engine.Time.TimeScale = MatchController.PlayTimeScale;
        f.Show(3);

        f.Tap(f.Gui.buttons[GameMatchScreen.ButtonPause]);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.Contains(MatchController.PanelPause, f.Gui.activePanels);
        var pause = f.Panel(MatchController.PanelPause).GetComponent<UIPanel>()!;
        // Time scale is 0 by now, yet the panel must be fully opaque three frames later, so its
        // appearance cannot wait on scaled time.
        f.Host.RunFrames(3);
        Assert.True(pause.IsShown && pause.IsVisible);
        Assert.Equal(1f, pause.Alpha);

        // The pause key presses the topmost button with that action: resume.
        f.Engine.Input.SetAction(GameMatchScreen.PauseAction, true);
        f.Host.Step();
        f.Engine.Input.SetAction(GameMatchScreen.PauseAction, false);
        f.Host.Step();
        Assert.Equal(MatchController.PlayTimeScale, f.Engine.Time.TimeScale);
        Assert.DoesNotContain(MatchController.PanelPause, f.Gui.activePanels);
    }

    [Fact]
    public void The_joystick_General_sits_bottom_left_and_is_off_until_kick_off()
    {
        var f = new MatchScreenFixture();
        var stick = f.Match.Joystick!;
        Assert.Equal(GameMatchScreen.JoystickName, stick.Name);
        Assert.False(stick.Enabled);

        var r = stick.Rect.ScreenRect;
        // Screen coordinates run from the top left of a 1920 by 1080 picture, so y above 540 means
        // the lower half.
        Assert.True(r.Center.X < 960 && r.Center.Y > 540);
    }

    [Fact]
    public void Layout_puts_the_scoreboard_on_top_the_actions_bottom_right_and_pause_top_right()
    {
        var f = new MatchScreenFixture();
        f.Show(1, 3);
        var clock = f.Gui.labelTexts[4].Rect.ScreenRect;
        Assert.True(clock.Center.Y < 250 && MathF.Abs(clock.Center.X - 960) < 200);

        foreach (var i in new[] { GameMatchScreen.ButtonShoot, GameMatchScreen.ButtonRun, GameMatchScreen.ButtonPass })
        {
            var c = f.Gui.buttons[i].Rect.ScreenRect.Center;
            Assert.True(c.X > 1300 && c.Y > 540, $"button {i} at {c}");
        }

        var pause = f.Gui.buttons[GameMatchScreen.ButtonPause].Rect.ScreenRect.Center;
        Assert.True(pause.X > 1700 && pause.Y < 200);

        // Caption labels sit on their buttons.
        Assert.Same(f.Gui.buttons[GameMatchScreen.ButtonShoot].GameObject, f.Gui.labelTexts[12].Transform.Parent!.GameObject);
        Assert.Same(f.Gui.buttons[GameMatchScreen.ButtonRun].GameObject, f.Gui.labelTexts[13].Transform.Parent!.GameObject);
        Assert.Same(f.Gui.buttons[GameMatchScreen.ButtonPass].GameObject, f.Gui.labelTexts[14].Transform.Parent!.GameObject);
    }

    [Fact]
    public void The_mirrored_object_moves_the_human_side_marker_across_the_board()
    {
        var f = new MatchScreenFixture();
        f.Show(1);
        var side = UIRect.Of(f.Gui.objects[1]);
        var marker = f.Gui.objects[1].Transform.GetChild(0).GameObject.GetComponent<UIRect>()!;
        var home = marker.ScreenRect.Center.X;

        // A negative x scale flips the children about the object's own centre line.
        side.Scale = new Vector2(-1, 1);

        // The marker must start left of the middle; one sitting on 960 would satisfy the mirror
        // check without moving. The sum 1920 − home also holds only if the flipped object is
        // centred on the screen.
        Assert.True(home < 960);
        Assert.Equal(1920 - home, marker.ScreenRect.Center.X, 2);
    }
}
