/*
 * Times the ranking calls of MatchController on two teams of eleven placed by formula around a
 * still ball. Run builds the scene, lets the host run half a second, makes a warm-up pass through
 * Rankings and then measures a longer one. Rankings returns how many calls it made, which is the
 * divisor for each printed figure.
 */
using System.Diagnostics;
using System.Numerics;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Bench;

/// <summary>
/// The match state's rankings as the footballers ask for them: per footballer, two closest and
/// one second-closest ranking every 0.05 s, plus the freest at touches and the selection.
/// </summary>
public static class MatchQueryBench
{
    public static void Run(TextWriter output)
    {
        var host = new HeadlessHost(seed: 11);
        var scene = host.Engine.ActiveScene;
        var home = Team(scene, "Home", -1f);
        var away = Team(scene, "Away", 1f);
        var ball = scene.Create("Ball").Transform;
        ball.Position = new Vector3(3f, 0f, -2f);
        var match = scene.Create("Match").AddComponent(new MatchController
        {
            HomeTeamPlayers = home,
            AwayTeamPlayers = away,
            BallTransform = ball,
            HomeGoalTransform = [Point(scene, -52.5f)],
            AwayGoalTransform = [Point(scene, 52.5f)],
            IsPlayerHome = true,
            IsHomeBall = false,
        });
        host.RunSeconds(0.5);
        match.LastPlayerTouch = away[10];

        const int rounds = 20_000;
        // A tenth of the rounds, 2,000, run first and untimed so compilation stays out of the
        // measurement.
        Rankings(match, home, away, rounds / 10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        // A round makes 22 × 3 + 3 = 69 calls, so 20,000 rounds make 1,380,000.
        var calls = Rankings(match, home, away, rounds);
        sw.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine("match queries: 22 footballers, closest ×2, second closest, freest ×2, selection");
        output.WriteLine($"  ns per ranking:             {sw.Elapsed.TotalMilliseconds * 1e6 / calls:F0}");
        output.WriteLine($"  bytes allocated per call:   {(double)allocated / calls:F3}");
        // 22 footballers asking three rankings every 0.05 s make 1,320 a second, rounded to 1,300.
        // At 100 ns a ranking that prints 130 µs.
        output.WriteLine($"  a second of play (~1,300):  {sw.Elapsed.TotalMilliseconds * 1000 / calls * 1300:F0} µs");
    }

    private static long Rankings(MatchController match, PlayerController[] home, PlayerController[] away, int rounds)
    {
        long calls = 0;
        for (var r = 0; r < rounds; r++)
        {
            for (var side = 0; side < 2; side++)
            {
                foreach (var f in side == 0 ? home : away)
                {
                    // Asks for the footballer's own side and then the other, so both teams are
                    // ranked whatever HomePlayer holds.
                    _ = match.ClosestPlayerFromBall(f.HomePlayer, true);
                    _ = match.ClosestPlayerFromBall(!f.HomePlayer, true);
                    _ = match.SecondClosestPlayerFromBall(f.HomePlayer);
                    calls += 3;
                }
            }

            _ = match.FreestPlayerFromOpponents(true, home[6], false);
            _ = match.FreestPlayerFromOpponents(true, home[6], true);
            // Returns nothing used here, but counts as one of the three calls added below.
            match.UpdateSelectedPlayer(false);
            calls += 3;
        }

        return calls;
    }

    private static PlayerController[] Team(Scene scene, string name, float side)
    {
        var roster = new PlayerController[11];
        for (var i = 0; i < roster.Length; i++)
        {
            var go = scene.Create($"{name}{i}");
            // Depth runs from 4 to 44 on the team's side. As 7 and 11 share no factor, i * 7 % 11
            // gives eleven different lanes from -35 to 35: i = 1 lands at 14 and i = 2 at -14.
            go.Transform.Position = new Vector3(side * (4f + (i * 4f)), 1f, ((i * 7) % 11 * 7f) - 35f);
            roster[i] = go.AddComponent(new PlayerController { IsGoalkeeper = i == 0 });
        }

        return roster;
    }

    private static Transform Point(Scene scene, float x)
    {
        var t = scene.Create("Goal").Transform;
        t.Position = new Vector3(x, 0f, 0f);
        return t;
    }
}
