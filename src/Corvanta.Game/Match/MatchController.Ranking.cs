using System.Numerics;
using Corvanta.Game.Players;

namespace Corvanta.Game.Match;

public partial class MatchController
{
    // Buffers of the rankings, sized to the rosters once: the queries run about 1,300 times a
    // second and must not allocate.
    private Ranking preferredRanking = new(0);
    private Ranking fallbackRanking = new(0);

    /// <summary>One entry of a ranking: a roster slot and its key.</summary>
    public struct playerDistance
    {
        public int playerID;

        public float distance;

        public playerDistance(int playerID, float distance)
        {
            this.playerID = playerID;
            this.distance = distance;
        }
    }

    private readonly RankingAnswer[] closestAnswers = new RankingAnswer[4];
    private readonly RankingAnswer[] secondAnswers = new RankingAnswer[2];

    /// <summary>Counts the measurements of the footballers' distances to goal and to their markers.</summary>
    private int distancesMeasured;

    /// <summary>
    /// A ranking's answer and what it was asked from, for one frame: the footballers move in their
    /// updates, before the sampling routines ask, so within the routines of a frame only the
    /// ball, the possession, the last touch and the measured distances to goal can still change
    /// the answer, and they are checked.
    /// </summary>
    private struct RankingAnswer
    {
        public int Frame;
        public PlayerController? Player;
        public Vector3 Ball;
        public Vector3 BallVelocity;
        public bool HomeBall;
        public PlayerController? LastTouch;
        public float CarrierToGoal;
        public int Distances;
    }

    private bool SameAsked(ref RankingAnswer a) =>
        a.Ball == BallPosition && a.BallVelocity == BallVelocity && a.HomeBall == IsHomeBall
        && a.LastTouch == LastPlayerTouch && a.CarrierToGoal.Equals(LastPlayerTouch?.DistanceFromGoal ?? float.PositiveInfinity)
        && a.Distances == distancesMeasured;

    private void Remember(ref RankingAnswer a, PlayerController answer)
    {
        a.Frame = Engine.Time.FrameCount;
        a.Player = answer;
        a.Ball = BallPosition;
        a.BallVelocity = BallVelocity;
        a.HomeBall = IsHomeBall;
        a.LastTouch = LastPlayerTouch;
        a.CarrierToGoal = LastPlayerTouch?.DistanceFromGoal ?? float.PositiveInfinity;
        a.Distances = distancesMeasured;
    }

    private void EnsureRankingCapacity()
    {
        // Selection appends two fall-backs after a full roster.
        var needed = Math.Max(HomeTeamPlayers.Length, AwayTeamPlayers.Length) + 2;
        if (preferredRanking.Capacity < needed)
        {
            preferredRanking = new Ranking(needed);
            fallbackRanking = new Ranking(needed);
        }
    }

    /// <summary>
    /// A ranking built in roster order and sorted stably: equal keys keep roster order, as the
    /// footballers' choices depend on it. At most a dozen entries, so an insertion sort.
    /// </summary>
    internal sealed class Ranking
    {
        private readonly playerDistance[] items;

        public Ranking(int capacity) => items = new playerDistance[capacity];

        public int Capacity => items.Length;

        public int Count { get; private set; }

        public playerDistance this[int index] => items[index];

        public void Clear() => Count = 0;

        public void Add(int playerID, float distance) => items[Count++] = new playerDistance(playerID, distance);

        public void SortAscending()
        {
            for (var i = 1; i < Count; i++)
            {
                var key = items[i];
                var j = i - 1;
                while (j >= 0 && items[j].distance > key.distance)
                {
                    items[j + 1] = items[j];
                    j--;
                }

                items[j + 1] = key;
            }
        }

        /// <summary>
        /// The roster slot <see cref="SortAscending"/> would put first, without sorting. A NaN key
        /// never moves in that sort and nothing moves past it, so only the entries before the
        /// first NaN compete (and a NaN in front stays in front).
        /// </summary>
        public int FirstAscending()
        {
            var best = 0;
            if (float.IsNaN(items[0].distance))
            {
                return items[0].playerID;
            }

            for (var i = 1; i < Count; i++)
            {
                var d = items[i].distance;
                if (float.IsNaN(d))
                {
                    break;
                }

                if (d < items[best].distance)
                {
                    best = i;
                }
            }

            return items[best].playerID;
        }

        /// <summary>The roster slot <see cref="SortAscending"/> would put second (needs two entries), without sorting.</summary>
        public int SecondAscending()
        {
            if (float.IsNaN(items[0].distance))
            {
                // The NaN holds the first place; the second is the first of what follows it.
                if (float.IsNaN(items[1].distance))
                {
                    return items[1].playerID;
                }

                var head = 1;
                for (var i = 2; i < Count; i++)
                {
                    var d = items[i].distance;
                    if (float.IsNaN(d))
                    {
                        break;
                    }

                    if (d < items[head].distance)
                    {
                        head = i;
                    }
                }

                return items[head].playerID;
            }

            var best = 0;
            var second = -1;
            for (var i = 1; i < Count; i++)
            {
                var d = items[i].distance;
                if (float.IsNaN(d))
                {
                    break;
                }

                if (d < items[best].distance)
                {
                    second = best;
                    best = i;
                }
                else if (second < 0 || d < items[second].distance)
                {
                    second = i;
                }
            }

            // Only one entry before a NaN: the NaN keeps the second place.
            return second < 0 ? items[1].playerID : items[second].playerID;
        }

        public void SortDescending()
        {
            for (var i = 1; i < Count; i++)
            {
                var key = items[i];
                var j = i - 1;
                while (j >= 0 && items[j].distance < key.distance)
                {
                    items[j + 1] = items[j];
                    j--;
                }

                items[j + 1] = key;
            }
        }
    }
}
