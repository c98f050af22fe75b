using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// The match camera: a side-on broadcast view that slides along the pitch after the followed
/// object and leads toward the goal the team in possession attacks, or a fixed shot chosen by
/// number. The shot is whatever <see cref="positionID"/> last held; callers choose it. While a
/// restart is staged the broadcast view follows the area the ball goes to instead of the ball
/// (see <see cref="RestartFraming"/>); the view's geometry and the player's zoom live in the
/// other part of this class.
/// </summary>
public sealed partial class SmoothFollow : Component
{
    /// <summary>Shots by number: 0 broadcast, 4 the intro's pan, 99 the free shot, any other n camera point n − 1.</summary>
    public const int BroadcastShot = 0;
    public const int CelebrationShot = 1;
    public const int PenaltyShot = 2;
    public const int TrophyPoseShot = 3;
    public const int IntroPanShot = 4;
    public const int TeamPhotoShot = 5;
    public const int KickOffShot = 6;
    public const int HalfTimeShot = 7;
    public const int LineUpShot = 9;
    public const int FreeShot = 99;

    /// <summary>The camera point the intro's pan starts from.</summary>
    public const int IntroPanPoint = 3;

    /// <summary>The broadcast view's target stays within these bounds along the pitch...</summary>
    public const float FollowLimitX = 47f;

    /// <summary>...and follows the ball across it no nearer than the near boards, which the ball cannot pass.</summary>
    public const float NearestFollowedZ = -45f;

    /// <summary>How far the broadcast view leads toward the attacked goal.</summary>
    public const float Lead = 5f;

    /// <summary>How far along the pitch the intro's pan travels from its camera point, and how much slower it closes in.</summary>
    public const float PanTravel = 12f;

    public const float PanSlowdown = 12f;

    public GameObject? objectToFollow;

    /// <summary>When false the camera is left alone entirely.</summary>
    public bool isActive = true;

    public int positionID;

    public Transform[] cameraTransforms = [];

    public Vector3 initialPosition;

    /// <summary>The broadcast view always looks this way.</summary>
    public Quaternion initialRotation = Quaternion.Identity;

    public Vector3 tempPosition;

    public Quaternion tempRotation = Quaternion.Identity;

    /// <summary>Fraction of the remaining gap closed per second of frame time.</summary>
    private const float speed = 2f;

    /// <summary>The camera's constant offset across the pitch from the followed object.</summary>
    private float initialZ;

    /// <summary>The nearest the broadcast view comes across the pitch: where a ball at the near boards puts it.</summary>
    public float NearestZ => NearestFollowedZ + initialZ;

    protected override void Start()
    {
        initialZ = Transform.Position.Z;
        initialPosition = Transform.Position;
        initialRotation = Transform.Rotation;
        StartView();
    }

    [PresentationOnly]
    protected override void LateUpdate()
    {
        if (!isActive)
        {
            return;
        }

        var dt = Engine.Time.DeltaTime;
        ApplyStoredView();
        switch (positionID)
        {
            case BroadcastShot:
                Broadcast(dt);
                break;
            case IntroPanShot:
                Pan(dt);
                break;
            case FreeShot:
                Transform.Position = tempPosition;
                Transform.Rotation = tempRotation;
                break;
            default:
                var point = positionID - 1;
                if ((uint)point < (uint)cameraTransforms.Length && cameraTransforms[point] is { } t)
                {
                    Transform.Position = t.Position;
                    Transform.Rotation = t.Rotation;
                }

                break;
        }

        if (positionID != BroadcastShot)
        {
            LeaveBroadcastLens();
        }
    }

    /// <summary>Snaps to camera point <paramref name="positionID"/> itself (not the shot of that number).</summary>
    public void SetInitialPositionByID(int positionID)
    {
        if ((uint)positionID < (uint)cameraTransforms.Length && cameraTransforms[positionID] is { } t)
        {
            Transform.Position = t.Position;
            Transform.Rotation = t.Rotation;
        }
    }

    /// <summary>Where the broadcast view heads for, given the followed position and which team has the ball.</summary>
    public Vector3 BroadcastTarget(Vector3 followed, bool homeBall) =>
        TargetFor(followed, homeBall, Transform.Position.Y, initialZ, NearestZ);

    /// <summary>The broadcast view's target for a camera at <paramref name="height"/> keeping <paramref name="initialZ"/> across the pitch from what it follows.</summary>
    public static Vector3 TargetFor(Vector3 followed, bool homeBall, float height, float initialZ, float nearestZ) => new(
        Math.Clamp(followed.X, -FollowLimitX, FollowLimitX) + (homeBall ? Lead : -Lead),
        height,
        MathF.Max(followed.Z + initialZ, nearestZ));

    private void Broadcast(float dt)
    {
        if (objectToFollow is null)
        {
            return;
        }

        var k = Math.Clamp(speed * dt, 0f, 1f);
        var match = MatchController.instance;
        var homeBall = match?.IsHomeBall ?? true;
        var followed = objectToFollow.Transform.Position;
        var lens = View.FieldOfView;
        if (match is not null && restart.Update(match, View, initialZ, NearestZ))
        {
            followed = restart.Focus;
            lens = restart.FieldOfView;
        }

        var c = Transform.Position;
        var target = BroadcastTarget(followed, homeBall);
        Transform.Position = new Vector3(c.X + (k * (target.X - c.X)), c.Y, c.Z + (k * (target.Z - c.Z)));
        Transform.Rotation = initialRotation;
        BroadcastLens(lens, k);
    }

    private void Pan(float dt)
    {
        if (cameraTransforms.Length <= IntroPanPoint)
        {
            return;
        }

        var k = Math.Clamp(speed * dt / PanSlowdown, 0f, 1f);
        var c = Transform.Position;
        var targetX = cameraTransforms[IntroPanPoint].Position.X - PanTravel;
        Transform.Position = c with { X = c.X + (k * (targetX - c.X)) };
    }
}
