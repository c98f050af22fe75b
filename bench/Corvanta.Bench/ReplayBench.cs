using System.Diagnostics;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Bench;

/// <summary>
/// The goal replay: what recording one frame of play costs (every footballer, the referee and
/// the ball into the ring), and a whole frame of the engine while a replay holds the match.
/// </summary>
public static class ReplayBench
{
    public static void Run(TextWriter output)
    {
        var host = MatchInPlay.Start(5, 4);
        var match = MatchController.instance!;
        var replay = match.Replay!;

        const int frames = 200_000;
        for (var i = 0; i < frames / 10; i++)
        {
            replay.Record();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            replay.Record();
        }

        sw.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"goal replay: {replay.FigureCount} figures and the ball a frame, {GoalReplay.Capacity} frames kept");
        output.WriteLine($"  µs per frame recorded:       {sw.Elapsed.TotalMilliseconds * 1000 / frames:F3}");
        output.WriteLine($"  bytes allocated per frame:   {(double)allocated / frames:F1}");

        // A fresh stretch of play for the replay to show, then a goal: the whole goal sequence,
        // from the goal to the ball back in play, and its held frames alone.
        host.RunSeconds(7);
        match.LastPlayerTouch = match.HomeTeamPlayers[9];
        var goalBytes = GC.GetAllocatedBytesForCurrentThread();
        match.GoalScored(true);
        host.RunUntil(() => replay.IsPlaying, 60 * 10);
        var begun = GC.GetAllocatedBytesForCurrentThread();
        var held = 0;
        before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        while (replay.IsPlaying && held < 300)
        {
            host.Step();
            held++;
        }

        sw.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"  µs per held frame (engine):  {sw.Elapsed.TotalMilliseconds * 1000 / Math.Max(1, held):F1} over {held} frames");
        output.WriteLine($"  bytes per held frame:        {(double)allocated / Math.Max(1, held):F1}");
        host.RunUntil(() => !replay.IsPlaying, 60 * 30);
        host.RunUntil(() => !match.IsGoalScored, 60 * 10);
        output.WriteLine($"  bytes over the goal sequence: {GC.GetAllocatedBytesForCurrentThread() - goalBytes} ({begun - goalBytes} to the replay's first frame)");
    }
}
