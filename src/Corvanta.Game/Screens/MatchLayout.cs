using System.Numerics;

namespace Corvanta.Game.Screens;

/// <summary>
/// The authored geometry of the match screen, in the pitch frame: centre spot at the origin, x
/// along the pitch with the home team defending the goal at −x, touch lines at z = ±41, y up.
/// Home values are written here; the away team's are the same turned half a circle about the
/// centre spot, so each side keeps its right and left.
/// </summary>
public static class MatchLayout
{
    public const float TouchLineZ = 41f;

    /// <summary>Goal lines at x = ±56: a 112 × 82 pitch, inside the dribble box of ±60 × ±45.</summary>
    public const float GoalLineX = 56f;

    /// <summary>The goal mouth between the posts (z = ±4) and up to the crossbar.</summary>
    public const float GoalHalfWidth = 4f;

    public const float GoalHeight = 2.6f;

    /// <summary>Footballers' roots stand at this height.</summary>
    public const float RootHeight = 1f;

    /// <summary>Penalty spot distance from the goal line it faces.</summary>
    public const float PenaltySpotDistance = 12f;

    public const int RosterSize = 11;

    /// <summary>
    /// Points of the home goal. 0 is the reference point for distances (the middle of the goal
    /// line at root height) and, with 1–5, a shot aim point. The shoot-out uses 2 (the
    /// goalkeeper's right, −z, with his right dive), 3 (his left) and 6 (the middle, his flatten).
    /// 7 and 8 are the top corners, for shots aimed by the human.
    /// </summary>
    public static readonly Vector3[] HomeGoalPoints =
    [
        new(-GoalLineX, 1f, 0f),
        new(-GoalLineX, 0.6f, -3.3f),
        new(-GoalLineX, 1f, -3.4f),
        new(-GoalLineX, 1f, 3.4f),
        new(-GoalLineX, 0.6f, 3.3f),
        new(-GoalLineX, 1.9f, 0f),
        new(-GoalLineX, 0.5f, 0f),
        new(-GoalLineX, 2.1f, -3.2f),
        new(-GoalLineX, 2.1f, 3.2f),
    ];

    /// <summary>Corner spots in restart order: home line z ≥ 0, home line z &lt; 0, away line z &lt; 0, away line z ≥ 0.</summary>
    public static readonly Vector3[] CornerSpots =
    [
        new(-GoalLineX + 0.5f, 0f, TouchLineZ - 0.5f),
        new(-GoalLineX + 0.5f, 0f, -TouchLineZ + 0.5f),
        new(GoalLineX - 0.5f, 0f, -TouchLineZ + 0.5f),
        new(GoalLineX - 0.5f, 0f, TouchLineZ - 0.5f),
    ];

    /// <summary>Goal-kick spots on the goal-area lines, in the order of the corner spots.</summary>
    public static readonly Vector3[] GoalKickSpots =
    [
        new(-GoalLineX + 5.5f, 0f, 5f),
        new(-GoalLineX + 5.5f, 0f, -5f),
        new(GoalLineX - 5.5f, 0f, -5f),
        new(GoalLineX - 5.5f, 0f, 5f),
    ];

    /// <summary>12 from the home goal line, at the ball's height; the keeper stands at spot + (−12, 0.7, 0).</summary>
    public static readonly Vector3 PenaltySpot = new(-GoalLineX + PenaltySpotDistance, 0.3f, 0f);

    public static readonly Vector3 HomeBench = new(-12f, RootHeight, -46f);

    public static readonly Vector3 AwayBench = new(12f, RootHeight, -46f);

    /// <summary>The players' tunnel behind the benches.</summary>
    public static readonly Vector3 Exit = new(0f, RootHeight, -52f);

    /// <summary>
    /// A 4-4-2 by roster slot: 0 goalkeeper; 1 central midfielder (takes the kick-off pass,
    /// corners and throw-ins); 2, 3 centre-backs; 4 left-back (throws in); 5 right-back (takes
    /// the goalkeeper's pass); 6 right, 7 central, 8 left midfielder; 9 forward; 10 striker
    /// (kicks off). The home team's right is −z. Kick-off spots keep everybody in his half and
    /// outside the centre circle; the taker is moved to the ball by the reset.
    /// </summary>
    public static readonly Vector3[] HomeInitial =
    [
        new(-53f, 1f, 0f),
        new(-13f, 1f, -5f),
        new(-40f, 1f, -8f),
        new(-40f, 1f, 8f),
        new(-35f, 1f, 24f),
        new(-35f, 1f, -24f),
        new(-21f, 1f, -24f),
        new(-23f, 1f, 6f),
        new(-21f, 1f, 24f),
        new(-3f, 1f, 13f),
        new(-10f, 1f, -1f),
    ];

    public static readonly Vector3[] HomeAttack =
    [
        new(-49f, 1f, 0f),
        new(10f, 1f, -6f),
        new(-24f, 1f, -10f),
        new(-24f, 1f, 10f),
        new(-16f, 1f, 24f),
        new(-16f, 1f, -24f),
        new(24f, 1f, -22f),
        new(8f, 1f, 8f),
        new(24f, 1f, 22f),
        new(42f, 1f, 8f),
        new(45f, 1f, -5f),
    ];

    public static readonly Vector3[] HomeDefense =
    [
        new(-53f, 1f, 0f),
        new(-22f, 1f, -6f),
        new(-45f, 1f, -7f),
        new(-45f, 1f, 7f),
        new(-41f, 1f, 21f),
        new(-41f, 1f, -21f),
        new(-29f, 1f, -20f),
        new(-31f, 1f, 6f),
        new(-29f, 1f, 20f),
        new(-10f, 1f, 10f),
        new(-8f, 1f, -4f),
    ];

    /// <summary>Speed factors toward the attack and defence points: back faster than forward; the goalkeeper steps.</summary>
    public static readonly float[] GoToAttackSpeed = [0.5f, 0.9f, 0.75f, 0.75f, 0.85f, 0.85f, 1f, 1f, 1f, 1.1f, 1.1f];

    public static readonly float[] GoToDefenseSpeed = [0.6f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 0.8f, 0.8f];

    /// <summary>
    /// Walk-out line-up beside the halfway line facing the main camera (on the −z side): home
    /// 0–10 toward −x, away 11–21 toward +x, the captain's gap for the referees in between.
    /// </summary>
    public static Vector3 LineUp(int index) =>
        index < RosterSize ? new(-2.5f - (index * 1.4f), 1f, -6f) : new(2.5f + ((index - RosterSize) * 1.4f), 1f, -6f);

    public const int LineUpCount = 22;

    /// <summary>Team photo: six standing at the back, five crouching in front.</summary>
    public static Vector3 Photo(int index) =>
        index < 6 ? new(-6.25f + (index * 2.5f), 1f, -4f) : new(-5f + ((index - 6) * 2.5f), 1f, -5.6f);

    public const int PhotoCount = 11;

    /// <summary>
    /// Middle of the trophy ceremony's stage, to the right (+x, seen from the main camera) of the
    /// home half of the walk-out line, where the away side waits during the ceremony.
    /// </summary>
    public static readonly Vector3 CeremonyCentre = new(14f, 0f, -4f);

    /// <summary>
    /// The stage is turned this far (degrees, its back swinging toward −x) to face a shot from
    /// front right: the away side's line then runs away from the camera beside the stage,
    /// every footballer in it in the picture and none in front of the champions.
    /// </summary>
    public const float CeremonyTurn = 40f;

    /// <summary>The stage's own "back" direction (its +z), from the stage toward the backdrop.</summary>
    public static Vector3 CeremonyForward => new(-MathF.Sin(CeremonyTurn * MathF.PI / 180f), 0f, MathF.Cos(CeremonyTurn * MathF.PI / 180f));

    /// <summary>A point of the stage given across it (x, to the camera's right), up and toward its back (z).</summary>
    public static Vector3 CeremonyPoint(float across, float up, float back)
    {
        var f = CeremonyForward;
        var right = new Vector3(f.Z, 0f, -f.X);
        return CeremonyCentre + (right * across) + (f * back) + new Vector3(0f, up, 0f);
    }

    /// <summary>
    /// Trophy celebration by home slot, on the stage (across, back): a back row of eight standing
    /// with the two aeroplanes on its ends and a gap in the middle for the cup, the three kneeling
    /// celebrations in front, and the captain (element 11) at the front in the middle.
    /// </summary>
    private static readonly Vector2[] CelebrationSpots =
    [
        new(-4.5f, 0.1f),
        new(-2.9f, 0.3f),
        new(-6.4f, -0.5f),
        new(-3.6f, -1.8f),
        new(-1.4f, 0.4f),
        new(1.4f, 0.3f),
        new(6.4f, -0.5f),
        new(3.3f, -1.8f),
        new(2.9f, 0.2f),
        new(4.6f, 0f),
        new(-1.8f, -1.6f),
        new(0f, -3.3f),
    ];

    public static Vector3 Celebration(int index) => CeremonyPoint(CelebrationSpots[index].X, RootHeight, CelebrationSpots[index].Y);

    /// <summary>The ceremony's shot, square to the stage: the whole group, and on its left the away side's line.</summary>
    public static Vector3 CeremonyCameraPosition => CeremonyPoint(-1.5f, 2.8f, -12f);

    public static Vector3 CeremonyCameraLookAt => CeremonyPoint(-1.5f, 2.2f, 0f);

    public const int CelebrationCount = 12;

    /// <summary>Where each team gathers after a goal, near the corner flags; authored for the look only.</summary>
    public static readonly Vector3[] GoalCelebrationPoints =
    [
        new(-48f, 1f, 36f),
        new(-48f, 1f, -36f),
        new(48f, 1f, -36f),
        new(48f, 1f, 36f),
    ];

    /// <summary>Named camera points (position, point looked at) for the shots of the match.</summary>
    public static readonly (string Name, Vector3 Position, Vector3 LookAt)[] CameraPoints =
    [
        ("Broadcast", new(0f, 28f, -70f), new(0f, 0f, -4f)),
        ("Overview", new(0f, 64f, -84f), new(0f, 0f, 4f)),
        ("IntroPan0", new(-60f, 30f, -60f), new(0f, 0f, 0f)),
        ("IntroPan1", new(60f, 30f, -60f), new(0f, 0f, 0f)),
        ("LineUp", new(0f, 3f, -22f), new(0f, 1.5f, -6f)),
        ("Photo", new(0f, 2.6f, -16f), new(0f, 1.2f, -4.5f)),
        ("Penalty", new(-28f, 4f, 0f), new(-GoalLineX, 1f, 0f)),
        ("Celebration", CeremonyCameraPosition, CeremonyCameraLookAt),
        ("HalfTime", new(0f, 45f, -55f), new(0f, 0f, 0f)),
        ("HomeGoal", new(-38f, 8f, -24f), new(-GoalLineX, 1f, 0f)),
        ("AwayGoal", new(38f, 8f, -24f), new(GoalLineX, 1f, 0f)),
    ];

    /// <summary>The away team's point for a home point: half a turn about the centre spot.</summary>
    public static Vector3 Mirror(Vector3 home) => new(-home.X, home.Y, -home.Z);
}
