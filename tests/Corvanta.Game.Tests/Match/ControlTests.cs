/*
 * Exercises the on-screen match buttons of the human side, whose meaning depends on who has the
 * ball: shoot becomes tackle, pass becomes a change of footballer, and sprint becomes pressing.
 * Each test builds a match with Controls, calls button handlers directly and lets the headless
 * host run for the time that matters. Many waits end just before or just after a limit, so
 * changing a duration in the game means recalculating them.
 */
namespace Corvanta.Game.Tests.Match;

public sealed class ControlTests
{
    /// <summary>Human at home; <paramref name="attacking"/> decides who has the ball. Time runs unscaled.</summary>
    private static MatchFixture Controls(bool attacking)
    {
        var f = new MatchFixture(playerHome: true, homeBall: attacking);
        // The ball carrier is number 10 of the side in possession, while the human controls home
        // 6, so the two are never the same footballer.
        f.Match.LastPlayerTouch = attacking ? f.Home[10] : f.Away[10];
        f.Match.SelectPlayer(6);
        return f;
    }

    [Fact]
    public void Tackle_button_tackles_once_per_three_and_a_half_seconds()
    {
        var f = Controls(attacking: false);
        var tackler = f.Home[6];

        f.Match.ButtonShootDown();
        Assert.True(tackler.Tackling);
        Assert.True(f.Match.JustTackle);

        // Cleared by hand so that the next check shows whether the press started another tackle,
        // not whether the first is still going.
        tackler.Tackling = false;
        f.Host.RunSeconds(3.4);
        f.Match.ButtonShootDown();
        Assert.False(tackler.Tackling);

        // 3.4 + 0.15 = 3.55 seconds, just past the cool-down of 3.5.
        f.Host.RunSeconds(0.15);
        Assert.False(f.Match.JustTackle);
        f.Match.ButtonShootDown();
        Assert.True(tackler.Tackling);
    }

    [Fact]
    public void Pass_while_defending_changes_footballer_and_re_arms_the_tackle()
    {
        var f = Controls(attacking: false);
        MatchFixture.Scatter(f.Home, -1);
        f.SetBall(0, 0);
        f.Match.LastPlayerTouch!.DistanceFromGoal = 100f; // everybody is goal-side
        // Home 6 is nearest to the ball but already selected, so the change must go to the next
        // nearest, home 9.
        MatchFixture.Place(f.Home[6], 1, 0);
        MatchFixture.Place(f.Home[9], 2, 0);

        f.Match.ButtonTackleClick();
        Assert.True(f.Match.JustTackle);

        f.Match.ButtonPassClick();
        Assert.Same(f.Home[9], f.Match.SelectedPlayer);
        Assert.False(f.Match.JustTackle);
        // Without the ball the pass button must not leave a pass request behind.
        Assert.False(f.Match.IsPassPending);

        f.Home[9].Tackling = false;
        f.Match.ButtonShootDown();
        Assert.True(f.Home[9].Tackling);
    }

    [Fact]
    public void No_tackle_while_the_ball_is_out_or_held_by_a_goalkeeper()
    {
        var f = Controls(attacking: false);
        f.Match.IsBallExit = true;
        f.Match.ButtonTackleClick();
        Assert.False(f.Home[6].Tackling);
        Assert.True(f.Match.JustTackle); // the cool-down still runs

        f.Match.IsBallExit = false;
        f.Match.IsGoalkeeperBall = true;
        // Called directly because the cool-down from the first click is still running and would
        // block the button, hiding whether the goalkeeper rule works.
        f.Home[6].PerformTackle();
        Assert.False(f.Home[6].Tackling);
    }

    [Fact]
    public void A_shot_request_lapses_one_second_after_the_release_but_not_while_paused()
    {
        var f = Controls(attacking: true);
        f.Match.ButtonShootDown();
        Assert.True(f.Match.IsShootPending);
        Assert.Equal(20f, f.Match.shootCount);
        // The press starts the counter at 20 and each drag adds 0.2, so two drags give 20.4.
        f.Match.ButtonShootDrag();
        f.Match.ButtonShootDrag();
        Assert.Equal(20.4f, f.Match.shootCount, 4);

        f.Match.ButtonShootUp();
        f.Host.RunSeconds(0.5);
        f.Match.ButtonPauseClick();
        Assert.Equal(0f, f.Host.Engine.Time.TimeScale);
        // The request has used 0.5 of its second. At time scale 0 these five seconds must not
        // count towards the rest.
        f.Host.RunSeconds(5);
        Assert.True(f.Match.IsShootPending);

        f.Match.ButtonUnpauseClick();
        Assert.Equal(0.85f, f.Host.Engine.Time.TimeScale);
        // Play resumes at scale 0.85, so dividing by it gives 0.45 seconds of game time: 0.95 in
        // total, still pending. The next wait brings it to 1.05, past the limit.
        f.Host.RunSeconds(0.45 / 0.85);
        Assert.True(f.Match.IsShootPending);
        f.Host.RunSeconds(0.1 / 0.85);
        Assert.False(f.Match.IsShootPending);
        Assert.False(f.Match.IsPressShootButton);
        Assert.Equal(0f, f.Match.shootCount);

        // A drag after the request lapsed starts the counter again.
        f.Match.ButtonShootDrag();
        Assert.Equal(20f, f.Match.shootCount);
    }

    [Fact]
    public void A_pass_request_lives_one_second_and_an_earlier_reset_cuts_a_second_press_short()
    {
        var f = Controls(attacking: true);
        f.Match.ButtonPassClick();
        Assert.True(f.Match.IsPassPending);
        Assert.Same(f.Home[6], f.Match.SelectedPlayer);

        // The first press resets at 1.0 second. The second, at 0.6, would last until 1.6 on its
        // own, yet at 1.05 the request is already gone because the first reset clears it.
        f.Host.RunSeconds(0.6);
        f.Match.ButtonPassClick();
        f.Host.RunSeconds(0.45);
        Assert.False(f.Match.IsPassPending);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Releasing_shoot_after_a_press_while_defending_resets_only_if_an_attacking_press_is_pending(bool pressedWhileAttacking, bool resets)
    {
        var f = Controls(attacking: true);
        if (pressedWhileAttacking)
        {
            f.Match.ButtonShootDown();
        }

        // Possession changes between the presses, so the second press is a tackle, and only the
        // first can have left a shot request.
        f.Match.IsHomeBall = false;
        f.Match.ButtonShootDown();
        // A recognisable value that no press or drag here produces, so it survives unless the
        // reset runs.
        f.Match.shootCount = 25f;
        f.Match.ButtonShootUp();
        // Just beyond the one second after which a reset started by the release would have run.
        f.Host.RunSeconds(1.05);

        // Only the reset routine zeroes the counter.
        Assert.Equal(resets ? 0f : 25f, f.Match.shootCount);
        Assert.False(f.Match.IsPressShootButton);
    }

    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(false, 2, true)]
    public void Sprint_dribbles_with_the_ball_and_presses_without_it_and_its_release_clears_both(bool attacking, int pressure, bool hold)
    {
        var f = Controls(attacking);
        f.Match.ButtonSpeedDribblingClick();
        // The dribbling flag is set in both cases; possession decides only the pressure level and
        // the hold flag.
        Assert.True(f.Match.IsDribbling);
        Assert.Equal(pressure, f.Match.PressureLevel);
        Assert.Equal(hold, f.Match.ButtonPressureHold);

        f.Match.ButtonSpeedDribblingRelease();
        Assert.False(f.Match.IsDribbling);
        Assert.Equal(0, f.Match.PressureLevel);
    }

    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 2)]
    public void Press_button_sets_the_level_only_while_defending(bool attacking, bool isDouble, int level)
    {
        var f = Controls(attacking);
        f.Match.ButtonPressureClick(isDouble);
        // The hold flag follows the button even while attacking, when the level stays 0.
        Assert.True(f.Match.ButtonPressureHold);
        Assert.Equal(level, f.Match.PressureLevel);

        f.Match.ButtonPressureRelease();
        Assert.Equal(0, f.Match.PressureLevel);
    }

    [Fact]
    public void Change_button_only_ends_the_tackle_cool_down_and_keeps_the_footballer()
    {
        var f = Controls(attacking: false);
        f.Match.ButtonTackleClick();
        // Unlike the pass button while defending, this one leaves home 6 selected.
        f.Match.ButtonChangePlayerClick();
        Assert.False(f.Match.JustTackle);
        Assert.Same(f.Home[6], f.Match.SelectedPlayer);
    }
}
