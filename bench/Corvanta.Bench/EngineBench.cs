/*
 * Loads a screen of 500 movers and 25 tickers, then times 20,000 frames of it on the headless
 * host. The engine drives both component types: movers write their transform in each Update, while
 * tickers start two endless routines, one waking by time and one by frame. Run prints frames per
 * second, microseconds and bytes per frame.
 */
using System.Diagnostics;
using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Bench;

/// <summary>Headless frame rate and allocation of the bare frame loop: 500 updating components, 50 live routines.</summary>
public static class EngineBench
{
    private sealed class Mover : Component
    {
        public float Phase;

        protected internal override void Update()
        {
            Phase += Engine.Time.DeltaTime;
            // The sine and cosine carry the object round a circle of radius 1 at height 1, so the
            // position changes whenever time advances.
            Transform.LocalPosition = new Vector3(MathF.Sin(Phase), 1f, MathF.Cos(Phase));
        }
    }

    private sealed class Ticker : Component
    {
        public int Ticks;

        protected internal override void Start()
        {
            StartRoutine("Sample", Sample());
            StartRoutine(EveryFrame());
        }

        private IEnumerator<Wait> Sample()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.ForSeconds(0.05);
            }
        }

        private IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.Frame;
            }
        }
    }

    public static void Run(TextWriter output)
    {
        var host = new HeadlessHost(seed: 7);
        var engine = host.Engine;
        engine.Screens.Register("Bench", scene =>
        {
            var root = scene.Create("Root");
            for (var i = 0; i < 500; i++)
            {
                // Starting phases run from 0 to 4.99 radians, which spreads the movers round their
                // circle.
                scene.Create($"Mover{i}", root.Transform).AddComponent(new Mover { Phase = i * 0.01f });
            }

            // 25 components with two routines each: 50 live routines.
            for (var i = 0; i < 25; i++)
            {
                scene.Create($"Ticker{i}", root.Transform).AddComponent<Ticker>();
            }
        });
        engine.Screens.LoadImmediately("Bench");

        // These untimed frames keep the routines' start and first-call compilation out of the
        // figures.
        host.RunFrames(600);
        const int frames = 20_000;
        // Counts this thread alone; allocations made on another thread would not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        sw.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"engine: 500 updating components + {engine.Routines.Count} live routines");
        // For example, 200 ms for 20,000 frames prints 100,000 frames per second and 10.0 µs a
        // frame.
        output.WriteLine($"  headless frames per second: {frames / sw.Elapsed.TotalSeconds:F0} ({sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs a frame)");
        output.WriteLine($"  bytes allocated per frame:  {(double)allocated / frames:F2}");
    }
}
