using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Match;

/// <summary>
/// A bare pitch on the headless host: a match state with two rosters of eleven placed by hand,
/// a ball and two goals (reference point at x = ∓50). Clears the screen singletons first.
/// </summary>
internal sealed class MatchFixture
{
    public const float GoalX = 50f;

    public MatchFixture(bool playerHome = true, bool homeBall = true)
    {
        ScreenSingletons.Forget();

        Host = new HeadlessHost(seed: 3);
        var scene = Host.Engine.ActiveScene;
        Home = MakeTeam(scene, "Home", -1);
        Away = MakeTeam(scene, "Away", +1);
        Ball = scene.Create("Ball").Transform;
        HomeGoal = MakeGoal(scene, "HomeGoal", -GoalX);
        AwayGoal = MakeGoal(scene, "AwayGoal", GoalX);

        Match = scene.Create("Match").AddComponent(new MatchController
        {
            HomeTeamPlayers = Home,
            AwayTeamPlayers = Away,
            BallTransform = Ball,
            HomeGoalTransform = HomeGoal,
            AwayGoalTransform = AwayGoal,
            IsPlayerHome = playerHome,
            IsHomeBall = homeBall,
        });

        Sfx = Match.GameObject.AddComponent<AudioSource>();

        // Start runs on the first frame.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public MatchController Match { get; }

    public PlayerController[] Home { get; }

    public PlayerController[] Away { get; }

    public Transform Ball { get; }

    /// <summary>The match state's own source for taps.</summary>
    public AudioSource Sfx { get; }

    /// <summary>A sound of <paramref name="seconds"/>.</summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.FromSamples(name, new float[(int)(seconds * 8000)], 1, 8000);

    public Transform[] HomeGoal { get; }

    public Transform[] AwayGoal { get; }

    public PlayerController[] Human => Match.IsPlayerHome ? Home : Away;

    /// <summary>Puts a footballer at (x, 1, z).</summary>
    public static void Place(PlayerController p, float x, float z) => p.Transform.Position = new Vector3(x, 1f, z);

    /// <summary>Moves a roster far off the pitch (beyond every reach of the queries), so a test only meets the footballers it places.</summary>
    public static void Scatter(PlayerController[] roster, float side)
    {
        for (var i = 0; i < roster.Length; i++)
        {
            Place(roster[i], side * 300f, -50f + (i * 10f));
        }
    }

    public void SetBall(float x, float z) => Ball.Position = new Vector3(x, 0f, z);

    private static PlayerController[] MakeTeam(Scene scene, string name, float side)
    {
        var root = scene.Create(name);
        var roster = new PlayerController[11];
        for (var i = 0; i < roster.Length; i++)
        {
            var spot = scene.Create($"{name}Spot{i}", root.Transform).Transform;
            spot.Position = new Vector3(side * (5f + (i * 3f)), 1f, (i % 2 == 0 ? 1 : -1) * i * 2f);
            var go = scene.Create($"{name}{i}", root.Transform);
            go.Transform.Position = spot.Position;
            roster[i] = go.AddComponent(new PlayerController { IsGoalkeeper = i == 0, InitialPosition = spot });
        }

        return roster;
    }

    private static Transform[] MakeGoal(Scene scene, string name, float x)
    {
        var root = scene.Create(name);
        var points = new Transform[7];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = scene.Create($"{name}{i}", root.Transform).Transform;
            points[i].Position = new Vector3(x, i == 0 ? 0f : 1f, i == 0 ? 0f : -3f + i);
        }

        return points;
    }
}
