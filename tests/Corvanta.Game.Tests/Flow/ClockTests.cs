/*
 * Checks the match clock from its text format to the end of a half, reading the label on the
 * screen and the director's timer, which counts down and goes below zero in added time. Tests kick
 * off, move the ball or set the restart and goal flags, and run scaled time. By default the clock
 * gains 45 seconds for each scaled second, the rate most of the expected numbers rest on.
 */
using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Game.Presentation;

namespace Corvanta.Game.Tests.Flow;

public sealed class ClockTests
{
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(7, "00:07")]
    [InlineData(61, "01:01")]
    [InlineData(2700, "45:00")]
    [InlineData(2707, "45:07")]
    public void The_clock_shows_minutes_and_seconds_with_two_digits_each(int elapsed, string shown) =>
        Assert.Equal(shown, GameMatchController.ClockText(elapsed));

    [Fact]
    public void A_half_counts_to_45_00_in_thirty_times_the_game_time_then_shows_seven_seconds_more_and_waits_for_the_ball()
    {
        var f = new FlowFixture();
        f.KickOff();
        var kickOff = f.Engine.Time.Time;
        Assert.Equal("00:00", f.Label(GameMatchController.LabelClock));

        f.RunUntil(() => f.Label(GameMatchController.LabelClock) == "01:01", 5);
        // At 2700 clock seconds in 60 scaled ones, 61 clock seconds take 61 * 2 / 90, about 1.36.
        Assert.Equal(61 * 2.0 / 90, f.Engine.Time.Time - kickOff, 0.02);

        f.RunUntil(() => f.Label(GameMatchController.LabelClock) == "45:00", 70);

        // Two real minutes a match: a half of 60 scaled seconds whatever the frame rate.
        Assert.Equal(60, f.Engine.Time.Time - kickOff, 0.05);

        f.PutBall(new Vector3(30f, 0f, 0f));
        f.RunScaled(2);
        // Two more scaled seconds are worth 90 on the clock, yet the label stops at 45:07 while
        // the timer falls to about -90.
        Assert.Equal("45:07", f.Label(GameMatchController.LabelClock));
        Assert.True(f.Director.MatchTimer < -20, "the clock runs on silently");
        Assert.True(f.PanelShown(GameMatchController.PanelScoreboard), "the half goes on while the ball is far from the centre");

        // Bringing the ball nearer the centre is the only change, and within 0.1 scaled seconds
        // the half ends.
        f.PutBall(new Vector3(20f, 0f, 10f));
        f.RunScaled(0.1);
        Assert.False(f.PanelShown(GameMatchController.PanelScoreboard));
        Assert.True(f.Match.GoToBanch);
        Assert.Equal(GameMatchController.HalfTimeCaption, f.Label(GameMatchController.LabelResultTitle));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_restart_or_a_goal_holds_the_clock_while_the_reading_is_rewritten(bool ballOut, bool goal)
    {
        var f = new FlowFixture();
        f.KickOff();
        f.RunScaled(1);
        f.Match.IsBallExit = ballOut;
        f.Match.IsGoalScored = goal;
        var held = f.Director.MatchTimer;
        // The label is blanked so that the right text afterwards proves it was written again while
        // the timer stood still.
        f.Gui.labelTexts[GameMatchController.LabelClock].Text = "";

        f.RunScaled(2);
        Assert.Equal(held, f.Director.MatchTimer);
        Assert.Equal(GameMatchController.ClockText(GameMatchController.HalfSeconds - held), f.Label(GameMatchController.LabelClock));

        f.Match.IsBallExit = false;
        f.Match.IsGoalScored = false;
        f.RunScaled(1);
        // One scaled second takes about 45 off the timer, so a fall of 30 leaves a margin.
        Assert.True(f.Director.MatchTimer < held - 30);
    }

    [Fact]
    public void A_goal_celebrated_at_the_end_of_added_time_keeps_the_half_going_until_it_is_over()
    {
        var f = new FlowFixture();
        f.KickOff();
        f.PutBall(Vector3.Zero);
        f.Match.IsGoalScored = true;
        // Eight seconds past the end with the ball on the centre, the half would be over but for
        // the goal flag.
        f.Director.MatchTimer = -8;
        f.RunScaled(1);
        Assert.True(f.PanelShown(GameMatchController.PanelScoreboard));

        f.Match.IsGoalScored = false;
        f.RunScaled(0.1);
        Assert.False(f.PanelShown(GameMatchController.PanelScoreboard));
    }

    [Theory]
    [InlineData(1, 4f, 120)]
    [InlineData(2, 6f, 180)]
    [InlineData(3, 8f, 240)]
    public void Longer_matches_tick_slower(int duration, float gameTime, double halfSeconds)
    {
        var f = new FlowFixture((SettingsKeys.PrefsDuration, duration));
        Assert.Equal(gameTime, f.Director.GameTime);
        f.KickOff();
        var kickOff = f.Engine.Time.Time;
        f.RunUntil(() => f.Label(GameMatchController.LabelClock) == "01:30", halfSeconds);
        // The label reaches 01:30 after 90 of 2700 clock seconds: for the first case 120 * 90 /
        // 2700 = 4 scaled seconds.
        Assert.Equal(halfSeconds * 90 / 2700, f.Engine.Time.Time - kickOff, 0.05);
    }
}
