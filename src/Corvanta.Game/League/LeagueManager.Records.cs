namespace Corvanta.Game.League;

public sealed partial class LeagueManager
{
    /// <summary>
    /// One row of the table. The fields are the stored text's members, in the order written;
    /// <see cref="p"/> is always <see cref="g"/> − <see cref="og"/> after a recorded match.
    /// </summary>
    public sealed class Team
    {
        public int pts;
        public int g;
        public int og;
        public int p;

        /// <summary>Goals of the most recently recorded match played at home.</summary>
        public int goalHome;

        /// <summary>Goals of the most recently recorded match played away.</summary>
        public int goalAway;

        /// <summary>The team id: the row's team in the authored list.</summary>
        public int index;

        public Team()
        {
        }

        public Team(int index, int g, int og, int p, int pts)
        {
            this.index = index;
            this.g = g;
            this.og = og;
            this.p = p;
            this.pts = pts;
        }
    }

    /// <summary>The table; stored in team-id order, so <c>team[k]</c> is team k's row.</summary>
    public sealed class Teams
    {
        public List<Team> team = [];

        public Teams()
        {
        }

        public Teams(List<Team> team) => this.team = team;
    }

    /// <summary>One match of a round; the league's fixtures hold team ids as decimal text.</summary>
    public sealed class Fixture<T>
    {
        private T homeTeam;
        private T awayTeam;

        public Fixture()
        {
            homeTeam = default!;
            awayTeam = default!;
        }

        public Fixture(T homeTeam, T awayTeam)
        {
            this.homeTeam = homeTeam;
            this.awayTeam = awayTeam;
        }

        public T HomeTeam
        {
            get => homeTeam;
            set => homeTeam = value;
        }

        public T AwayTeam
        {
            get => awayTeam;
            set => awayTeam = value;
        }
    }
}
