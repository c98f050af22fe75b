using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// The director's authored parts of the match screen: the broadcast camera and its fixed
/// shots, the referee and the referee figures of the line-up, how its sources play and the goal
/// particles. The character templates, their materials and the clips come with the content.
/// </summary>
public static partial class GameMatchScreen
{
    public const string RefereeName = "Referee";
    public const string RefereeLineUpName = "RefereeLineUp";

    /// <summary>The referee's starting spot: beside the centre circle on the camera's side, within his holding band of the kick-off.</summary>
    public static readonly Vector3 RefereeSpot = new(-4f, MatchLayout.RootHeight, -8f);

    /// <summary>The referee figures of the walk-out stand in the gap between the two lines.</summary>
    public static readonly Vector3[] RefereeLineUp =
    [
        new(-1.25f, MatchLayout.RootHeight, -6f),
        new(0f, MatchLayout.RootHeight, -6f),
        new(1.25f, MatchLayout.RootHeight, -6f),
    ];

    /// <summary>
    /// The broadcast view, from high on the near side, over the near stand: side-on, about 60
    /// units of pitch across the picture at the ball, which sits a little above the middle.
    /// </summary>
    public static readonly BroadcastRig Broadcast = BroadcastRig.Authored;

    /// <summary>
    /// The camera's fixed shots in camera-point order (shot n shows point n − 1): 0 the trophy
    /// celebration, 1 the penalty view, 2 the trophy pose, 3 the start of the intro's pan along
    /// the line-up, 4 the team photo, 5 the kick-off line-up, 6 the wide view of the intro's end
    /// and the end of a half, 7 the whole pitch, 8 the line-up close.
    /// </summary>
    public static readonly (string Name, Vector3 Position, Vector3 LookAt)[] CameraShots =
    [
        ("Celebration", MatchLayout.CeremonyCameraPosition, MatchLayout.CeremonyCameraLookAt),
        ("Penalty", new(-30f, 4f, -3f), new(-MatchLayout.GoalLineX, 1f, 0f)),
        ("TrophyPose", new(0f, 3.5f, -18f), new(0f, 1.6f, -4f)),
        ("LineUpPan", new(7f, 3f, -19f), new(3f, 1.4f, -6f)),
        ("Photo", new(0f, 2.6f, -16f), new(0f, 1.2f, -4.5f)),
        ("KickOff", new(-44f, 16f, -40f), new(-6f, 0f, 0f)),
        ("WideEnd", new(0f, 45f, -62f), new(0f, 0f, 0f)),
        ("Overview", new(0f, 64f, -84f), new(0f, 0f, 4f)),
        ("LineUpClose", new(0f, 3f, -21f), new(0f, 1.5f, -6f)),
    ];

    static partial void BuildDirector(Scene scene, GameMatchController director, MatchController match)
    {
        // The half-time advert and the restart's transition need the shell's services, even when the match is the first screen.
        Shell.ShellServices.Install(scene);

        // Line-up and photo points face the camera, across the pitch toward −z.
        var towardCamera = QuaternionUtil.LookRotation(-Vector3.UnitZ);
        foreach (var point in match.PerfiladosTransform)
        {
            point.Rotation = towardCamera;
        }

        foreach (var point in match.FotoTransform)
        {
            point.Rotation = towardCamera;
        }

        // The ceremony celebrates toward its own shot, each from where he stands.
        foreach (var point in match.CelebrationTransform)
        {
            var toCamera = MatchLayout.CeremonyCameraPosition - point.Position;
            point.Rotation = QuaternionUtil.LookRotation(new Vector3(toCamera.X, 0f, toCamera.Z));
        }

        // The goal and restart flow keeps its latch on the ball.
        var ball = match.BallTransform!.GameObject;
        if (ball.GetComponent<BallObject>() is null)
        {
            ball.AddComponent<BallObject>();
        }

        director.cameraSmoothFollow = MatchCamera(scene, match);
        director.RefereeParent = Referee(scene);
        director.RefereePerfilados = RefereeFigures(scene, towardCamera);
        director.GoalParticles = GoalParticles(scene);
        Sounds(scene, director.AudioSources);
    }

    private static SmoothFollow MatchCamera(Scene scene, MatchController match)
    {
        var parent = scene.Create("CameraShots");
        var points = new Transform[CameraShots.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var (name, position, lookAt) = CameraShots[i];
            var t = scene.Create(name, parent.Transform).Transform;
            t.Position = position;
            t.LookAt(lookAt);
            points[i] = t;
        }

        var camera = RequireRoot(scene, "Main Camera");
        camera.Transform.Position = Broadcast.Offset;
        camera.Transform.Rotation = Broadcast.Rotation;
        return camera.AddComponent(new SmoothFollow
        {
            objectToFollow = match.BallTransform?.GameObject,
            cameraTransforms = points,
            broadcastRig = Broadcast,
        });
    }

    private static GameObject Referee(Scene scene)
    {
        var referee = scene.Create(RefereeName);
        referee.Transform.Position = RefereeSpot;
        referee.AddComponent<RefereeController>();
        referee.SetActive(false);
        return referee;
    }

    private static GameObject[] RefereeFigures(Scene scene, Quaternion facing)
    {
        var parent = scene.Create(RefereeLineUpName);
        var points = new GameObject[RefereeLineUp.Length];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = scene.Create($"Referee figure {i}", parent.Transform);
            points[i].Transform.Position = RefereeLineUp[i];
            points[i].Transform.Rotation = facing;
        }

        return points;
    }

    private static ParticleEmitter GoalParticles(Scene scene)
    {
        var go = scene.Create("GoalParticles");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        return go.AddComponent(new ParticleEmitter
        {
            BurstCount = 80,
            Lifetime = 2.2f,
            Speed = 9f,
            Gravity = 6f,
            Spread = 0.7f,
            Size = 0.18f,
            StartColor = new Color(255, 214, 40),
            EndColor = new Color(255, 255, 255),
        });
    }

    /// <summary>Music and crowd loop; the music starts with the screen when the player has it on. The clips come with the content.</summary>
    private static void Sounds(Scene scene, AudioSource[] sources)
    {
        var music = sources[GameMatchController.MusicSource];
        music.Loop = true;
        music.PlayOnAwake = scene.Engine.Settings.GetInt(SettingsKeys.IsMusicOn, SettingsKeys.IsMusicOnDefault) == 1;
        sources[GameMatchController.AmbienceSource].Loop = true;
    }

    private static GameObject RequireRoot(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }

        throw new InvalidOperationException($"The match screen has no object named '{name}'.");
    }
}
