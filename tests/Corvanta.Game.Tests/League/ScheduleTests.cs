/*
 * Checks how league schedules are built, from the fixed pattern of FixtureGenerator to the seeded
 * Fixtures and the shuffle helper. The generator is compared with a literal listing, while seeded
 * schedules are tested for the properties that must hold whatever the random order.
 */
using Corvanta.Platform;
using static Corvanta.Game.League.LeagueManager;

namespace Corvanta.Game.Tests.League;

public sealed class ScheduleTests
{
    [Fact]
    public void Four_teams_in_order_give_the_interleaved_and_mirrored_rounds()
    {
        var teams = new List<string> { "0", "1", "2", "3" };
        var rounds = new FixtureGenerator<string>().GetFixtures(teams, true);

        var shown = rounds.Select(r => string.Join(" ", r.Select(f => f.HomeTeam + "-" + f.AwayTeam))).ToArray();
        // The last three rounds repeat the first three with home and away exchanged: 0-3 1-2
        // returns as 3-0 2-1.
        Assert.Equal(["0-3 1-2", "3-2 0-1", "1-3 2-0", "3-0 2-1", "2-3 1-0", "3-1 0-2"], shown);
        // The generator must leave the caller's list in its order.
        Assert.Equal(["0", "1", "2", "3"], teams);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 3)]
    [InlineData(20, 4)]
    public void Every_pair_meets_twice_once_at_each_home_and_no_team_plays_twice_in_a_round(int n, ulong seed)
    {
        var schedule = new Fixtures(n, new GameRandom(seed));

        // Four teams give 6 rounds of 2 matches, 12 in all, which equals the 4 * 3 ordered pairs
        // counted at the end.
        Assert.Equal(2 * (n - 1), schedule.GetSize());
        Assert.Equal(n / 2, schedule.GetRoundSize());
        var pairs = new HashSet<(int, int)>();
        for (var w = 0; w < schedule.GetSize(); w++)
        {
            var playing = new HashSet<int>();
            for (var f = 0; f < schedule.GetRoundSize(); f++)
            {
                var (h, a) = (schedule.GetHome(w, f), schedule.GetAway(w, f));
                Assert.True(playing.Add(h) && playing.Add(a), $"a team plays twice in round {w}");
                // Pairs are ordered, so 0-1 and 1-0 are different entries and only a repeat with
                // the same home side fails.
                Assert.True(pairs.Add((h, a)), $"{h} at home to {a} twice");
            }

            Assert.Equal(n, playing.Count);
        }

        Assert.Equal(n * (n - 1), pairs.Count);
    }

    [Fact]
    public void The_shuffle_leaves_no_element_in_place_and_keeps_them_all()
    {
        for (var n = 0; n <= 7; n++)
        {
            for (ulong seed = 0; seed < 40; seed++)
            {
                var list = Enumerable.Range(0, n).ToList();
                Fixtures.shuffleList(list, new GameRandom(seed));
                Assert.Equal(Enumerable.Range(0, n), list.Order());
                // Lists of 0 or 1 elements have nowhere to move anything, so only the check for
                // kept elements applies to them.
                for (var i = 0; i < n && n >= 2; i++)
                {
                    Assert.NotEqual(i, list[i]);
                }
            }
        }
    }
}
