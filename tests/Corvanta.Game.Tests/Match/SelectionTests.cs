/*
 * Drives the match controller's choice of the selected footballer, its kick-off reset and its
 * start and stop of play. Tests write the positions, goal distances and last touch they need by
 * hand, then call the controller directly. The host is not stepped again after the fixture is
 * built, because a tick would recompute the distances. UpdateSelectedPlayer(false) takes the first
 * choice and a following UpdateSelectedPlayer(true) moves on to the next, so the two calls belong
 * in that order.
 */
using System.Numerics;
using Corvanta.Game.Presentation;

namespace Corvanta.Game.Tests.Match;

public sealed class SelectionTests
{
    /// <summary>Human at home, defending: carrier 30 from the goal he attacks; footballers below 30 from their own goal are goal-side.</summary>
    private static MatchFixture Defending()
    {
        var f = new MatchFixture(playerHome: true, homeBall: false);
        MatchFixture.Scatter(f.Home, -1);
        f.SetBall(0, 0);
        f.Match.LastPlayerTouch = f.Away[10];
        f.Away[10].DistanceFromGoal = 30f;
        foreach (var p in f.Home)
        {
            // 45 is more than the carrier's 30, so nobody at home starts goal-side; a test makes a
            // candidate by lowering one value.
            p.DistanceFromDefenseGoal = 45f;
        }

        return f;
    }

    [Fact]
    public void Defending_with_nobody_goal_side_falls_back_to_slot_2_then_slot_3()
    {
        var f = Defending();

        // Distance cannot explain these answers: after Scatter slot 5 is nearest the ball, and
        // slot 3 (z = -20) is nearer than slot 2 (z = -30).
        f.Match.UpdateSelectedPlayer(false);
        Assert.Same(f.Home[2], f.Match.SelectedPlayer);

        f.Match.UpdateSelectedPlayer(true);
        Assert.Same(f.Home[3], f.Match.SelectedPlayer);
        Assert.True(f.Home[3].SelectedPlayer);
        Assert.False(f.Home[2].SelectedPlayer);
    }

    [Fact]
    public void One_candidate_then_slots_2_and_3_unsorted_so_change_goes_to_slot_2_even_if_farther()
    {
        var f = Defending();
        f.Home[7].DistanceFromDefenseGoal = 10f;
        MatchFixture.Place(f.Home[7], 1, 0);
        // Slot 2 is 30 from the ball and slot 3 is 3 from it, so sorting the two fillers would
        // give slot 3 on the change.
        MatchFixture.Place(f.Home[2], -30, 0);
        MatchFixture.Place(f.Home[3], -3, 0);

        f.Match.UpdateSelectedPlayer(false);
        Assert.Same(f.Home[7], f.Match.SelectedPlayer);

        f.Match.UpdateSelectedPlayer(true);
        Assert.Same(f.Home[2], f.Match.SelectedPlayer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Equal_distances_keep_roster_order_and_the_goalkeeper_is_never_chosen(bool humanHome)
    {
        // Both rows give the ball to the human side, so the goal-side rule of defending plays no
        // part here.
        var f = new MatchFixture(playerHome: humanHome, homeBall: humanHome);
        var roster = f.Human;
        MatchFixture.Scatter(roster, humanHome ? -1 : 1);
        f.SetBall(0, 0);
        // The keeper stands nearest and must be skipped; slots 8 and 4 tie at 3 from the ball, so
        // slot 4 comes first.
        MatchFixture.Place(roster[0], 0, 0.5f);
        MatchFixture.Place(roster[8], 3, 0);
        MatchFixture.Place(roster[4], -3, 0);

        f.Match.UpdateSelectedPlayer(false);
        Assert.Same(roster[4], f.Match.SelectedPlayer);

        f.Match.UpdateSelectedPlayer(true);
        Assert.Same(roster[8], f.Match.SelectedPlayer);
    }

    [Fact]
    public void Selecting_by_reference_clears_every_other_mark_on_both_teams()
    {
        var f = new MatchFixture();
        f.Match.SelectPlayer(4);
        f.Match.SelectPlayer(f.Away[6]);

        Assert.Same(f.Away[6], f.Match.SelectedPlayer);
        Assert.Single(f.Home.Concat(f.Away), p => p.SelectedPlayer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Kick_off_reset_places_the_taker_and_leaves_the_last_touch_on_the_home_number_ten(bool homeBall)
    {
        var f = new MatchFixture();
        f.SetBall(12, 7);
        foreach (var p in f.Home.Concat(f.Away))
        {
            MatchFixture.Place(p, 30, 30);
            p.Tackled = true;
            p.IsCelebrating = true;
        }

        f.Match.ResetPlayers(homeBall);

        var taker = homeBall ? f.Home[10] : f.Away[10];
        var other = homeBall ? f.Away[10] : f.Home[10];
        Assert.Equal(homeBall ? new Vector3(0, 1, 1.7f) : new Vector3(0, 1, -1.7f), taker.Transform.Position);
        Assert.True(taker.PassOnFirstTouch);
        Assert.False(other.PassOnFirstTouch);
        Assert.Equal(other.InitialPosition!.Position, other.Transform.Position);
        Assert.Equal(f.Home[3].InitialPosition!.Position, f.Home[3].Transform.Position);
        Assert.All(f.Home.Concat(f.Away), p => Assert.False(p.Tackled || p.IsCelebrating));
        Assert.Equal(Vector3.Zero, f.Ball.Position);
        // The away row matters here: the last touch is home's number ten although away kicks off,
        // and IsHomeBall keeps the true the fixture was built with.
        Assert.Same(f.Home[10], f.Match.LastPlayerTouch);
        Assert.True(f.Match.IsHomeBall); // possession is left to the taker's first touch
    }

    [Fact]
    public void In_penalty_kicks_play_the_reset_moves_nobody_but_still_centres_the_ball_and_places_a_taker()
    {
        var f = new MatchFixture();
        var director = f.Host.Engine.ActiveScene.Create("Director").AddComponent(new GameMatchController { playPenalty = true });
        f.Match.gameController = director;
        f.SetBall(12, 7);
        // Slot 3's initial spot is (-14, 1, -6), so finding him still at (30, 1, 30) shows the
        // reset left him alone.
        MatchFixture.Place(f.Home[3], 30, 30);

        f.Match.ResetPlayers(false);

        Assert.Equal(new Vector3(30, 1, 30), f.Home[3].Transform.Position);
        Assert.Equal(new Vector3(0, 1, -1.7f), f.Away[10].Transform.Position);
        Assert.Equal(Vector3.Zero, f.Ball.Position);
    }

    [Fact]
    public void Run_match_starts_play_and_selects_and_start_marks_the_teams()
    {
        var f = new MatchFixture();
        // The marks are already set because the fixture's constructor runs the first frame, and
        // with it Start.
        Assert.All(f.Home, p => Assert.True(p.HomePlayer));
        Assert.All(f.Away, p => Assert.False(p.HomePlayer));

        f.Match.RunMatch();
        Assert.True(f.Match.PlayingMatch);
        Assert.NotNull(f.Match.SelectedPlayer);

        f.Match.StopMatch();
        Assert.False(f.Match.PlayingMatch);
    }
}
