/*
 * Checks the geometry and the authored points of the built match screen: formations, goal points,
 * restart spots and the team list. Open builds a new fixture for each test, so moving players in
 * one cannot upset another. Home defends the goal at negative x and away the one at positive x,
 * and the sign checks rest on that. Positions are mostly compared exactly, so a change to a layout
 * value must keep both sides and the points derived from it in step.
 */
using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Screens;

public sealed class GameMatchLayoutTests
{
    private static (HeadlessHost Host, MatchController Match) Open()
    {
        var f = new MatchScreenFixture();
        return (f.Host, f.Match);
    }

    [Fact]
    public void The_screen_opens_with_both_elevens_on_their_kick_off_spots_in_their_own_half()
    {
        var (_, match) = Open();

        Assert.Equal(11, match.HomeTeamPlayers.Length);
        Assert.Equal(11, match.AwayTeamPlayers.Length);
        // Both rosters go through the same checks, with the flag choosing the sign of x that
        // counts as their own half.
        foreach (var (roster, home) in new[] { (match.HomeTeamPlayers, true), (match.AwayTeamPlayers, false) })
        {
            for (var i = 0; i < roster.Length; i++)
            {
                var p = roster[i];
                var at = p.Transform.Position;
                Assert.Equal(p.InitialPosition!.Position, at);
                Assert.Equal(home, p.HomePlayer);
                // Index 0 is the goalkeeper in both rosters, and no other index may be.
                Assert.Equal(i == 0, p.IsGoalkeeper);
                Assert.Equal(1f, at.Y);
                Assert.True(home ? at.X < 0 : at.X > 0, $"{p.Name} in his own half");
                // The distance is taken on the ground plane, x and z, because the height of 1
                // would otherwise add to it. 9.15 is the radius of the centre circle in metres.
                Assert.True(new Vector2(at.X, at.Z).Length() > 9.15f, $"{p.Name} outside the centre circle");
                Assert.True(MathF.Abs(at.Z) < MatchLayout.TouchLineZ && MathF.Abs(at.X) < MatchLayout.GoalLineX);
                Assert.NotNull(p.AttackPosition);
                Assert.NotNull(p.DefensePosition);
            }
        }
    }

    [Fact]
    public void The_away_formation_is_the_home_one_turned_about_the_centre_spot()
    {
        var (_, match) = Open();
        for (var i = 0; i < 11; i++)
        {
            var h = match.HomeTeamPlayers[i];
            var a = match.AwayTeamPlayers[i];
            // A half turn about the centre flips both x and z, so a player on the home left stays
            // on the left as his own team sees it. Mirroring x alone would swap the flanks and
            // fail here.
            Assert.Equal(MatchLayout.Mirror(h.InitialPosition!.Position), a.InitialPosition!.Position);
            Assert.Equal(MatchLayout.Mirror(h.AttackPosition!.Position), a.AttackPosition!.Position);
            Assert.Equal(MatchLayout.Mirror(h.DefensePosition!.Position), a.DefensePosition!.Position);
        }
    }

    [Fact]
    public void Goal_points_put_the_shoot_out_right_left_and_middle_where_the_keeper_dives()
    {
        var (_, match) = Open();
        var home = match.HomeGoalTransform;
        var away = match.AwayGoalTransform;
        // The checks below read up to index 6, so at least seven points are needed at each end.
        Assert.True(home.Length >= 7 && away.Length >= 7);

        // The home keeper faces +x: his right is −z. The away keeper's right is +z.
        Assert.True(home[2].Position.Z < 0 && home[3].Position.Z > 0 && home[6].Position.Z == 0);
        Assert.True(away[2].Position.Z > 0 && away[3].Position.Z < 0);
        Assert.All(home, t => Assert.Equal(-MatchLayout.GoalLineX, t.Position.X));
        Assert.All(home, t => Assert.InRange(t.Position.Z, -MatchLayout.GoalHalfWidth, MatchLayout.GoalHalfWidth));
        Assert.All(home, t => Assert.InRange(t.Position.Y, 0f, MatchLayout.GoalHeight));

        var spot = match.PenaltyShootTransform!.Position;
        // The spot lies 12 from the home goal line, towards the centre. The next check fixes its
        // other coordinates: adding 0.7 must give a height of 1, so the spot is at 0.3, with z at
        // 0.
        Assert.Equal(12f, spot.X - home[0].Position.X);
        Assert.Equal(new Vector3(-MatchLayout.GoalLineX, 1f, 0f), spot + new Vector3(-12, 0.7f, 0));
    }

    [Fact]
    public void Corner_and_goal_kick_spots_follow_the_restart_table()
    {
        var (_, match) = Open();

        // 0: home line, z ≥ 0; 1: home line, z < 0; 2: away line, z < 0; 3: away line, z ≥ 0.
        foreach (var spots in new[] { match.CornerTransform, match.GoalkickTransform })
        {
            Assert.Equal(4, spots.Length);
            // Sign gives 0 for a coordinate of exactly 0, so a spot on either centre line fails.
            // The order of the four pairs matters as much as their values, since the index picks
            // the corner.
            var signs = spots.Select(t => (MathF.Sign(t.Position.X), MathF.Sign(t.Position.Z))).ToArray();
            Assert.Equal([(-1, 1), (-1, -1), (1, -1), (1, 1)], signs);
        }

        Assert.All(match.CornerTransform, t => Assert.True(MathF.Abs(t.Position.Z) > 40 && MathF.Abs(t.Position.X) > 55));
    }

    [Fact]
    public void Authored_point_counts_and_the_team_parent_in_file_order()
    {
        var (host, match) = Open();

        Assert.Equal(12, match.CelebrationTransform.Length);
        Assert.Equal(22, match.PerfiladosTransform.Length);
        Assert.Equal(11, match.FotoTransform.Length);
        Assert.NotNull(match.HomeBanchTransform);
        Assert.NotNull(match.AwayBanchTransform);
        Assert.NotNull(match.ExitTransform);
        Assert.False(match.CelebrationScenaryObject!.ActiveSelf);
        Assert.True(host.Engine.Find("CameraPoints")!.Transform.ChildCount >= 9);

        var teams = new List<TeamDataObject>();
        // FindTeams fills the list it is given from the parent object. The names are then compared
        // in sequence with the catalogue, so a reordered team fails even when none is missing.
        TeamDataObject.FindTeams(GameMatchController.instance!.TeamDataParent!, teams);
        Assert.Equal(TeamCatalog.Shared.Teams.Select(t => t.TeamName), teams.Select(t => t.TeamName));
        Assert.All(teams, t => Assert.True(t.TeamPlayers.Length >= 16));
    }

    [Fact]
    public void A_kick_off_reset_on_the_built_screen_puts_the_away_taker_on_the_ball()
    {
        var (_, match) = Open();
        match.ResetPlayers(false);
        // False gives the kick-off to the away side: its player at index 10 leaves his formation
        // spot for the ball, while his home counterpart stays on his own.
        Assert.Equal(new Vector3(0, 1, -1.7f), match.AwayTeamPlayers[10].Transform.Position);
        Assert.Equal(match.HomeTeamPlayers[10].InitialPosition!.Position, match.HomeTeamPlayers[10].Transform.Position);
    }
}
