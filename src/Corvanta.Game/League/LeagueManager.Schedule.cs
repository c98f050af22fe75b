using System.Globalization;
using Corvanta.Platform;

namespace Corvanta.Game.League;

public sealed partial class LeagueManager
{
    /// <summary>The schedule: every round's fixtures, made once per league and never changed.</summary>
    public sealed class Fixtures
    {
        public List<List<Fixture<string>>> rounds = [];

        public Fixtures()
        {
        }

        /// <summary>A double round robin of the teams 0..<paramref name="numTeams"/> − 1 in a shuffled order.</summary>
        public Fixtures(int numTeams, GameRandom random)
        {
            ArgumentNullException.ThrowIfNull(random);
            var order = new List<int>(numTeams);
            for (var k = 0; k < numTeams; k++)
            {
                order.Add(k);
            }

            shuffleList(order, random);
            var ids = order.ConvertAll(k => k.ToString(CultureInfo.InvariantCulture));
            rounds = new FixtureGenerator<string>().GetFixtures(ids, true);
        }

        /// <summary>
        /// Shuffles in place so that no element stays where it was (for two or more): each step
        /// swaps position k with one strictly below it, which makes one cycle of all positions.
        /// </summary>
        public static void shuffleList(List<int> _List, GameRandom random)
        {
            ArgumentNullException.ThrowIfNull(_List);
            ArgumentNullException.ThrowIfNull(random);
            var k = _List.Count;
            while (k > 1)
            {
                k--;
                var r = random.Range(0, k);
                (_List[k], _List[r]) = (_List[r], _List[k]);
            }
        }

        public int GetHome(int week, int fixture) => Id(rounds[week][fixture].HomeTeam);

        public int GetAway(int week, int fixture) => Id(rounds[week][fixture].AwayTeam);

        /// <summary>The number of rounds.</summary>
        public int GetSize() => rounds.Count;

        /// <summary>The number of fixtures in a round (all rounds have as many).</summary>
        public int GetRoundSize() => rounds.Count > 0 ? rounds[0].Count : 0;

        private static int Id(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>The circle method of round-robin scheduling, over any kind of team value.</summary>
    public sealed class FixtureGenerator<T>
    {
        /// <summary>
        /// The rounds of a round robin of <paramref name="teams"/> (left unchanged): one team stays
        /// put while the others turn round it; the rounds are interleaved and the fixed team's
        /// fixture flipped every other round so it does not play at home or away in long runs.
        /// With <paramref name="includeReverseFixtures"/>, the mirrored rounds follow.
        /// </summary>
        public List<List<Fixture<T>>> GetFixtures(IReadOnlyList<T> teams, bool includeReverseFixtures)
        {
            ArgumentNullException.ThrowIfNull(teams);
            var m = teams.Count % 2 == 0 ? teams.Count : teams.Count + 1;
            var count = m - 1;
            var perRound = m / 2;
            var generated = new List<List<Fixture<T>>>(count);
            for (var i = 0; i < count; i++)
            {
                var round = new List<Fixture<T>>(perRound);
                for (var j = 0; j < perRound; j++)
                {
                    var home = teams[(i + j) % count];
                    var away = j == 0 ? teams[m - 1] : teams[(count + i - j) % count];
                    round.Add(new Fixture<T>(home, away));
                }

                generated.Add(round);
            }

            var rounds = new List<List<Fixture<T>>>(includeReverseFixtures ? 2 * count : count);
            for (var position = 0; position < count; position++)
            {
                var round = generated[position % 2 == 0 ? position / 2 : (m / 2) + (position / 2)];
                if (position % 2 == 1 && round.Count > 0)
                {
                    round[0] = new Fixture<T>(round[0].AwayTeam, round[0].HomeTeam);
                }

                rounds.Add(round);
            }

            if (includeReverseFixtures)
            {
                for (var x = 0; x < count; x++)
                {
                    rounds.Add(rounds[x].ConvertAll(f => new Fixture<T>(f.AwayTeam, f.HomeTeam)));
                }
            }

            return rounds;
        }
    }
}
