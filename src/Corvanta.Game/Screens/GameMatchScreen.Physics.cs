using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// The physical pitch: the ground, the goal frames and nets, the boards around the pitch, the
/// invisible volumes along the goal mouths and the lines that the ball reports, the goalkeepers'
/// corner and deflection zones, the ball's body, and each footballer's body (which the ball
/// rebounds from and the pass-lane ray sees) and trigger volume (which touches the ball and
/// pushes other footballers away).
/// </summary>
public static partial class GameMatchScreen
{
    public const int BallLayer = 17;
    public const int GroundLayer = 18;
    public const int GoalkeeperZoneLayer = 19;

    /// <summary>The ball's reach: a trigger on the ball that meets the line volumes and the goalkeeper zones.</summary>
    public const int BallReachLayer = 22;

    /// <summary>The ball: a 0.35 sphere of 0.45 that bounces to half its speed and rolls to a stop over a few seconds.</summary>
    public const float BallMass = 0.45f;

    /// <summary>Downward acceleration on the pitch, units/s².</summary>
    public const float PitchGravity = 35f;

    /// <summary>World steps per physics step on the pitch; the world adds more while the ball is about to hit something.</summary>
    public const int PitchSubsteps = 1;

    public const float BallBounciness = 0.5f;
    public const float BallFriction = 0.4f;
    public const float BallLinearDrag = 0.3f;
    public const float BallAngularDrag = 0.6f;

    /// <summary>The footballer's trigger volume: a sphere about his feet and shins, touching the ball and the footballers beside him.</summary>
    public const float FootballerTriggerRadius = 0.55f;

    public const float FootballerTriggerHeight = 0.6f;

    /// <summary>The footballer's body, from the shins to head height.</summary>
    public const float FootballerBodyRadius = 0.3f;

    public const float FootballerBodyBottom = 0.25f;

    public const float FootballerBodyHeight = 1.65f;

    /// <summary>Where the boards stand around the pitch, and how high.</summary>
    public const float BoardZ = MatchLayout.TouchLineZ + 4f;

    public const float BoardX = MatchLayout.GoalLineX + 5f;
    public const float BoardHeight = 1.2f;

    /// <summary>The top of the undrawn catch net above the boards.</summary>
    public const float CatchNetHeight = 30f;

    /// <summary>
    /// Line volumes are this deep beyond their line and this high. The ball is sampled once per
    /// physics step: at 60 units/s it moves 1.2 a step, so the band a ball's centre can overlap
    /// (depth plus a diameter) is kept well above that. They reach high enough for a parried shot,
    /// beaten up at half as much again as it rose, to leave the pitch through them.
    /// </summary>
    public const float LineVolumeDepth = 3f;

    public const float LineVolumeHeight = 60f;

    private const float BoardThickness = 0.4f;
    private const float GoalDepth = StadiumBuilder.GoalDepth;
    private const float FrameRadius = 0.07f;
    private const float NetThickness = 0.3f;

    static partial void BuildPhysics(Scene scene, MatchController match)
    {
        var physics = scene.Engine.Physics;
        LayerMatrix(physics);
        match.GameObject.AddComponent(new MatchPhysics { Gravity = PitchGravity, Substeps = PitchSubsteps });

        var ground = scene.Create("Ground");
        ground.Layer = GroundLayer;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3((2f * BoardX) + 4f, 1f, (2f * BoardZ) + 4f), Friction = 0.5f });

        Boards(scene);
        GoalFrame(scene, "HomeGoalFrame", -1f);
        GoalFrame(scene, "AwayGoalFrame", 1f);

        // The goal mouths first: a ball that meets a goal mouth and a goal line in the same step is a goal.
        LineVolumes(scene);
        GoalkeeperZones(scene, match.HomeTeamPlayers[0], home: true);
        GoalkeeperZones(scene, match.AwayTeamPlayers[0], home: false);

        if (match.BallTransform is { } ball)
        {
            Ball(scene, ball);
        }

        Bodies(scene, match.HomeTeamPlayers, home: true);
        Bodies(scene, match.AwayTeamPlayers, home: false);
    }

    /// <summary>
    /// Which layers meet: the ball's body meets the ground, the frames, nets and boards, the
    /// footballers' bodies and their trigger volumes, which also meet each other; the ball's
    /// reach alone meets the line volumes and the goalkeeper zones, which touch nothing else.
    /// Nothing but the ball meets the ground, so no trigger volume has to test the biggest collider.
    /// </summary>
    private static void LayerMatrix(PhysicsWorld physics)
    {
        ReadOnlySpan<int> used =
        [
            0, PlayerController.HomePushLayer, PlayerController.AwayPushLayer,
            BallObject.TouchLineLayer, BallObject.HomeGoalMouthLayer, BallObject.AwayGoalMouthLayer, BallObject.HomeGoalLineLayer, BallObject.AwayGoalLineLayer,
            MatchController.HomePlayersRayLayer, MatchController.AwayPlayersRayLayer, BallLayer, GroundLayer, GoalkeeperZoneLayer, BallReachLayer,
        ];
        foreach (var a in used)
        {
            foreach (var b in used)
            {
                physics.SetLayerCollision(a, b, Meet(a, b) || Meet(b, a));
            }
        }

        static bool Meet(int a, int b) => a switch
        {
            BallLayer => b is 0 or GroundLayer or PlayerController.HomePushLayer or PlayerController.AwayPushLayer
                or MatchController.HomePlayersRayLayer or MatchController.AwayPlayersRayLayer,
            BallReachLayer => b is >= BallObject.TouchLineLayer and <= BallObject.AwayGoalLineLayer or GoalkeeperZoneLayer,
            PlayerController.HomePushLayer or PlayerController.AwayPushLayer => b is PlayerController.HomePushLayer or PlayerController.AwayPushLayer,
            _ => false,
        };
    }

    /// <summary>The boards round the pitch as the ball meets them; the stadium draws its own in the same places.</summary>
    private static void Boards(Scene scene)
    {
        const float t = BoardThickness;
        var longBoard = new Vector3((2f * BoardX) + t, BoardHeight, t);
        var endBoard = new Vector3(t, BoardHeight, 2f * BoardZ);
        Board(scene, new Vector3(0f, BoardHeight / 2f, BoardZ + (t / 2f)), longBoard);
        Board(scene, new Vector3(0f, BoardHeight / 2f, -BoardZ - (t / 2f)), longBoard);
        Board(scene, new Vector3(BoardX + (t / 2f), BoardHeight / 2f, 0f), endBoard);
        Board(scene, new Vector3(-BoardX - (t / 2f), BoardHeight / 2f, 0f), endBoard);

        // Above the boards an undrawn catch net stops a high shot from flying into the stands
        // and off the ground; the ball drops back behind the boards while its restart is staged.
        const float netTop = CatchNetHeight - BoardHeight;
        const float netMiddle = BoardHeight + (netTop / 2f);
        Board(scene, new Vector3(0f, netMiddle, BoardZ + (t / 2f)), longBoard with { Y = netTop });
        Board(scene, new Vector3(0f, netMiddle, -BoardZ - (t / 2f)), longBoard with { Y = netTop });
        Board(scene, new Vector3(BoardX + (t / 2f), netMiddle, 0f), endBoard with { Y = netTop });
        Board(scene, new Vector3(-BoardX - (t / 2f), netMiddle, 0f), endBoard with { Y = netTop });
    }

    private static void Board(Scene scene, Vector3 position, Vector3 size)
    {
        var go = scene.Create("Board");
        go.Transform.Position = position;
        go.AddComponent(new BoxCollider { Size = size, Friction = 0.3f });
    }

    /// <summary>
    /// A goal as the ball meets it, on the goal line at <paramref name="side"/> × its x: posts and
    /// crossbar that ring when struck, and a net of roof, back and sides that stops the ball. The
    /// stadium's goal is drawn over it, its net hanging inside these walls.
    /// </summary>
    private static void GoalFrame(Scene scene, string name, float side)
    {
        var goal = scene.Create(name);
        goal.Transform.Position = new Vector3(side * MatchLayout.GoalLineX, 0f, 0f);
        const float h = MatchLayout.GoalHeight;
        const float w = MatchLayout.GoalHalfWidth;
        foreach (var z in (ReadOnlySpan<float>)[-w, w])
        {
            var post = Part(goal, "Post", new Vector3(0f, h / 2f, z));
            post.AddComponent(new CylinderCollider { Radius = FrameRadius, Height = h, Bounciness = 0.6f });
            post.AddComponent<TraveObject>();
        }

        var bar = Part(goal, "Crossbar", new Vector3(0f, h, 0f));
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        bar.AddComponent(new CylinderCollider { Radius = FrameRadius, Height = (2f * w) + (2f * FrameRadius), Bounciness = 0.6f });
        bar.AddComponent<TraveObject>();

        Part(goal, "Net back", new Vector3(side * GoalDepth, h / 2f, 0f))
            .AddComponent(new BoxCollider { Size = new Vector3(NetThickness, h, 2f * w), Center = new Vector3(side * NetThickness / 2f, 0f, 0f), Friction = 1f });
        Part(goal, "Net top", new Vector3(side * GoalDepth / 2f, h, 0f))
            .AddComponent(new BoxCollider { Size = new Vector3(GoalDepth, NetThickness, 2f * w), Center = new Vector3(0f, NetThickness / 2f, 0f), Friction = 1f });
        foreach (var z in (ReadOnlySpan<float>)[-w, w])
        {
            Part(goal, "Net side", new Vector3(side * GoalDepth / 2f, h / 2f, z))
                .AddComponent(new BoxCollider { Size = new Vector3(GoalDepth, h, NetThickness), Center = new Vector3(0f, 0f, MathF.Sign(z) * NetThickness / 2f), Friction = 1f });
        }

        static GameObject Part(GameObject parent, string name, Vector3 localPosition)
        {
            var go = parent.Scene.Create(name, parent.Transform);
            go.Transform.LocalPosition = localPosition;
            return go;
        }
    }

    /// <summary>
    /// The volumes the ball reports, all beyond their line by a ball's diameter so that only a
    /// ball wholly over the line meets them: the goal mouths (inside the nets), the goal lines
    /// beside and above each goal, and the touch lines. A ball that strikes a post from outside
    /// meets the goal line, one that goes in between the posts meets only the goal mouth.
    /// </summary>
    private static void LineVolumes(Scene scene)
    {
        const float r = BallRadius;
        const float gx = MatchLayout.GoalLineX;
        const float near = gx + (2f * r);
        const float mouthHalfWidth = 3.55f;
        const float mouthHeight = 2.4f;
        const float beside = 4.75f;
        const float aboveBar = 3.15f;
        const float sideEnd = BoardZ + 2f;

        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var mouthDepth = GoalDepth - (2f * r) - 0.05f;
            Volume(scene, "GoalMouth", s < 0 ? BallObject.HomeGoalMouthLayer : BallObject.AwayGoalMouthLayer,
                new Vector3(s * (near + (mouthDepth / 2f)), mouthHeight / 2f, 0f), new Vector3(mouthDepth, mouthHeight, 2f * mouthHalfWidth));
        }

        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var layer = s < 0 ? BallObject.HomeGoalLineLayer : BallObject.AwayGoalLineLayer;
            var x = s * (near + (LineVolumeDepth / 2f));
            var sideLength = sideEnd - beside;
            Volume(scene, "GoalLine", layer, new Vector3(x, LineVolumeHeight / 2f, beside + (sideLength / 2f)), new Vector3(LineVolumeDepth, LineVolumeHeight, sideLength));
            Volume(scene, "GoalLine", layer, new Vector3(x, LineVolumeHeight / 2f, -beside - (sideLength / 2f)), new Vector3(LineVolumeDepth, LineVolumeHeight, sideLength));
            Volume(scene, "OverTheBar", layer, new Vector3(x, aboveBar + ((LineVolumeHeight - aboveBar) / 2f), 0f), new Vector3(LineVolumeDepth, LineVolumeHeight - aboveBar, 2f * beside));
        }

        const float touchNear = MatchLayout.TouchLineZ + (2f * r);
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Volume(scene, "TouchLine", BallObject.TouchLineLayer,
                new Vector3(0f, LineVolumeHeight / 2f, s * (touchNear + (LineVolumeDepth / 2f))), new Vector3(2f * (gx + r), LineVolumeHeight, LineVolumeDepth));
        }
    }

    /// <summary>
    /// A volume is a solid box that nothing solid meets: only the ball's reach overlaps it, so the
    /// one trigger on the ball looks for all of them instead of each volume looking for the ball.
    /// </summary>
    private static void Volume(Scene scene, string name, int layer, Vector3 centre, Vector3 size)
    {
        var go = scene.Create(name);
        go.Layer = layer;
        go.Transform.Position = centre;
        go.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>
    /// Per goal: a corner-dive zone high in each corner of the mouth, which sends the goalkeeper
    /// diving that way, and a deflection zone just wide of each post, which turns a ball there
    /// away from him (round the post).
    /// </summary>
    private static void GoalkeeperZones(Scene scene, PlayerController keeper, bool home)
    {
        var s = home ? -1f : 1f;
        const float gx = MatchLayout.GoalLineX;
        foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The home goalkeeper looks toward +x, so his right is −z; the away goalkeeper's is +z.
            var right = home ? z < 0f : z > 0f;
            Zone(scene, "CornerDive", keeper, right, addForce: false, new Vector3(s * (gx - 0.6f), 1.9f, z * 3.1f), new Vector3(1.2f, 1.2f, 1.6f));
            Zone(scene, "Deflection", keeper, right, addForce: true, new Vector3(s * (gx - 0.75f), MatchLayout.GoalHeight / 2f, z * 4.9f), new Vector3(1.5f, MatchLayout.GoalHeight, 1.2f));
        }
    }

    private static void Zone(Scene scene, string name, PlayerController keeper, bool right, bool addForce, Vector3 centre, Vector3 size)
    {
        var go = scene.Create(name);
        go.Layer = GoalkeeperZoneLayer;
        go.Transform.Position = centre;
        go.AddComponent(new BoxCollider { Size = size });
        go.AddComponent(new GoalkeeperSideJump { isRightJump = right, isAddForce = addForce, GoalkeeperController = keeper });
    }

    /// <summary>The ball's body and its four designs, one shown by the stored choice, drawn smaller than the body and resting on the grass.</summary>
    private static void Ball(Scene scene, Transform ball)
    {
        var go = ball.GameObject;
        go.Layer = BallLayer;
        go.AddComponent(new SphereCollider { Radius = BallRadius, Bounciness = BallBounciness, Friction = BallFriction });
        go.AddComponent(new Rigidbody { Mass = BallMass, LinearDrag = BallLinearDrag, AngularDrag = BallAngularDrag });
        BallDesigns.AttachTo(ball, BallLookRadius);
        go.AddComponent(new GroundedBallLook { BodyRadius = BallRadius, LookRadius = BallLookRadius });

        // After the designs, whose places are the stored choices.
        var reach = scene.Create("Reach", ball);
        reach.Layer = BallReachLayer;
        reach.AddComponent(new SphereCollider { Radius = BallRadius, IsTrigger = true });

        go.AddComponent<BallObject>();
    }

    /// <summary>
    /// A footballer's root carries a kinematic body moved by his translation, with the trigger
    /// volume about his feet (layer 8 or 9); his body capsule is a child on layer 15 or 16.
    /// </summary>
    private static void Bodies(Scene scene, PlayerController[] roster, bool home)
    {
        foreach (var p in roster)
        {
            var root = p.GameObject;
            root.Layer = home ? PlayerController.HomePushLayer : PlayerController.AwayPushLayer;
            root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            root.AddComponent(new SphereCollider
            {
                Radius = FootballerTriggerRadius,
                Center = new Vector3(0f, FootballerTriggerHeight - MatchLayout.RootHeight, 0f),
                IsTrigger = true,
            });
            var body = scene.Create("Body", p.Transform);
            body.Layer = home ? MatchController.HomePlayersRayLayer : MatchController.AwayPlayersRayLayer;
            body.AddComponent(new CapsuleCollider
            {
                Radius = FootballerBodyRadius,
                Height = FootballerBodyHeight,
                Center = new Vector3(0f, FootballerBodyBottom + (FootballerBodyHeight / 2f) - MatchLayout.RootHeight, 0f),
            });
        }
    }
}
