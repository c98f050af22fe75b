using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;
using MatchFixture = Corvanta.Game.Tests.Match.MatchFixture;

namespace Corvanta.Game.Tests.Players;

/// <summary>
/// The bare pitch of <see cref="MatchFixture"/> made physical: a ground, a ball with
/// its body and component, and on every footballer his kinematic body, his trigger volume and a
/// model playing the footballers' animation graph. Everybody starts far off the pitch, so a test
/// only meets the footballers it places. A director that no screen runs keeps the score.
/// </summary>
internal sealed class PlayerFixture
{
    public PlayerFixture(bool playerHome = true, bool homeBall = true)
    {
        Base = new MatchFixture(playerHome, homeBall);
        var scene = Engine.ActiveScene;
        var physics = Engine.Physics;
        physics.SetLayerCollision(GameMatchScreen.GroundLayer, PlayerController.HomePushLayer, false);
        physics.SetLayerCollision(GameMatchScreen.GroundLayer, PlayerController.AwayPushLayer, false);

        var ground = scene.Create("Ground");
        ground.Layer = GameMatchScreen.GroundLayer;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });

        var ball = Base.Ball.GameObject;
        ball.Layer = GameMatchScreen.BallLayer;
        BallCollider = ball.AddComponent(new SphereCollider { Radius = GameMatchScreen.BallRadius, Bounciness = 0.5f });
        BallBody = ball.AddComponent(new Rigidbody { Mass = GameMatchScreen.BallMass });
        BallObject = ball.AddComponent<BallObject>();

        foreach (var roster in (ReadOnlySpan<PlayerController[]>)[Home, Away])
        {
            foreach (var p in roster)
            {
                var go = p.GameObject;
                go.Layer = p.HomePlayer ? PlayerController.HomePushLayer : PlayerController.AwayPushLayer;
                go.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
                go.AddComponent(new SphereCollider
                {
                    Radius = GameMatchScreen.FootballerTriggerRadius,
                    Center = new Vector3(0f, GameMatchScreen.FootballerTriggerHeight - 1f, 0f),
                    IsTrigger = true,
                });
                var model = scene.Create("Model", p.Transform);
                model.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
                model.AddComponent(new Animator { Controller = FootballerAnimations.Controller });
                var hands = scene.Create("Hands", model.Transform);
                hands.Layer = PlayerController.BallHoldLayer;
                hands.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.6f);
                p.gameController = Director;
            }
        }

        Stats = Match.GameObject.AddComponent<MatchStats>();
        MatchFixture.Scatter(Home, -1);
        MatchFixture.Scatter(Away, 1);
        SetBall(0f, 0f);

        // Bodies and volumes join the world; the footballers find their models' parts again.
        foreach (var p in Home.Concat(Away))
        {
            p.GameObject.SetActive(false);
            p.GameObject.SetActive(true);
        }

        Host.Step();
    }

    public MatchFixture Base { get; }

    public HeadlessHost Host => Base.Host;

    public Engine Engine => Host.Engine;

    public MatchController Match => Base.Match;

    public PlayerController[] Home => Base.Home;

    public PlayerController[] Away => Base.Away;

    public Collider BallCollider { get; }

    public Rigidbody BallBody { get; }

    public BallObject BallObject { get; }

    public MatchStats Stats { get; }

    /// <summary>Keeps the score the computer's decisions read; no screen runs it.</summary>
    public GameMatchController Director { get; } = new();

    /// <summary>The reference point of the goal the home team attacks, at x = +50.</summary>
    public static readonly Vector3 AwayGoal = new(MatchFixture.GoalX, 0f, 0f);

    /// <summary>The ball at rest on the ground at (x, z).</summary>
    public void SetBall(float x, float z)
    {
        BallBody.Teleport(new Vector3(x, GameMatchScreen.BallRadius, z));
        BallBody.Velocity = Vector3.Zero;
        BallBody.AngularVelocity = Vector3.Zero;
    }

    public static void Place(PlayerController p, float x, float z)
    {
        p.Transform.Position = new Vector3(x, 1f, z);
        p.PlayerLastPosition = p.Transform.Position;
    }

    /// <summary>Runs <paramref name="seconds"/> of scaled time.</summary>
    public void Run(double seconds) => Host.RunSeconds(seconds / Engine.Time.TimeScale);

    /// <summary>The horizontal part of a vector.</summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
