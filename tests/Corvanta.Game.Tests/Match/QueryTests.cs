using System.Numerics;
using Corvanta.Game.Match;

namespace Corvanta.Game.Tests.Match;

public sealed class QueryTests
{
    private static MatchFixture Pitch(bool homeBall)
    {
        var f = new MatchFixture(playerHome: true, homeBall: homeBall);
        MatchFixture.Scatter(f.Home, -1);
        MatchFixture.Scatter(f.Away, 1);
        f.SetBall(0, 0);
        return f;
    }

    [Fact]
    public void Closest_with_the_ball_is_the_nearest_outfield_footballer_with_ties_in_roster_order()
    {
        var f = Pitch(homeBall: true);
        MatchFixture.Place(f.Home[0], 0, 0.2f);
        MatchFixture.Place(f.Home[9], 0, 2);
        MatchFixture.Place(f.Home[6], 0, -2);

        Assert.Same(f.Home[6], f.Match.ClosestPlayerFromBall(true, tolerance: false));
    }

    [Theory]
    // Carrier is 30 from the goal he attacks; the near footballer is 29.9 / 34.9 / 35 from his own goal.
    [InlineData(29.9f, false, "near")]
    [InlineData(30f, false, "far")]
    [InlineData(34.9f, true, "near")]
    [InlineData(35f, true, "far")]
    public void Defending_prefers_footballers_goal_side_of_the_carrier_with_the_margin(float nearToOwnGoal, bool tolerance, string expected)
    {
        var f = Pitch(homeBall: true);
        f.Match.LastPlayerTouch = f.Home[10];
        f.Home[10].DistanceFromGoal = 30f;
        foreach (var p in f.Away)
        {
            p.DistanceFromDefenseGoal = 20f;
        }

        MatchFixture.Place(f.Away[4], 1, 0);
        f.Away[4].DistanceFromDefenseGoal = nearToOwnGoal;
        MatchFixture.Place(f.Away[7], 9, 0);

        var chosen = f.Match.ClosestPlayerFromBall(false, tolerance);
        Assert.Same(expected == "near" ? f.Away[4] : f.Away[7], chosen);
    }

    [Fact]
    public void Defending_with_nobody_goal_side_takes_the_nearest_of_the_others()
    {
        var f = Pitch(homeBall: true);
        f.Match.LastPlayerTouch = f.Home[10];
        f.Home[10].DistanceFromGoal = 10f;
        foreach (var p in f.Away)
        {
            p.DistanceFromDefenseGoal = 60f;
        }

        MatchFixture.Place(f.Away[0], 0, 0.5f);
        MatchFixture.Place(f.Away[5], 2, 0);

        Assert.Same(f.Away[5], f.Match.ClosestPlayerFromBall(false, tolerance: true));
    }

    [Fact]
    public void Second_closest_with_the_ball_is_the_second_nearest_with_ties_in_roster_order()
    {
        var f = Pitch(homeBall: true);
        MatchFixture.Place(f.Home[2], 1, 0);
        MatchFixture.Place(f.Home[8], 2, 0);
        MatchFixture.Place(f.Home[5], 0, 2);

        Assert.Same(f.Home[5], f.Match.SecondClosestPlayerFromBall(true));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Second_closest_while_defending_counts_only_footballers_between_carrier_and_own_goal(bool homeRanked)
    {
        var f = Pitch(homeBall: !homeRanked);
        var roster = homeRanked ? f.Home : f.Away;
        var side = homeRanked ? -1f : 1f;
        var carrier = homeRanked ? f.Away[10] : f.Home[10];
        MatchFixture.Place(carrier, 0, 0);
        f.Match.LastPlayerTouch = carrier;

        // Nearest two stand on the wrong side of the carrier (exactly level counts as wrong).
        MatchFixture.Place(roster[6], -side * 1, 0);
        MatchFixture.Place(roster[7], 0, 1);
        MatchFixture.Place(roster[8], side * 3, 0);
        MatchFixture.Place(roster[9], side * 4, 0);

        Assert.Same(roster[9], f.Match.SecondClosestPlayerFromBall(homeRanked));
    }

    [Theory]
    // Home 3, 7 and 9 stand 1, 2 and 3 from the ball; one footballer's position is NaN. A NaN
    // distance holds its place in the ranking and nobody is ranked past it, so only those before
    // it compete for the first places. The keeper (slot 0) is never ranked.
    [InlineData(0, 3, 7)]
    [InlineData(1, 1, 3)]
    [InlineData(2, 1, 2)]
    [InlineData(5, 3, 4)]
    [InlineData(8, 3, 7)]
    public void A_footballer_at_a_NaN_position_keeps_his_place_in_the_ranking(int nanSlot, int closest, int second)
    {
        var f = Pitch(homeBall: true);
        MatchFixture.Place(f.Home[3], 1, 0);
        MatchFixture.Place(f.Home[7], 2, 0);
        MatchFixture.Place(f.Home[9], 3, 0);
        MatchFixture.Place(f.Home[nanSlot], float.NaN, 0);

        Assert.Same(f.Home[closest], f.Match.ClosestPlayerFromBall(true, tolerance: false));
        Assert.Same(f.Home[second], f.Match.SecondClosestPlayerFromBall(true));
    }

    [Fact]
    public void Second_closest_with_fewer_than_two_candidates_is_slot_3()
    {
        var f = Pitch(homeBall: false);
        // Only home 9 is behind the carrier; the rest of the home team stands level with x = -300.
        MatchFixture.Place(f.Away[10], -310, 0);
        f.Match.LastPlayerTouch = f.Away[10];
        MatchFixture.Place(f.Home[9], -311, 0);

        Assert.Same(f.Home[3], f.Match.SecondClosestPlayerFromBall(true));
    }

    /// <summary>Passer home slot 2 at the centre, 40 from goal; every team-mate of slots 5–10 out of reach.</summary>
    private static MatchFixture Passing()
    {
        var f = Pitch(homeBall: true);
        MatchFixture.Place(f.Home[2], 0, 0);
        f.Home[2].DistanceFromGoal = 40f;
        foreach (var p in f.Home)
        {
            p.DistanceFromGoal = 40f;
        }

        return f;
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5f, true)]
    [InlineData(50f, true)]
    [InlineData(50.1f, false)]
    public void A_pass_target_must_stand_between_5_and_50_away(float distance, bool accepted)
    {
        var f = Passing();
        MatchFixture.Place(f.Home[7], 0, distance);

        var target = f.Match.FreestPlayerFromOpponents(true, f.Home[2], false);
        Assert.Same(accepted ? f.Home[7] : f.Home[2], target);
    }

    [Theory]
    // Passer 40 from goal: a candidate up to 40 / 0.7 = 57.1 from goal is "not much farther".
    [InlineData(57f, true)]
    [InlineData(58f, false)]
    public void A_pass_target_may_be_only_a_little_farther_from_goal(float candidateToGoal, bool accepted)
    {
        var f = Passing();
        MatchFixture.Place(f.Home[7], 0, 20);
        f.Home[7].DistanceFromGoal = candidateToGoal;

        Assert.Same(accepted ? f.Home[7] : f.Home[2], f.Match.FreestPlayerFromOpponents(true, f.Home[2], false));
    }

    [Fact]
    public void The_freest_ranks_by_space_descending_with_ties_in_roster_order_and_can_return_the_second()
    {
        var f = Passing();
        MatchFixture.Place(f.Home[6], 0, 10);
        MatchFixture.Place(f.Home[8], 0, 20);
        MatchFixture.Place(f.Home[9], 0, 30);
        f.Home[6].ClosestOpponent = 8f;
        f.Home[8].ClosestOpponent = 12f;
        f.Home[9].ClosestOpponent = 12f;

        Assert.Same(f.Home[8], f.Match.FreestPlayerFromOpponents(true, f.Home[2], false));
        Assert.Same(f.Home[9], f.Match.FreestPlayerFromOpponents(true, f.Home[2], true));
    }

    [Fact]
    public void With_one_candidate_the_second_freest_is_the_passer_and_a_passer_in_slots_5_to_10_is_ranked_too()
    {
        var f = Passing();
        MatchFixture.Place(f.Home[7], 0, 20);
        Assert.Same(f.Home[2], f.Match.FreestPlayerFromOpponents(true, f.Home[2], true));

        // Passer in slot 6 with more space than his only team-mate in reach: he is the answer.
        MatchFixture.Place(f.Home[6], 0, 0);
        f.Home[6].ClosestOpponent = 30f;
        f.Home[7].ClosestOpponent = 10f;
        Assert.Same(f.Home[6], f.Match.FreestPlayerFromOpponents(true, f.Home[6], false));
        Assert.Same(f.Home[7], f.Match.FreestPlayerFromOpponents(true, f.Home[6], true));
    }

    [Fact]
    public void Pushed_direction_picks_within_45_degrees_then_closer_ones_within_15_more()
    {
        var f = Pitch(homeBall: true);
        f.Match.SelectPlayer(2);
        var at = f.Home[2].Transform.Position = new Vector3(0, 1, 0);

        // Slot 4 at 40° and 20 is accepted first; slot 7 at 50° (within 40 + 15) and closer replaces him.
        MatchFixture.Place(f.Home[4], 20 * MathF.Cos(40 * MathF.PI / 180), 20 * MathF.Sin(40 * MathF.PI / 180));
        MatchFixture.Place(f.Home[7], 10 * MathF.Cos(50 * MathF.PI / 180), 10 * MathF.Sin(50 * MathF.PI / 180));
        Assert.Same(f.Home[7], f.Match.MinorAnglePlayer(true, Vector3.UnitX, at));

        // Beyond 45° for the first choice: nobody, so the selected footballer himself.
        MatchFixture.Place(f.Home[4], 20 * MathF.Cos(46 * MathF.PI / 180), 20 * MathF.Sin(46 * MathF.PI / 180));
        MatchFixture.Place(f.Home[7], 10 * MathF.Cos(70 * MathF.PI / 180), 10 * MathF.Sin(70 * MathF.PI / 180));
        Assert.Same(f.Home[2], f.Match.MinorAnglePlayer(true, Vector3.UnitX, at));
    }

    [Fact]
    public void A_zero_direction_gives_the_nearest_team_mate_within_80_never_the_selected_one()
    {
        var f = Pitch(homeBall: true);
        f.Match.SelectPlayer(5);
        MatchFixture.Place(f.Home[5], 0, 0);
        MatchFixture.Place(f.Home[0], -30, 0);
        MatchFixture.Place(f.Home[9], 12, 0);

        Assert.Same(f.Home[9], f.Match.MinorAnglePlayer(true, Vector3.Zero, f.Home[5].Transform.Position));
    }

    [Fact]
    public void Shot_aim_is_the_point_of_the_attacked_goal_nearest_the_direction_and_ties_keep_the_earlier()
    {
        var f = Pitch(homeBall: true);
        var from = new Vector3(30, 1, 0);

        // Points 1..6 of the away goal sit at z = -2..3; aiming along +x from z = 0, z = 0 is point 3.
        Assert.Equal(f.AwayGoal[3].Position, f.Match.MinorAngleGoalTarget(true, Vector3.UnitX, from));

        // Points 2 and 4 (z = -1 and +1) are at the same angle from the aim at z = 0 minus a hair: the earlier wins.
        f.AwayGoal[3].Position = new Vector3(200, 1, 200);
        f.AwayGoal[0].Position = new Vector3(200, 1, 200);
        Assert.Equal(f.AwayGoal[2].Position, f.Match.MinorAngleGoalTarget(true, Vector3.UnitX, from));

        // The away team aims at the home goal.
        Assert.Equal(f.HomeGoal[3].Position, f.Match.MinorAngleGoalTarget(false, -Vector3.UnitX, new Vector3(-30, 1, 0)));
    }

    [Theory]
    [InlineData(1, 0, 0, 1, 0, 0, 0)]
    [InlineData(1, 0, 0, 0, 0, 3, 90)]
    [InlineData(1, 0, 0, -2, 0, 0, 180)]
    [InlineData(0, 0, 0, 1, 0, 0, 0)]
    [InlineData(1e-8, 0, 0, 1e-8, 0, 0, 0)]
    public void Angles_are_unsigned_degrees_and_zero_for_a_vanishing_direction(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, MatchController.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    [Fact]
    public void Closest_opponent_counts_only_goal_side_markers_and_keeps_its_value_without_one()
    {
        var f = Pitch(homeBall: true);

        // Home 6 is 50 from the goal he attacks; the margin is 4 % of that plus 4 = 6. Away 3
        // stands 6.2 behind him (56.2 from his own goal): no marker, though nearer than away 4,
        // who stands 6.5 ahead. Home 1, far up the pitch, has nobody goal-side within reach.
        MatchFixture.Place(f.Home[6], 0, 0);
        MatchFixture.Place(f.Away[3], -6.2f, 0);
        MatchFixture.Place(f.Away[4], 6.5f, 0);
        MatchFixture.Place(f.Home[1], 48, 30);

        // The first tick still compares with the distances of before (all 0), so it counts
        // everybody; from the second on, the distances are known.
        f.Host.RunSeconds(0.11);
        f.Home[1].ClosestOpponent = 77f;
        f.Host.RunSeconds(0.1);

        Assert.Equal(6.5f, f.Home[6].ClosestOpponent, 3);
        var toEitherGoal = Vector3.Distance(new Vector3(0, 1, 0), new Vector3(MatchFixture.GoalX, 0, 0));
        Assert.Equal(toEitherGoal, f.Home[6].DistanceFromGoal, 3);
        Assert.Equal(toEitherGoal, f.Home[6].DistanceFromDefenseGoal, 3);
        Assert.Equal(77f, f.Home[1].ClosestOpponent);
        Assert.Equal(Vector3.Distance(f.Away[3].Transform.Position, f.HomeGoal[0].Position), f.Away[3].DistanceFromGoal, 3);
    }
}
