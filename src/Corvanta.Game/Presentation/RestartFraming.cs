using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// What the broadcast view frames while a restart is staged: the taker with the ball, and the
/// area the ball goes to next (the penalty box at a corner, the receiver at a throw-in or a goal
/// kick). The view keeps its slope and only slides, so this picks the point it follows instead
/// of the ball, and how much wider the lens opens, to bring both into the picture.
/// </summary>
public sealed class RestartFraming
{
    public enum Restart
    {
        None,
        ThrowIn,
        Corner,
        GoalKick,
    }

    /// <summary>Screen fractions clear of today's HUD: under the score board, above the controls along the bottom.</summary>
    public static readonly Rect ClearArea = new(0.05f, 0.18f, 0.90f, 0.54f);

    /// <summary>The search keeps the takers this far inside the clear area, so the view's easing in does not leave them on its edge.</summary>
    private static readonly Rect AimedClearArea = new(ClearArea.X + 0.02f, ClearArea.Y + 0.02f, ClearArea.Width - 0.04f, ClearArea.Height - 0.04f);

    /// <summary>Screen fractions where the target area should land: inside the picture, below the score board's band.</summary>
    public static readonly Rect TargetArea = new(0.02f, 0.17f, 0.96f, 0.80f);

    /// <summary>How far the lens may open for a restart, in steps of <see cref="WideningStep"/> degrees.</summary>
    public const float MaxWidening = 20f;

    public const float WideningStep = 4f;

    /// <summary>The team-mate the goalkeeper's restart pass goes to.</summary>
    public const int GoalKickReceiverSlot = 5;

    /// <summary>The box a corner is crossed into, from the goal line.</summary>
    public const float PenaltyAreaDepth = 16.5f;

    public const float PenaltyAreaHalfWidth = MatchLayout.GoalHalfWidth + 16.5f;

    public const float GoalAreaDepth = 5.5f;

    public const float GoalAreaHalfWidth = MatchLayout.GoalHalfWidth + 5.5f;

    /// <summary>A receiver who walks further than this since the last framing gets a new one.</summary>
    private const float ReframeDistance = 3f;

    /// <summary>Until the ball lies this near its spot it is still rolling out, and the view keeps following it.</summary>
    private const float OnSpotDistance = 2f;

    // Coarse search over the pitch, then a fine one around the best coarse point.
    private const float CoarseStep = 4f;
    private const float FineStep = 1f;
    private const float SearchX = 56f;
    private const float SearchZ = 48f;

    private readonly Vector3[] takers = new Vector3[2];
    private readonly Vector3[] targets = new Vector3[8];
    private int takerCount;
    private int targetCount;

    private Restart framedKind;
    private Vector3 framedSpot;
    private Vector3 framedTarget;
    private BroadcastRig framedRig;
    private bool framedHomeBall;

    /// <summary>The restart staged now, as last read.</summary>
    public Restart Kind { get; private set; }

    /// <summary>Where the ball is (or will be) put for it.</summary>
    public Vector3 Spot { get; private set; }

    /// <summary>The point the broadcast view follows instead of the ball.</summary>
    public Vector3 Focus { get; private set; }

    /// <summary>The lens for the restart: the broadcast one, or wider when the area needs it.</summary>
    public float FieldOfView { get; private set; }

    /// <summary>The points that must be clear of the HUD: the taker and the ball.</summary>
    public ReadOnlySpan<Vector3> Takers => takers.AsSpan(0, takerCount);

    /// <summary>The area the ball goes to.</summary>
    public ReadOnlySpan<Vector3> Targets => targets.AsSpan(0, targetCount);

    /// <summary>Which restart the match has staged, read from its flags and the ball's place (over a touch line, a throw-in).</summary>
    public static Restart Classify(MatchController match, Vector3 ball)
    {
        ArgumentNullException.ThrowIfNull(match);
        if (!match.IsBallExit || match.IsPenaltyShooting)
        {
            return Restart.None;
        }

        if (match.IsCorner)
        {
            return Restart.Corner;
        }

        return MathF.Abs(ball.Z) >= MatchController.TouchLineZ - 0.5f ? Restart.ThrowIn : Restart.GoalKick;
    }

    /// <summary>
    /// Reads the staged restart and frames it for <paramref name="rig"/>; false (and nothing
    /// framed) when none is staged, or while the ball has not yet been put on its spot. The
    /// search runs again only when the restart, its spot, the view or the receiver's place has changed.
    /// </summary>
    public bool Update(MatchController match, BroadcastRig rig, float initialZ, float nearestZ)
    {
        ArgumentNullException.ThrowIfNull(match);
        var ball = match.BallTransform?.Position ?? Vector3.Zero;
        Kind = Classify(match, ball);
        if (Kind == Restart.None)
        {
            framedKind = Restart.None;
            return false;
        }

        Gather(match, ball);
        if (Vector2.Distance(new Vector2(ball.X, ball.Z), new Vector2(Spot.X, Spot.Z)) > OnSpotDistance)
        {
            return false;
        }

        var homeBall = match.IsHomeBall;
        if (Kind != framedKind || Vector3.DistanceSquared(Spot, framedSpot) > 0.25f || framedRig != rig || framedHomeBall != homeBall
            || Vector3.Distance(targets[0], framedTarget) > ReframeDistance)
        {
            Solve(rig, homeBall, initialZ, nearestZ);
            framedKind = Kind;
            framedSpot = Spot;
            framedTarget = targets[0];
            framedRig = rig;
            framedHomeBall = homeBall;
        }

        return true;
    }

    /// <summary>The taker's and the target points of the staged restart.</summary>
    private void Gather(MatchController match, Vector3 ball)
    {
        var isHomeSide = ball.X < 0f;
        var end = isHomeSide ? -1f : 1f;
        var side = ball.Z < 0f ? -1f : 1f;
        var index = MatchController.RestartSpotIndex(isHomeSide, ball);
        takerCount = 0;
        targetCount = 0;
        switch (Kind)
        {
            case Restart.Corner:
            {
                Spot = Point(match.CornerTransform, index, new Vector3(end * (MatchLayout.GoalLineX - 0.5f), 0f, side * (MatchLayout.TouchLineZ - 0.5f)));
                AddTaker(Spot + new Vector3(0f, MatchLayout.RootHeight, side));
                AddTaker(Spot);
                var line = end * MatchLayout.GoalLineX;
                var box = line - (end * PenaltyAreaDepth);
                var six = line - (end * GoalAreaDepth);
                AddTarget(new Vector3(line, 1f, 0f));
                AddTarget(new Vector3(line - (end * MatchLayout.PenaltySpotDistance), 0f, 0f));
                AddTarget(new Vector3(six, 0f, GoalAreaHalfWidth));
                AddTarget(new Vector3(six, 0f, -GoalAreaHalfWidth));
                AddTarget(new Vector3(box, 0f, PenaltyAreaHalfWidth));
                AddTarget(new Vector3(box, 0f, -PenaltyAreaHalfWidth));
                AddTarget(new Vector3(line, 0f, PenaltyAreaHalfWidth));
                AddTarget(new Vector3(line, 0f, -PenaltyAreaHalfWidth));
                break;
            }

            case Restart.GoalKick:
            {
                Spot = Point(match.GoalkickTransform, index, new Vector3(end * (MatchLayout.GoalLineX - GoalAreaDepth), 0f, side * 5f));
                AddTaker(Spot + new Vector3(end * MatchController.GoalKickRunUp, MatchLayout.RootHeight, 0f));
                AddTaker(Spot);
                var team = isHomeSide ? match.HomeTeamPlayers : match.AwayTeamPlayers;
                var receiver = team.Length > GoalKickReceiverSlot
                    ? team[GoalKickReceiverSlot].Transform.Position
                    : new Vector3(end * (MatchLayout.GoalLineX - 20f), MatchLayout.RootHeight, Spot.Z);
                AddTarget(receiver);
                AddTarget(Vector3.Lerp(Spot, receiver, 0.5f));
                break;
            }

            default:
            {
                // A throw-in: the receiver stands eight units inside the line, and play goes on around him.
                var line = side * MatchController.TouchLineZ;
                Spot = new Vector3(ball.X, 0f, line);
                AddTaker(new Vector3(ball.X, MatchLayout.RootHeight, line + (side * MatchController.ThrowerOutside)));
                var receiver = new Vector3(ball.X, MatchLayout.RootHeight, line - (side * MatchController.ReceiverInside));
                AddTarget(receiver);
                AddTarget(receiver + new Vector3(10f, 0f, -side * 4f));
                AddTarget(receiver + new Vector3(-10f, 0f, -side * 4f));
                AddTarget(receiver + new Vector3(0f, 0f, -side * 12f));
                break;
            }
        }
    }

    /// <summary>
    /// Searches the followed point and the lens: every taker point clear of the HUD first, then
    /// as many target points inside <see cref="TargetArea"/> as can be, then the narrowest lens, then the targets
    /// nearest the middle.
    /// </summary>
    private void Solve(BroadcastRig rig, bool homeBall, float initialZ, float nearestZ)
    {
        var best = new Score(int.MinValue, int.MinValue, float.MinValue, float.MinValue);
        var bestFocus = Spot;
        var bestLens = rig.FieldOfView;
        var rotation = rig.Rotation;
        var height = rig.Offset.Y;
        for (var widen = 0f; widen <= MaxWidening; widen += WideningStep)
        {
            var lens = rig.FieldOfView + widen;
            var projection = Camera.ProjectionMatrix(lens, BroadcastRig.DesignAspect, 0.5f, 600f);
            for (var x = -SearchX; x <= SearchX; x += CoarseStep)
            {
                for (var z = -SearchZ; z <= SearchZ; z += CoarseStep)
                {
                    Consider(new Vector3(x, 0f, z), lens, projection);
                }
            }
        }

        // Refine around the best coarse point with its lens.
        var coarse = bestFocus;
        var fineProjection = Camera.ProjectionMatrix(bestLens, BroadcastRig.DesignAspect, 0.5f, 600f);
        for (var dx = -CoarseStep; dx <= CoarseStep; dx += FineStep)
        {
            for (var dz = -CoarseStep; dz <= CoarseStep; dz += FineStep)
            {
                Consider(coarse + new Vector3(dx, 0f, dz), bestLens, fineProjection);
            }
        }

        Focus = bestFocus;
        FieldOfView = bestLens;

        void Consider(Vector3 focus, float lens, Matrix4x4 projection)
        {
            var eye = SmoothFollow.TargetFor(focus, homeBall, height, initialZ, nearestZ);
            var viewProjection = Camera.ViewMatrixAt(eye, rotation) * projection;
            var clear = 0;
            foreach (var p in Takers)
            {
                clear += Lands(viewProjection, p, AimedClearArea, out _) ? 1 : 0;
            }

            var seen = 0;
            var centre = Vector2.Zero;
            foreach (var p in Targets)
            {
                seen += Lands(viewProjection, p, TargetArea, out var at) ? 1 : 0;
                centre += at;
            }

            centre /= Math.Max(1, targetCount);
            var middle = new Vector2(0.5f, 0.45f);
            var score = new Score(clear, seen, -lens, -Vector2.DistanceSquared(centre, middle));
            if (score.Beats(best))
            {
                best = score;
                bestFocus = focus;
                bestLens = lens;
            }
        }
    }

    /// <summary>Whether <paramref name="world"/> lands inside <paramref name="area"/> (screen fractions), and where.</summary>
    public static bool Lands(in Matrix4x4 viewProjection, Vector3 world, Rect area, out Vector2 at)
    {
        if (!Camera.Project(viewProjection, world, 1f, 1f, out at))
        {
            return false;
        }

        return area.Contains(at);
    }

    private static Vector3 Point(Transform[] points, int index, Vector3 fallback) =>
        (uint)index < (uint)points.Length && points[index] is { } t ? t.Position : fallback;

    private void AddTaker(Vector3 p) => takers[takerCount++] = p;

    private void AddTarget(Vector3 p) => targets[targetCount++] = p;

    private readonly record struct Score(int Clear, int Seen, float Lens, float Centring)
    {
        public bool Beats(Score other) =>
            Clear != other.Clear ? Clear > other.Clear
            : Seen != other.Seen ? Seen > other.Seen
            : Lens != other.Lens ? Lens > other.Lens
            : Centring > other.Centring;
    }
}
