/*
 * Checks that RunAhead plays many frames inside one host tick with the same outcome as playing
 * them one by one. Counter counts its updates and, when AskAt says so, asks the engine from within
 * Update to run ahead until a condition holds or a time limit is reached. One test compares such a
 * run with a host stepped normally; the other lets the limit end it.
 */
namespace Corvanta.Platform.Tests;

public sealed class RunAheadTests
{
    private sealed class Counter : Component
    {
        public int Updates;

        public Func<bool>? AskAt;

        public Func<bool>? Until;

        public float MaxSeconds = 60f;

        protected internal override void Update()
        {
            Updates++;
            if (AskAt?.Invoke() == true && Until is not null)
            {
                Engine.RunAhead(Until, MaxSeconds);
                AskAt = null;
            }
        }
    }

    [Fact]
    public void A_run_ahead_runs_the_frames_a_host_would_have_run_within_one_tick()
    {
        var watched = new HeadlessHost();
        var w = watched.Engine.CreateObject("w").AddComponent<Counter>();
        watched.RunUntil(() => watched.Engine.Time.Time >= 3.0, 1000);

        var cut = new HeadlessHost();
        var c = cut.Engine.CreateObject("c").AddComponent<Counter>();
        // The request comes in the tenth tick, so the remaining frames up to 3.0 s must all fit in
        // that tick. Times are compared exactly, so both hosts have to add up the same frame
        // lengths.
        c.AskAt = () => c.Updates == 10;
        c.Until = () => cut.Engine.Time.Time >= 3.0;
        cut.RunFrames(10);

        Assert.Equal(watched.Engine.Time.FrameCount, cut.Engine.Time.FrameCount);
        Assert.Equal(watched.Engine.Time.Time, cut.Engine.Time.Time);
        Assert.Equal(w.Updates, c.Updates);
        Assert.False(cut.Engine.RunningAhead);

        // Done: the next tick is one frame again.
        cut.Step();
        Assert.Equal(w.Updates + 1, c.Updates);
    }

    [Fact]
    public void A_run_ahead_whose_end_never_comes_stops_at_its_limit()
    {
        var host = new HeadlessHost();
        var c = host.Engine.CreateObject("c").AddComponent<Counter>();
        c.AskAt = () => true;
        c.Until = () => false;
        c.MaxSeconds = 2f;

        host.Step();

        // The 1 is the frame that asked; the rest is the limit divided by the frame length,
        // rounded up so that a partial frame counts as a whole one.
        Assert.Equal(1 + (int)MathF.Ceiling(2f / Engine.RunAheadFrameTime), c.Updates);
    }
}
