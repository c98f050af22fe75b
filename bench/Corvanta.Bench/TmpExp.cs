/*
 * Times three single engine calls and then the whole frame step on one seeded stretch of open
 * play, printing the mean microseconds of each. The three rounds share that play, and the 2,000
 * steps closing a round move it on, so the next round measures a later state.
 */
using System.Diagnostics;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Bench;

internal static class TmpExp
{
    public static void Run(TextWriter output)
    {
        var play = new OpenPlay(seed: 11);
        play.RunFor(10);
        var e = play.Engine;
        for (var rep = 0; rep < 3; rep++)
        {
            // The divisor repeats the loop's count and must change with it: 5 ms over 10,000 calls
            // prints as 0.5 µs.
            var t = Stopwatch.GetTimestamp();
            for (var i = 0; i < 10000; i++)
            {
                e.Routines.Resume();
            }

            output.WriteLine($"resume idle: {Stopwatch.GetElapsedTime(t).TotalMicroseconds / 10000:F2} µs, count {e.Routines.Count}");
            t = Stopwatch.GetTimestamp();
            for (var i = 0; i < 10000; i++)
            {
                e.Animation.Advance(0f);
            }

            output.WriteLine($"animation advance 0: {Stopwatch.GetElapsedTime(t).TotalMicroseconds / 10000:F2} µs");
            t = Stopwatch.GetTimestamp();
            for (var i = 0; i < 10000; i++)
            {
                e.UI.ProcessInput();
            }

            output.WriteLine($"ui input: {Stopwatch.GetElapsedTime(t).TotalMicroseconds / 10000:F2} µs");
            t = Stopwatch.GetTimestamp();
            for (var i = 0; i < 2000; i++)
            {
                play.Step();
            }

            output.WriteLine($"frame: {Stopwatch.GetElapsedTime(t).TotalMicroseconds / 2000:F2} µs");
        }
    }
}
