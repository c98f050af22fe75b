using System.Numerics;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Match;

public partial class MatchController
{
    /// <summary>Footballers' layers seen by the pass-lane ray.</summary>
    public const int HomePlayersRayLayer = 15;

    public const int AwayPlayersRayLayer = 16;

    /// <summary>How far an open pass may go, and how near a marker on the lane must stand to close it.</summary>
    public const float PassReach = 50f;

    /// <summary>Team-mates nearer than this are too close to pass to.</summary>
    public const float PassMinimum = 5f;

    private const float ClosestOpponentCeiling = 100f;

    /// <summary>
    /// The outfield footballer of a team who should go for the ball, measured to where the ball
    /// is heading. While defending, those goal-side of the carrier (with a margin of 5 when
    /// <paramref name="tolerance"/>) come first.
    /// </summary>
    public PlayerController ClosestPlayerFromBall(bool homeTeam, bool tolerance)
    {
        // Every footballer samples in the same frame, each asking the same four questions.
        var slot = (homeTeam ? 0 : 2) + (tolerance ? 1 : 0);
        ref var cached = ref closestAnswers[slot];
        if (cached.Frame == Engine.Time.FrameCount && cached.Player is { } known && SameAsked(ref cached))
        {
            return known;
        }

        var answer = FindClosestPlayerFromBall(homeTeam, tolerance);
        Remember(ref cached, answer);
        return answer;
    }

    private PlayerController FindClosestPlayerFromBall(bool homeTeam, bool tolerance)
    {
        var roster = homeTeam ? HomeTeamPlayers : AwayTeamPlayers;
        var target = PredictBall(0.01f);
        var margin = tolerance ? 5f : 0f;
        var hasBall = IsHomeBall == homeTeam;
        var carrierToGoal = LastPlayerTouch?.DistanceFromGoal ?? float.PositiveInfinity;
        var preferred = preferredRanking;
        var fallback = fallbackRanking;
        preferred.Clear();
        fallback.Clear();
        for (var i = 1; i < roster.Length; i++)
        {
            var p = roster[i];
            var d = Vector3.Distance(p.Transform.Position, target);
            if (hasBall || p.DistanceFromDefenseGoal < carrierToGoal + margin)
            {
                preferred.Add(i, d);
            }
            else
            {
                fallback.Add(i, d);
            }
        }

        return roster[preferred.Count > 0 ? preferred.FirstAscending() : fallback.FirstAscending()];
    }

    /// <summary>
    /// The supporting footballer: the second nearest to where the ball will be a little later,
    /// among those between the carrier and their own goal while defending; slot 3 otherwise.
    /// </summary>
    public PlayerController SecondClosestPlayerFromBall(bool homeTeam)
    {
        ref var cached = ref secondAnswers[homeTeam ? 0 : 1];
        if (cached.Frame == Engine.Time.FrameCount && cached.Player is { } known && SameAsked(ref cached))
        {
            return known;
        }

        var answer = FindSecondClosestPlayerFromBall(homeTeam);
        Remember(ref cached, answer);
        return answer;
    }

    private PlayerController FindSecondClosestPlayerFromBall(bool homeTeam)
    {
        var roster = homeTeam ? HomeTeamPlayers : AwayTeamPlayers;
        var target = PredictBall(0.1f);
        var hasBall = IsHomeBall == homeTeam;
        var carrierX = LastPlayerTouch?.Transform.Position.X;
        var ranking = preferredRanking;
        ranking.Clear();
        for (var i = 1; i < roster.Length; i++)
        {
            var p = roster[i];
            var x = p.Transform.Position.X;
            var goalSide = carrierX is not { } cx || (homeTeam ? x < cx : x > cx);
            if (hasBall || goalSide)
            {
                ranking.Add(i, Vector3.Distance(p.Transform.Position, target));
            }
        }

        if (ranking.Count < 2)
        {
            return roster[3];
        }

        return roster[ranking.SecondAscending()];
    }

    /// <summary>
    /// The most unmarked pass target among slots 5 and up: within reach, not much farther from
    /// goal than the passer, not too close, with the lane free of a near opponent. The passer
    /// himself counts as a candidate, so he is the answer when nobody qualifies.
    /// </summary>
    public PlayerController FreestPlayerFromOpponents(bool homeTeam, PlayerController thisPlayer, bool returnSecond)
    {
        ArgumentNullException.ThrowIfNull(thisPlayer);
        var roster = homeTeam ? HomeTeamPlayers : AwayTeamPlayers;
        var opponentLayer = homeTeam ? AwayPlayersRayLayer : HomePlayersRayLayer;
        var from = thisPlayer.Transform.Position;
        var ranking = preferredRanking;
        ranking.Clear();
        for (var i = 5; i < roster.Length; i++)
        {
            var p = roster[i];
            if (p == thisPlayer || IsOpenPassTarget(thisPlayer, from, p, opponentLayer))
            {
                ranking.Add(i, p.ClosestOpponent);
            }
        }

        ranking.SortDescending();
        var wanted = returnSecond ? 1 : 0;
        return ranking.Count > wanted ? roster[ranking[wanted].playerID] : thisPlayer;
    }

    /// <summary>
    /// The team-mate in the pushed direction: the first within 45° and 80, then each one closer
    /// than the current choice and within 15° more than its angle. Never the selected footballer,
    /// who is the answer only when nobody qualifies.
    /// </summary>
    public PlayerController? MinorAnglePlayer(bool homeTeam, Vector3 initialDirection, Vector3 currentPosition)
    {
        var roster = homeTeam ? HomeTeamPlayers : AwayTeamPlayers;
        var bestAngle = 30f;
        var bestDistance = 80f;
        var result = SelectedPlayer;
        foreach (var p in roster)
        {
            var offset = p.Transform.Position - currentPosition;
            var angle = Angle(initialDirection, offset);
            var distance = offset.Length();
            if (MathF.Abs(angle) < bestAngle + 15f && p != SelectedPlayer && distance < bestDistance)
            {
                result = p;
                bestAngle = angle;
                bestDistance = distance;
            }
        }

        return result;
    }

    /// <summary>The aim point of the goal a team attacks that lies nearest the shot's direction; earlier points win ties.</summary>
    public Vector3 MinorAngleGoalTarget(bool homeTeam, Vector3 initialDirection, Vector3 currentPosition)
    {
        var points = homeTeam ? AwayGoalTransform : HomeGoalTransform;
        var bestAngle = 180f;
        var result = Vector3.Zero;
        foreach (var t in points)
        {
            var point = t.Position;
            var angle = Angle(initialDirection, point - currentPosition);
            if (angle < bestAngle)
            {
                result = point;
                bestAngle = angle;
            }
        }

        return result;
    }

    /// <summary>
    /// Unsigned angle in degrees between two directions; 0 when either is (nearly) zero.
    /// </summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var root = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (root < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector3.Dot(from, to) / root, -1f, 1f);
        return MathF.Acos(cos) * 57.29578f;
    }

    /// <summary>
    /// Every 0.1 s, for the life of the screen: each footballer's distances to both goals and to
    /// the nearest opponent who stands goal-side of him. Opponents well behind him (farther from
    /// the goal he attacks by more than 4 % of his own distance plus 4) do not count as markers.
    /// </summary>
    public IEnumerator<Wait> UpdateClosestOpponent()
    {
        // One routine that waits and repeats: the same timing as re-arming a fresh copy after
        // each wait, without a new iterator every tenth of a second.
        while (true)
        {
            yield return Wait.ForSeconds(0.1);
            UpdateDistances(HomeTeamPlayers, AwayTeamPlayers, AwayGoalTransform, HomeGoalTransform);
            UpdateDistances(AwayTeamPlayers, HomeTeamPlayers, HomeGoalTransform, AwayGoalTransform);
            distancesMeasured++;
        }
    }

    private static void UpdateDistances(PlayerController[] team, PlayerController[] opponents, Transform[] attacked, Transform[] defended)
    {
        if (attacked.Length == 0 || defended.Length == 0)
        {
            return;
        }

        var attackPoint = attacked[0].Position;
        var defendPoint = defended[0].Position;
        // The opponents' places and distances to their own goal, read once for the whole team.
        Span<Vector3> markers = opponents.Length <= 32 ? stackalloc Vector3[opponents.Length] : new Vector3[opponents.Length];
        Span<float> markersToGoal = opponents.Length <= 32 ? stackalloc float[opponents.Length] : new float[opponents.Length];
        for (var i = 0; i < opponents.Length; i++)
        {
            markers[i] = opponents[i].Transform.Position;
            markersToGoal[i] = opponents[i].DistanceFromDefenseGoal;
        }

        foreach (var h in team)
        {
            if (opponents.Length == 0)
            {
                continue;
            }

            var position = h.Transform.Position;
            var minimum = ClosestOpponentCeiling;
            var toGoal = Vector3.Distance(position, attackPoint);
            var toDefenseGoal = Vector3.Distance(position, defendPoint);

            // The first comparison still sees the last tick's distance to goal, every later one the new.
            var ownToGoal = h.DistanceFromGoal;
            for (var i = 0; i < opponents.Length; i++)
            {
                // Only a marker goal-side of him is measured.
                if (ownToGoal > markersToGoal[i] - ((ownToGoal * 4f / 100f) + 4f))
                {
                    var d = Vector3.Distance(position, markers[i]);
                    if (d < minimum)
                    {
                        h.ClosestOpponent = d;
                        minimum = d;
                    }
                }

                ownToGoal = toGoal;
            }

            h.DistanceFromGoal = toGoal;
            h.DistanceFromDefenseGoal = toDefenseGoal;
        }
    }

    private bool IsOpenPassTarget(PlayerController passer, Vector3 from, PlayerController candidate, int opponentLayer)
    {
        var to = candidate.Transform.Position;
        var distance = Vector3.Distance(to, from);
        if (distance > PassReach || distance < PassMinimum)
        {
            return false;
        }

        // Not much farther from the goal he attacks than the passer (30 % of his own distance).
        if (candidate.DistanceFromGoal - (30f / 100f * candidate.DistanceFromGoal) > passer.DistanceFromGoal)
        {
            return false;
        }

        return !MarkerOnLane(from, to - from, opponentLayer);
    }

    /// <summary>The ball's position plus its velocity times |v| × <paramref name="lookAhead"/>: faster balls are led further.</summary>
    private Vector3 PredictBall(float lookAhead)
    {
        var v = BallVelocity;
        return BallPosition + (v * (v.Length() * lookAhead));
    }
}
