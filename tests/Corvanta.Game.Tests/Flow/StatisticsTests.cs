/*
 * Checks the match's tally of passes, shots, saves, corners and possession, and the page of the
 * result card that shows it. The helpers place a footballer and the ball, set the pending pass or
 * shot, and call BallCollide directly, so no test waits for footballers to meet the ball. The
 * pending flag has to be set before the touch that carries it out. Tests that count touches clear
 * the tally after the kick-off, so that it starts from zero. The possession test uses a
 * MatchFixture with its own MatchStats instead.
 */
using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;
using Corvanta.Game.Tests.Match;

namespace Corvanta.Game.Tests.Flow;

/// <summary>The match's own tally on the real match screen, from touches the footballers make.</summary>
public sealed class StatisticsTests
{
    private static Collider BallCollider(FlowFixture f) => f.Match.BallTransform!.GameObject.GetComponent<Collider>()!;

    /// <summary>Home <paramref name="p"/> on the ball at (x, 0), the last touch a team-mate's: his touch does what the match asked.</summary>
    private static void TouchAt(FlowFixture f, PlayerController p, float x)
    {
        p.Transform.Position = new Vector3(x, 1f, 0f);
        f.PutBall(new Vector3(x + 0.3f, 0.35f, 0f));
        // The previous touch is set last, right before the contact. Callers pass a home footballer
        // other than slot 5, otherwise he would follow his own touch.
        f.Match.LastPlayerTouch = f.Home[5];
        p.BallCollide(BallCollider(f));
    }

    /// <summary>The pass reaches <paramref name="p"/>, slowed on its way.</summary>
    private static void Arrives(FlowFixture f, PlayerController p)
    {
        // The ball still moves when it arrives, but at a speed set here, so the result does not
        // depend on how the pass was struck.
        f.Match.BallBody!.Velocity = new Vector3(4f, 0f, 0f);
        p.BallCollide(BallCollider(f));
    }

    private static void Shoot(FlowFixture f, PlayerController p)
    {
        // The pending flag and the count go in first; the touch at x = 30 then turns them into a
        // shot.
        f.Match.IsShootPending = true;
        f.Match.shootCount = 30f;
        TouchAt(f, p, 30f);
    }

    [Fact]
    public void A_scripted_pass_shot_save_goal_miss_and_corner_are_counted_for_their_sides()
    {
        var f = new FlowFixture();
        f.KickOff();
        // This footballer shoots further down, and his touch there must be the shot and not a
        // first-touch pass.
        f.Home[10].PassOnFirstTouch = false;
        var s = f.Match.Stats!;
        s.Clear();

        // A pass that reaches a team-mate, then one the other side picks off.
        f.Match.IsPassPending = true;
        TouchAt(f, f.Home[6], 0f);
        Arrives(f, f.Home[8]);
        f.Match.IsPassPending = true;
        TouchAt(f, f.Home[6], 0f);
        Arrives(f, f.Away[7]);
        // Both passes count as tried, but only the one that reached a team-mate counts as
        // completed.
        Assert.Equal((2, 1), (s.PassesHome, s.PassesCompletedHome));

        // A shot the away goalkeeper stops.
        Shoot(f, f.Home[9]);
        f.Away[0].BallCollide(BallCollider(f));

        // A shot that goes in.
        Shoot(f, f.Home[10]);
        f.Match.GoalScored(true);
        f.RunScaled(7);
        f.HoldPlay();

        // A shot that goes wide, and then a corner for home: the away side touched the ball last over its own line.
        Shoot(f, f.Home[9]);
        f.Match.BallBottomExit(false, new Vector3(MatchLayout.GoalLineX + 1f, 0.3f, 10f));
        f.RunScaled(5);
        // This makes the difference between the two exits. After the wide shot home had touched
        // the ball last, so no corner was due; now away has, and home gets one.
        f.Match.LastPlayerTouch = f.Away[3];
        f.Match.BallBottomExit(false, new Vector3(MatchLayout.GoalLineX + 1f, 0.3f, -10f));

        // The shots are one saved, one scored and one wide, so three in all and two on target.
        Assert.Equal((3, 2, 0, 0), (s.ShotsHome, s.ShotsOnTargetHome, s.ShotsAway, s.ShotsOnTargetAway));
        Assert.Equal((0, 1), (s.SavesHome, s.SavesAway));
        Assert.Equal((1, 0), (s.CornersHome, s.CornersAway));
        Assert.Equal(1, f.Director.HomeScore);
    }

    [Fact]
    public void Possession_counts_the_seconds_of_live_play_each_side_has_the_ball()
    {
        var f = new MatchFixture();
        var s = f.Match.GameObject.AddComponent<MatchStats>();
        f.Match.PlayingMatch = true;
        f.Match.IsHomeBall = true;
        // Home has 90 live frames and away 30, so 90 / 120 gives 75 percent. The 60 frames with
        // the ball out count for neither side; counted for away, they would bring home down to 50.
        f.Host.RunFrames(90);
        f.Match.IsHomeBall = false;
        f.Host.RunFrames(30);
        f.Match.IsBallExit = true;
        f.Host.RunFrames(60);

        Assert.Equal(90 * f.Host.FrameTime, s.PossessionSecondsHome, 3);
        Assert.Equal(75, s.PossessionPercentHome);
        Assert.Equal(25, s.PossessionPercentAway);
    }

    [Fact]
    public void The_result_card_turns_to_the_figures_by_its_button_and_opens_on_the_score_again()
    {
        var f = new FlowFixture();
        f.KickOff();
        var s = f.Match.Stats!;
        s.Clear();
        Shoot(f, f.Home[9]);
        f.Away[0].BallCollide(BallCollider(f));
        f.EndHalfNow();
        f.RunUntil(() => f.ObjectShown(GameMatchController.ObjectSecondHalfButton), 10);

        var page = f.Gui.panelAnimators[GameMatchController.PanelResult].GetComponent<MatchStatsPage>()!;
        Assert.False(page.Showing);
        Press(f, GameMatchScreen.StatsAction);
        Assert.True(page.Showing);
        Assert.True(page.Page!.ActiveInHierarchy);
        // One home shot, stopped by the away goalkeeper, fills rows 1 and 2 for home and row 7 for
        // away.
        Assert.Equal((1, 0), page.Row(1));
        Assert.Equal((1, 0), page.Row(2));
        Assert.Equal((0, 1), page.Row(7));
        Assert.Equal("1", page.HomeValues[1].Text);
        Assert.Equal(MatchStatsPage.BackCaption, page.Caption!.Text);
        Press(f, GameMatchScreen.StatsAction);
        Assert.False(page.Showing);

        // The page is left open on purpose when the second half starts, so the closed page at full
        // time must come from the card's own reset.
        Press(f, GameMatchScreen.StatsAction);
        f.PlaySecondHalf();
        f.EndHalfNow();
        f.RunUntil(() => f.PanelShown(GameMatchController.PanelFullTime), 10);
        Assert.False(page.Showing);
        Assert.Equal(MatchStatsPage.ShowCaption, page.Caption!.Text);
    }

    private static void Press(FlowFixture f, string action)
    {
        // The release gets its own frame, so the next call counts as a new press and turns the
        // page back.
        f.Engine.Input.SetAction(action, true);
        f.Host.Step();
        f.Engine.Input.SetAction(action, false);
        f.Host.Step();
    }
}
