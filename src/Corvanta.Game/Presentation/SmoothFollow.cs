using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// The match camera: a side-on broadcast view that slides along the pitch after the followed
/// object and leads toward the goal the team in possession attacks, or a fixed shot chosen by
/// number. The shot is whatever <see cref="positionID"/> last held; callers choose it.
/// </summary>
public sealed class SmoothFollow : Component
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

    /// <summary>The broadcast view's target stays within these bounds along the pitch, and never nearer than this across it.</summary>
    public const float FollowLimitX = 47f;

    public const float NearestZ = -50f;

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

    protected override void Start()
    {
        initialZ = Transform.Position.Z;
        initialPosition = Transform.Position;
        initialRotation = Transform.Rotation;
    }

    protected override void LateUpdate()
    {
        if (!isActive)
        {
            return;
        }

        var dt = Engine.Time.DeltaTime;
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
    public Vector3 BroadcastTarget(Vector3 followed, bool homeBall) => new(
        Math.Clamp(followed.X, -FollowLimitX, FollowLimitX) + (homeBall ? Lead : -Lead),
        Transform.Position.Y,
        MathF.Max(followed.Z + initialZ, NearestZ));

    private void Broadcast(float dt)
    {
        if (objectToFollow is null)
        {
            return;
        }

        var k = Math.Clamp(speed * dt, 0f, 1f);
        var homeBall = MatchController.instance?.IsHomeBall ?? true;
        var c = Transform.Position;
        var target = BroadcastTarget(objectToFollow.Transform.Position, homeBall);
        Transform.Position = new Vector3(c.X + (k * (target.X - c.X)), c.Y, c.Z + (k * (target.Z - c.Z)));
        Transform.Rotation = initialRotation;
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
