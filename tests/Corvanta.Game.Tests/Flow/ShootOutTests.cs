/*
 * Plays penalty shoot-outs and checks who kicks and who keeps goal, the markers, the score, sudden
 * death and the way to full time. Most tests start from PenaltyKicks, where the shoot-out follows
 * the line-up directly; one reaches it through a level match. Every kick follows the same path:
 * AwaitDirections runs until PenaltyAuthorization is set, a direction is chosen, and
 * firstFiveShootsCounter rises once the kick is judged. Play drives that path with outcomes set by
 * the test, while the struck-penalty test lets the real ball decide. Home kicks first and the
 * sides alternate, so outcomes read home, away, home, away.
 */
using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

public sealed class ShootOutTests
{
    private const bool Goal = true;
    private const bool Miss = false;

    [Fact]
    public void Penalty_kicks_open_the_shoot_out_after_the_line_up_and_offer_the_directions_with_every_marker_untaken()
    {
        var f = PenaltyKicks();
        f.RunUntil(() => f.Match.IsPenaltyShooting, GameMatchController.IntroLength);
        // The line-up ends at about 12, so this range also proves that the shoot-out opens a
        // moment later and not in the same frame.
        Assert.InRange(f.Engine.Time.Time, 12.5, 13.5);
        Assert.True(f.PanelShown(GameMatchController.PanelShootOutAnnouncement));
        Assert.False(f.Match.PlayingMatch);

        AwaitDirections(f);
        Assert.False(f.PanelShown(GameMatchController.PanelShootOutAnnouncement));
        Assert.True(f.PanelShown(GameMatchController.PanelPenaltyDirections));
        Assert.True(f.PanelShown(GameMatchController.PanelPenaltyMarkers));
        Assert.Equal(SmoothFollow.PenaltyShot, f.Camera.positionID);
        Assert.All(Markers(f), c => Assert.Equal(MatchController.MarkerPending, c));

        // The home team's last slot steps up beside the spot; the away goalkeeper keeps goal facing him.
        var spot = f.Match.PenaltyShootTransform!.Position;
        // Slot 10 takes the first home kick. Only the away goalkeeper stands in goal; the home one
        // waits aside, out of the kick's way.
        AssertFlatAt(spot + MatchController.TakerOffset, f.Home[10]);
        AssertFlatAt(spot + MatchController.KeeperOffset, f.Away[0]);
        AssertFlatAt(MatchController.KeeperAside, f.Home[0]);
        // The taker's name tag is shrunk to nothing but keeps its text, which the prompt check
        // below reads.
        Assert.Equal(0f, f.Home[10].PlayerName!.CharacterSize);
        FlowFixture.AssertOnSpot(spot with { Y = 0f }, f.Match.BallTransform!.Position);

        // The player shoots for the home side, then keeps goal against the away side's taker.
        var prompt = f.Gui.panelAnimators[GameMatchController.PanelPenaltyDirections].GetComponent<PenaltyPrompt>()!;
        Assert.Equal((PenaltyPrompt.ShootCaption, "Tira " + f.Home[10].PlayerName!.Text), (prompt.Title!.Text, prompt.Taker!.Text));
        // Once the home kick is judged the roles turn round: the next prompt asks the player to
        // save, and names the away taker.
        Play(f, Goal);
        AwaitDirections(f);
        Assert.Equal((PenaltyPrompt.SaveCaption, "Tira " + f.Away[10].PlayerName!.Text), (prompt.Title!.Text, prompt.Taker!.Text));
    }

    [Fact]
    public void Level_at_three_after_ten_kicks_goes_to_sudden_death_where_the_away_team_answers_a_home_miss()
    {
        var f = PenaltyKicks();
        // Home takes kicks 1, 3, 5, 7 and 9 with three goals and two misses; away takes 2, 4, 6
        // and 8 with three goals and one miss. It stands 3–3 with the tenth kick to come, so
        // neither side has won yet.
        Play(f, Goal, Goal, Goal, Goal, Goal, Goal, Miss, Miss, Miss);
        Assert.Equal(
            [MatchController.MarkerScored, MatchController.MarkerScored, MatchController.MarkerScored, MatchController.MarkerScored, MatchController.MarkerScored,
             MatchController.MarkerScored, MatchController.MarkerMissed, MatchController.MarkerMissed, MatchController.MarkerMissed, MatchController.MarkerPending],
            Markers(f));

        Play(f, Miss);
        Assert.Equal((3, 3), (f.Director.HomePenaltyScore, f.Director.AwayPenaltyScore));
        // PenaltyRound starts again at 0 for sudden death, while firstFiveShootsCounter, despite
        // its name, goes on counting all kicks. Each side's index stands at 5 after its five
        // takers.
        Assert.Equal((0, 10, 5, 5), (f.Match.PenaltyRound, f.Match.firstFiveShootsCounter, f.Match.homeIndex, f.Match.awayIndex));
        var markers = Markers(f);
        // Sudden death reuses the first two markers, one for each side, and hides the other eight.
        Assert.Equal([MatchController.MarkerPending, MatchController.MarkerPending], markers[..2]);
        Assert.All(markers[2..], c => Assert.Equal(MatchController.MarkerHidden, c));

        // A home miss in sudden death does not end it: the away team still kicks, and scores to win.
        Play(f, Miss);
        Assert.Equal(MatchController.MarkerMissed, Markers(f)[0]);
        Assert.True(f.PanelShown(GameMatchController.PanelPenaltyMarkers));
        // The away kick completes the pair, and only then is the score compared: 4–3 to away ends
        // it and closes the markers.
        Play(f, Goal);
        Assert.Equal((3, 4), (f.Director.HomePenaltyScore, f.Director.AwayPenaltyScore));
        Assert.False(f.PanelShown(GameMatchController.PanelPenaltyMarkers));
        f.RunUntil(() => f.PanelShown(GameMatchController.PanelFullTime), 10);
        Assert.Equal("(3 - 4 pen.)", ShootOutLine(f));
    }

    [Fact]
    public void Three_nil_after_three_kicks_each_ends_the_shoot_out_and_full_time_shows_it_beside_the_match_score_storing_nothing()
    {
        var f = PenaltyKicks();
        // Home has three goals from three kicks and away none from two. With three kicks left away
        // can still draw level at 3, so play must go on.
        Play(f, Goal, Miss, Goal, Miss, Goal);
        Assert.True(f.PanelShown(GameMatchController.PanelPenaltyMarkers), "3–0 with three away kicks left is not over");

        // Now away has missed three and has two kicks left. It can reach 2 at most against 3, so
        // the shoot-out ends after six kicks instead of ten.
        Play(f, Miss);
        Assert.Equal(6, f.Match.firstFiveShootsCounter);
        Assert.False(f.PanelShown(GameMatchController.PanelPenaltyMarkers));
        Assert.False(f.PanelShown(GameMatchController.PanelPenaltyDirections));
        Assert.True(f.Match.GoToExit);
        Assert.Equal(GameMatchController.FullTimeCaption, f.Label(GameMatchController.LabelResultTitle));
        Assert.True(f.ObjectShown(GameMatchController.ObjectShootOutResult));
        Assert.Equal(("3", "0"), (f.Label(GameMatchController.LabelHomePenalties), f.Label(GameMatchController.LabelAwayPenalties)));

        f.RunUntil(() => f.PanelShown(GameMatchController.PanelFullTime), 10);
        Assert.Equal("(3 - 0 pen.)", ShootOutLine(f));
        Assert.Equal(("0", "0"), (f.Label(GameMatchController.LabelHomeScoreResult), f.Label(GameMatchController.LabelAwayScoreResult)));
        Assert.Equal(0, f.Settings.GetInt(SettingsKeys.MatchWonCount));
        Assert.False(f.Settings.HasKey(SettingsKeys.HomeScore));
    }

    [Fact]
    public void A_level_match_with_penalties_on_reaches_full_time_through_its_shoot_out_with_both_scores_shown()
    {
        // Unlike the setting in PenaltyKicks, this one leaves the normal match in place, so both
        // halves have to be played before the shoot-out can start.
        var f = new FlowFixture((SettingsKeys.PrefsPlayPK, 1));
        f.KickOff();
        f.EndHalfNow();
        f.PlaySecondHalf();
        // The goals are written straight into the director, so the scoreboard has to be refreshed
        // by hand.
        f.Director.HomeScore = 1;
        f.Director.AwayScore = 1;
        f.Director.UpdateScoreBoard();
        f.EndHalfNow();
        Assert.False(f.Match.GoToExit, "no end of the match: the shoot-out takes over");
        f.RunUntil(() => f.Match.IsPenaltyShooting, 2);
        Assert.False(f.PanelShown(GameMatchController.PanelControls));

        // Home scores with kicks 1, 5, 7 and 9 and misses the third, which makes 4. Away scores
        // with all five. It is 4–4 before the last kick, so all ten are needed.
        Play(f, Goal, Goal, Miss, Goal, Goal, Goal, Goal, Goal, Goal, Goal);
        f.RunUntil(() => f.PanelShown(GameMatchController.PanelFullTime), 10);
        Assert.Equal((4, 5), (f.Director.HomePenaltyScore, f.Director.AwayPenaltyScore));
        Assert.Equal(("1", "1"), (f.Label(GameMatchController.LabelHomeScoreResult), f.Label(GameMatchController.LabelAwayScoreResult)));
        Assert.Equal("(4 - 5 pen.)", ShootOutLine(f));
        Assert.Equal(0, f.Settings.GetInt(SettingsKeys.MatchWonCount));
    }

    [Fact]
    public void From_a_teams_eleventh_kick_its_goalkeeper_shoots_and_the_other_goalkeeper_keeps_goal()
    {
        var f = PenaltyKicks();

        // Every outfield footballer of both teams has taken his kick.
        f.Match.homeIndex = 10;
        // The three values must agree: ten takers used on each side make twenty kicks. They are
        // set before the wait so that the next line-up picks the eleventh taker.
        f.Match.awayIndex = 10;
        f.Match.firstFiveShootsCounter = 20;
        AwaitDirections(f);
        var spot = f.Match.PenaltyShootTransform!.Position;
        AssertFlatAt(spot + MatchController.TakerOffset, f.Home[0]);
        // A goalkeeper who steps up to kick gives up his goalkeeper role for that kick, while the
        // one in goal keeps his.
        Assert.False(f.Home[0].IsGoalkeeper);
        Assert.True(f.Away[0].IsGoalkeeper);
        AssertFlatAt(spot + MatchController.KeeperOffset, f.Away[0]);

        Play(f, Goal);
        // No wait is needed here: when Play returns, the judged kick has already been followed by
        // the line-up for the next one.
        AssertFlatAt(spot + MatchController.TakerOffset, f.Away[0]);
        Assert.False(f.Away[0].IsGoalkeeper);
        Assert.True(f.Home[0].IsGoalkeeper);
        Assert.True(f.Home[0].GameObject.ActiveSelf, "a goalkeeper who took the last kick is never sent off the pitch");
        AssertFlatAt(spot + MatchController.KeeperOffset, f.Home[0]);
        // The right action picks LeftAimPoint for the side in goal, and in the next test the left
        // action picks RightAimPoint for the shooter. Action and point names are crossed in both
        // roles.
        Assert.Equal(MatchController.LeftAimPoint, ChosenAim(f, () => Press(f, GameMatchScreen.AimRightAction)));
    }

    [Fact]
    public void Pressing_two_directions_quickly_starts_one_kick_in_the_first_direction()
    {
        var f = PenaltyKicks();
        AwaitDirections(f);
        Press(f, GameMatchScreen.AimLeftAction);
        // The first press withdraws the authorization at once. That is why the second press and
        // the direct click after it leave the chosen point alone.
        Assert.False(f.Match.PenaltyAuthorization);
        Press(f, GameMatchScreen.AimRightAction);
        f.Match.ButtonPenaltyClick(1);
        Assert.Equal(MatchController.RightAimPoint, f.Match.PenaltyPlayerTargetID);

        // The next authorization comes only after the kick is over, so a count of 1 proves that
        // the extra presses started no second kick.
        f.RunUntil(() => f.Match.PenaltyAuthorization, 10);
        Assert.Equal(1, f.Match.firstFiveShootsCounter);
    }

    /// <summary>
    /// The rows cross both kicking sides with both values of the goal flag, to show that the flag
    /// has no say in a shoot-out.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_shoot_out_goal_counts_for_the_kicking_team_whichever_goal_the_ball_went_into(bool homeKicks, bool homeGoal)
    {
        var f = PenaltyKicks();
        if (!homeKicks)
        {
            // Home always kicks first. Its miss passes the turn to away and leaves the score at
            // 0–0, so the goal below is the only one.
            Play(f, Miss);
        }

        AwaitDirections(f);
        f.Match.ButtonPenaltyClick(1);
        f.Match.GoalScored(homeGoal);
        Assert.Equal(homeKicks ? (1, 0) : (0, 1), (f.Director.HomePenaltyScore, f.Director.AwayPenaltyScore));
        Assert.Equal(MatchController.MarkerScored, Markers(f)[homeKicks ? 0 : 1]);
        Assert.Equal((0, 0), (f.Director.HomeScore, f.Director.AwayScore));
    }

    [Fact]
    public void A_ball_over_a_line_during_the_shoot_out_is_a_missed_kick_not_a_restart()
    {
        var f = PenaltyKicks();
        AwaitDirections(f);
        f.Match.ButtonPenaltyClick(1);
        // Gives the kick time to get under way before the ball is reported out.
        f.RunScaled(1.5);
        var ball = f.Match.Ball!;
        // Holding this latch keeps the real ball from scoring, so the reported exit alone decides
        // the kick.
        ball.JustCollide = true;
        f.Match.BallBottomExit(true, new Vector3(-MatchLayout.GoalLineX - 1f, 0.3f, 6f));
        f.RunScaled(1);
        Assert.False(f.Match.IsBallExit);
        // In open play a ball over this line could set a goalkeeper up for a restart; none may be
        // left waiting to pass.
        Assert.All(f.Home.Concat(f.Away), p => Assert.False(p.PassOnFirstTouch && p.IsGoalkeeper));

        f.RunUntil(() => f.Match.firstFiveShootsCounter == 1, 3);
        Assert.Equal(MatchController.MarkerMissed, Markers(f)[0]);
        // The test set the latch itself and never cleared it, so it is the judging of the kick
        // that must release it.
        Assert.False(ball.JustCollide, "the next kick can score");
    }

    /// <summary>
    /// Real kicks, nothing forced: the taker runs up and strikes at the chosen point, the goalkeeper
    /// dives where his side chose. Gone the same way he keeps it out; gone the other way he is beaten.
    /// </summary>
    [Theory]
    [InlineData(MatchController.RightAimPoint, MatchController.LeftAimPoint, Goal)]
    [InlineData(MatchController.LeftAimPoint, MatchController.RightAimPoint, Goal)]
    [InlineData(MatchController.MiddleAimPoint, MatchController.RightAimPoint, Goal)]
    [InlineData(MatchController.RightAimPoint, MatchController.RightAimPoint, Miss)]
    [InlineData(MatchController.LeftAimPoint, MatchController.LeftAimPoint, Miss)]
    [InlineData(MatchController.MiddleAimPoint, MatchController.MiddleAimPoint, Miss)]
    public void A_struck_penalty_beats_a_goalkeeper_who_dives_the_wrong_way_and_not_one_who_guesses_it(int shot, int dive, bool scores)
    {
        // The human shoots on home kicks and keeps goal on away kicks, so each row runs once in
        // each role.
        foreach (var humanKicks in (ReadOnlySpan<bool>)[true, false])
        {
            var f = PenaltyKicks();
            if (!humanKicks)
            {
                Play(f, Miss);
            }

            AwaitDirections(f);
            f.Match.ButtonPenaltyClick(1);

            // The human's choice is read at the strike and at the dive, both after the computer drew its own.
            f.Match.PenaltyCPUTargetID = humanKicks ? dive : shot;
            // The human's field holds the shot when he kicks and the dive when he keeps goal, and
            // the computer's field holds the other. With shot right and dive left on an away kick,
            // the computer gets right and the human left.
            f.Match.PenaltyPlayerTargetID = humanKicks ? shot : dive;
            var before = f.Director.HomePenaltyScore + f.Director.AwayPenaltyScore;
            f.RunUntil(() => f.Match.PenaltyAuthorization, 10);
            // The comparison of scores is evaluated first, then matched with the expected outcome.
            // Only a goal from this kick can raise the sum above the earlier value.
            Assert.True(scores == (f.Director.HomePenaltyScore + f.Director.AwayPenaltyScore > before), $"human kicks: {humanKicks}");
        }
    }

    private static FlowFixture PenaltyKicks() => new((SettingsKeys.PrefsPenaltyKicks, 1));

    /// <summary>
    /// The limit covers the whole intro plus 10, so the same wait serves the first kick and the
    /// later ones.
    /// </summary>
    private static void AwaitDirections(FlowFixture f) => f.RunUntil(() => f.Match.PenaltyAuthorization, GameMatchController.IntroLength + 10);

    /// <summary>
    /// Kicks with their outcome decided by the test: the real ball never counts (its latch is
    /// held), a goal is reported as the goal mouth would. Each returns once its kick is judged.
    /// </summary>
    private static void Play(FlowFixture f, params bool[] outcomes)
    {
        foreach (var scores in outcomes)
        {
            AwaitDirections(f);
            // The counter is read before the direction is chosen, since a change from this value
            // is the sign that the kick has been judged.
            var before = f.Match.firstFiveShootsCounter;
            f.Match.ButtonPenaltyClick(1);
            var ball = f.Match.Ball!;
            ball.JustCollide = true;
            if (scores)
            {
                // The argument is free here, because a shoot-out goal counts for the kicking side
                // whatever the flag says.
                f.Match.GoalScored(false);
            }

            // The latch is set again on every check until the kick is judged, so the real ball
            // cannot score even if the latch is cleared midway. The last check releases it for the
            // next kick.
            f.RunUntil(
                () =>
                {
                    var judged = f.Match.firstFiveShootsCounter != before;
                    ball.JustCollide = !judged;
                    return judged;
                },
                10);
        }
    }

    /// <summary>Taps a shoot-out direction through its input action, as a key or pad would.</summary>
    private static void Press(FlowFixture f, string action)
    {
        // The action is held for one frame and released for another. Without the second frame, a
        // following press could look like one long hold.
        f.Engine.Input.SetAction(action, true);
        f.Host.Step();
        f.Engine.Input.SetAction(action, false);
        f.Host.Step();
    }

    /// <summary>
    /// Takes the press as a delegate so that the wait for the directions comes first.
    /// </summary>
    private static int ChosenAim(FlowFixture f, Action press)
    {
        AwaitDirections(f);
        press();
        return f.Match.PenaltyPlayerTargetID;
    }

    /// <summary>
    /// Colours come in kicking order: even places belong to home and odd ones to away.
    /// </summary>
    private static Color[] Markers(FlowFixture f) =>
        [.. Enumerable.Range(MatchController.FirstMarkerImage, MatchController.MarkerCount).Select(i => f.Gui.images[i].Color)];

    private static string ShootOutLine(FlowFixture f) =>
        f.Gui.objects[GameMatchController.ObjectShootOutResult].GetComponent<ShootOutScoreLine>()!.Target!.Text;

    /// <summary>
    /// Height is ignored and the distance is measured on the ground. Being off by 0.2 on both axes
    /// gives about 0.28, which still passes.
    /// </summary>
    private static void AssertFlatAt(Vector3 expected, PlayerController p)
    {
        var at = p.Transform.Position;
        Assert.True(Vector2.Distance(new(expected.X, expected.Z), new(at.X, at.Z)) < 0.3f, $"{p.Name} at {at}, expected {expected}");
    }
}
