/*
 * Starts matches from different stored settings and checks the state that set-up leaves behind:
 * the game time, the side the human plays, the half, clock and score, the trophy view and the
 * referees. The settings go into the FlowFixture constructor as key and value pairs, because the
 * match is already set up when that constructor returns. Tests then read the director and the
 * match at once, or first run scaled time. The line-up ends at about 12, so a check at 11.9 still
 * sees it and one at 12.1 sees the kick-off or the hand-over to the shoot-out.
 */
using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

public sealed class SetupTests
{
    /// <summary>
    /// Stored values 0 to 3 give 2 × (value + 1), so 3 gives 8. A missing value, 4 (one past the
    /// end) and -1 all fall back to 2.
    /// </summary>
    [Theory]
    [InlineData(null, 2f)]
    [InlineData(0, 2f)]
    [InlineData(1, 4f)]
    [InlineData(2, 6f)]
    [InlineData(3, 8f)]
    [InlineData(4, 2f)]
    [InlineData(-1, 2f)]
    public void The_stored_duration_gives_the_game_time(int? duration, float gameTime)
    {
        // For null no duration pair is passed at all, which tests an unset choice separately from
        // a stored 0.
        var f = duration is { } d ? new FlowFixture((SettingsKeys.PrefsDuration, d)) : new FlowFixture();
        Assert.Equal(gameTime, f.Director.GameTime);
    }

    /// <summary>
    /// In the two friendly rows the stored side is ignored: 0 and 1 both make the human home. In
    /// the two league rows it decides.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, GameMatchController.FriendlyCaption)]
    [InlineData(0, 1, true, GameMatchController.FriendlyCaption)]
    [InlineData(1, 1, true, GameMatchController.LeagueCaption)]
    [InlineData(1, 0, false, GameMatchController.LeagueCaption)]
    public void The_human_is_home_in_a_friendly_and_where_the_league_put_him_in_a_league_match(int tournament, int playerHome, bool humanHome, string caption)
    {
        var f = new FlowFixture((SettingsKeys.PrefsTournament, tournament), (SettingsKeys.IsPlayerHome, playerHome));
        Assert.Equal(humanHome, f.Match.IsPlayerHome);
        Assert.Equal(caption, f.Label(GameMatchController.LabelMatchType));
        // The teams do not swap with the human. In the row where he plays away, the home data
        // still belongs to the home team and only IsPlayerHome changes.
        Assert.Equal(TeamCatalog.Shared.Teams[FlowFixture.HomeTeam].TeamName, f.Director.HomeTeamDataObject!.TeamName);
        Assert.Equal(TeamCatalog.Shared.Teams[FlowFixture.AwayTeam].TeamName, f.Director.AwayTeamDataObject!.TeamName);
        Assert.False(f.Director.TeamDataParent!.ActiveSelf);
        Assert.Equal((1, GameMatchController.HalfSeconds, 0, 0), (f.Director.MatchHalf, f.Director.MatchTimer, f.Director.HomeScore, f.Director.AwayScore));
    }

    [Fact]
    public void Penalty_kicks_leave_the_clock_the_half_and_the_score_at_zero_and_hand_over_after_the_line_up()
    {
        // The stored side is 0, yet the human is expected at home below: penalty kicks ignore the
        // league's side just as a friendly does.
        var f = new FlowFixture((SettingsKeys.PrefsPenaltyKicks, 1), (SettingsKeys.IsPlayerHome, 0));
        Assert.True(f.Director.playPenalty);
        Assert.True(f.Match.IsPlayerHome);
        Assert.Equal((0, 0, 0, 0), (f.Director.MatchHalf, f.Director.MatchTimer, f.Director.HomeScore, f.Director.AwayScore));

        // The two runs stop at 11.9 and 12.1, which pins the end of the line-up between them.
        f.RunScaled(11.9);
        Assert.True(f.Director.matchInit);
        f.RunScaled(0.2);

        // The shoot-out takes over here; the referee figures stay, the referee never comes on.
        Assert.False(f.Director.matchInit);
        Assert.False(f.Match.PlayingMatch);
        Assert.True(f.Director.RefereePerfilados[0].Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(f.Director.RefereeParent!.ActiveSelf);
        Assert.Equal(GameMatchController.IntroAmbienceVolume, f.Source(GameMatchController.AmbienceSource).Volume);
        // The shoot-out starts first and only later lets a direction be chosen, so the two waits
        // must stay in this order. Play is never switched on along the way.
        f.RunUntil(() => f.Match.IsPenaltyShooting, 1.2);
        f.RunUntil(() => f.Match.PenaltyAuthorization, 3);
        Assert.False(f.Match.PlayingMatch);
        Assert.False(f.Director.RefereeParent!.ActiveSelf);
    }

    /// <summary>
    /// The league has ended in both rows. Outside league mode that must change nothing: the cover
    /// shows and the match kicks off as usual.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void An_ended_league_shows_the_trophy_only_in_league_mode(int tournament, bool trophy)
    {
        var f = new FlowFixture((SettingsKeys.IsLeagueEnded, 1), (SettingsKeys.PrefsTournament, tournament));
        Assert.Equal(trophy ? 1 : 0, f.Settings.GetInt(SettingsKeys.IsTrophyPreview));
        Assert.Equal(trophy, f.ObjectShown(GameMatchController.ObjectCelebrationControls));
        Assert.Equal(!trophy, f.PanelShown(GameMatchController.PanelCover));
        // Runs just past the intro, when a normal match is already playing, so a false value means
        // that play was held back and not merely late.
        f.RunScaled(GameMatchController.IntroLength + 0.2);
        Assert.Equal(!trophy, f.Match.PlayingMatch);
    }

    [Fact]
    public void Each_referee_figure_gets_a_skin_among_the_first_seven_and_eyes_among_the_first_four()
    {
        var f = new FlowFixture();
        var skins = f.Director.PlayerBodyType0Materials.Take(GameMatchController.RefereeSkinChoices).ToList();
        var eyes = f.Director.PlayerEyesMaterials.Take(GameMatchController.RefereeEyeChoices).ToList();
        Assert.Equal(3, f.Director.RefereePerfilados.Length);
        foreach (var point in f.Director.RefereePerfilados)
        {
            // Single fails on an empty point as well as on a second model stacked on the first.
            var model = Assert.Single(point.Transform.Children);
            Assert.Equal(new Vector3(0, -1, 0), model.LocalPosition);
            Assert.Equal(new Vector3(1.5f), model.LocalScale);
            // Inactive renderers are included so that a hidden part cannot keep a wrong material.
            // The NotEmpty check matters because Assert.All passes on an empty list.
            var bodies = model.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.GameObject.Layer == GameMatchController.BodyLayer).ToList();
            Assert.NotEmpty(bodies);
            Assert.All(bodies, b => Assert.Contains(b.Materials[0], skins));
            Assert.All(bodies, b => Assert.Contains(b.Materials[1], eyes));
        }

        // Shown for the line-up, gone when the referee comes on for the kick-off.
        var lineUp = f.Director.RefereePerfilados[0].Transform.Parent!.GameObject;
        Assert.True(lineUp.ActiveSelf);
        Assert.False(f.Director.RefereeParent!.ActiveSelf);
        f.RunScaled(12.1);
        Assert.False(lineUp.ActiveSelf);
        Assert.True(f.Director.RefereeParent.ActiveSelf);
    }

    [Fact]
    public void The_middle_referee_carries_the_ball_out_in_his_hands_while_its_body_waits_on_the_centre_spot()
    {
        var f = new FlowFixture();
        var figure = f.Director.RefereePerfilados[1].GetComponentInChildren<FigureRig>()!;
        var ball = f.Match.BallTransform!;
        // The visible design has its own transform, which can leave the ball's body. The test
        // follows the two separately.
        var design = BallDesigns.FindOn(ball)!.Single(d => d.ActiveSelf).Transform;
        var body = ball.Position;
        var heights = new List<float>();
        for (var k = 0; k < 4; k++)
        {
            // Samples fall at 1.3, 2.6, 3.9 and 5.2, all well inside the line-up.
            f.RunScaled(1.3);
            var right = figure.GetJoint(FigureJoints.LowerArmR).TransformPoint(FigureJoints.Palm);
            var left = figure.GetJoint(FigureJoints.LowerArmL).TransformPoint(FigureJoints.Palm);
            Assert.True(Vector3.Distance(design.Position, (left + right) / 2f) < 0.02f, $"in his hands at {k}");
            // The palms must be 80 to 110 percent of the ball's diameter apart, so the hands hold
            // its sides and neither sink deep into it nor float away.
            Assert.InRange(Vector3.Distance(left, right), 2f * GameMatchScreen.BallLookRadius * 0.8f, 2f * GameMatchScreen.BallLookRadius * 1.1f);
            Assert.InRange(design.Position.Y, 0.8f, 1.4f);
            Assert.True(Vector3.Distance(body, ball.Position) < 0.02f, "the body rests on the centre spot");
            heights.Add(design.Position.Y);
        }

        // A frozen pose would give a spread of zero and still pass the checks in the loop.
        Assert.True(heights.Max() - heights.Min() > 0.002f, "it rises and falls with his breathing");

        // From the kick-off reset on it is drawn on its body again.
        f.RunScaled(12.1 - (4 * 1.3));
        // The loop used 5.2 and the run above adds 6.9, which makes 12.1, just past the line-up.
        // One more frame runs before the design is compared with the body.
        f.Host.Step();
        Assert.True(Vector3.Distance(design.Position, ball.Position) < GameMatchScreen.BallRadius, "back on the ball");
        Assert.Equal(FootballerAnimations.Idle, figure.Animator!.CurrentStateName);
    }
}
