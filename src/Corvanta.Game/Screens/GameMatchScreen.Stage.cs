using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// The camera and the ball's resting place. The pitch, the goals, the boards, the stands and the
/// sun are the generated stadium, put on once the director exists (see <see cref="Build"/>).
/// </summary>
public static partial class GameMatchScreen
{
    /// <summary>The ball's body. Its look is smaller (see <see cref="BallLookRadius"/>).</summary>
    public const float BallRadius = 0.35f;

    /// <summary>
    /// The ball as drawn: a real ball beside a 1.8 footballer would vanish from the broadcast
    /// camera, the body's own size looks like a beach ball; this reads as a ball at both distances.
    /// </summary>
    public const float BallLookRadius = 0.24f;

    /// <summary>Vertical field of view of the match camera, degrees.</summary>
    public const float MatchFieldOfView = 48f;

    private static void BuildStage(Scene scene, Transform ball)
    {
        // The whole pitch until the match camera takes over.
        var overview = Array.Find(MatchLayout.CameraPoints, c => c.Name == "Overview");
        var cam = scene.Create("Main Camera");
        cam.Transform.Position = overview.Position;
        cam.Transform.LookAt(overview.LookAt);
        var camera = cam.AddComponent<Camera>();
        camera.Main = true;
        camera.FieldOfView = MatchFieldOfView;
        camera.BackgroundColor = Color.FromFloats(0.55f, 0.70f, 0.86f);

        ball.Position = new Vector3(0f, BallRadius, 0f);
    }
}
