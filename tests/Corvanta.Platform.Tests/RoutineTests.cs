/*
 * Checks when routines start, resume and stop. A routine is an IEnumerator<Wait>: StartRoutine
 * runs it up to its first yield, and later frames resume it once its wait is over. Make supplies a
 * host whose frames last 0.1 s and an owner that has already lived through frame 1, so waits can
 * be counted in whole frames. Log is the usual subject, leaving one entry before its wait and one
 * after.
 */
namespace Corvanta.Platform.Tests;

public class RoutineTests
{
    private sealed class Owner : Component
    {
    }

    private static (HeadlessHost Host, Owner Owner) Make()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var owner = host.Engine.CreateObject("owner").AddComponent<Owner>();
        host.Step();
        return (host, owner);
    }

    private static IEnumerator<Wait> Log(List<string> log, string name, double seconds)
    {
        log.Add($"{name}:start");
        yield return Wait.ForSeconds(seconds);
        log.Add($"{name}:after");
    }

    [Fact]
    public void Starting_runs_the_first_step_inside_the_call()
    {
        var (_, owner) = Make();
        var log = new List<string>();
        var handle = owner.StartRoutine(Log(log, "r", 1));
        Assert.Equal(["r:start"], log);
        Assert.True(handle.IsRunning);
    }

    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.1, 1)]
    [InlineData(0.25, 3)]
    [InlineData(1.0, 10)]
    public void Scaled_waits_resume_in_the_first_frame_at_or_after_their_time(double seconds, int frames)
    {
        var (host, owner) = Make();
        var log = new List<string>();
        owner.StartRoutine(Log(log, "r", seconds));
        host.RunFrames(frames - 1);
        Assert.DoesNotContain("r:after", log);
        host.Step();
        Assert.Contains("r:after", log);
    }

    [Fact]
    public void Time_scale_stretches_waits_and_zero_freezes_them()
    {
        var (host, owner) = Make();
        var log = new List<string>();
        host.Engine.Time.TimeScale = 0.5f;
        owner.StartRoutine(Log(log, "r", 0.5));
        // At half speed a frame adds 0.05 s, so nine frames reach 0.45 of the 0.5 needed. The 100
        // frozen frames add nothing, and the single step after them completes the wait, which
        // shows that the progress made earlier was kept.
        host.RunFrames(9);
        Assert.DoesNotContain("r:after", log);

        host.Engine.Time.TimeScale = 0f;
        host.RunFrames(100);
        Assert.DoesNotContain("r:after", log);

        host.Engine.Time.TimeScale = 0.5f;
        host.Step();
        Assert.Contains("r:after", log);
    }

    [Fact]
    public void Stopping_by_name_stops_only_that_owners_copies_of_that_name()
    {
        var (host, owner) = Make();
        var other = host.Engine.CreateObject("other").AddComponent<Owner>();
        var log = new List<string>();
        owner.StartRoutine("Reset", Log(log, "a", 1));
        owner.StartRoutine("Reset", Log(log, "b", 1));
        owner.StartRoutine("Other", Log(log, "c", 1));
        other.StartRoutine("Reset", Log(log, "d", 1));

        owner.StopRoutines("Reset");
        host.RunFrames(11);

        // Both copies called "Reset" on this owner are gone; "c" survives by its name and "d" by
        // its owner. Eleven frames are 1.1 s, enough for the one-second waits to end.
        Assert.Equal(["c:after", "d:after"], log.Where(l => l.EndsWith(":after", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_frame_wait_resumes_on_the_next_frame_even_when_started_during_the_routine_phase()
    {
        var (host, owner) = Make();
        var frames = new List<int>();
        owner.StartRoutine(Outer());
        host.RunFrames(3);
        // Outer notes frame 1 at once and starts Inner while being resumed in frame 2, where Inner
        // notes 2. Inner's own wait must not be served in that same pass, or 2 would appear twice.
        Assert.Equal([1, 2, 3, 4], frames);

        IEnumerator<Wait> Outer()
        {
            frames.Add(host.Engine.Time.FrameCount);
            yield return Wait.Frame;
            owner.StartRoutine(Inner());
        }

        IEnumerator<Wait> Inner()
        {
            frames.Add(host.Engine.Time.FrameCount);
            yield return Wait.Frame;
            frames.Add(host.Engine.Time.FrameCount);
            yield return Wait.Frame;
            frames.Add(host.Engine.Time.FrameCount);
        }
    }

    [Fact]
    public void Periodic_work_rearms_itself_once_per_period()
    {
        var (host, owner) = Make();
        var ticks = 0;
        owner.StartRoutine(Tick());
        host.RunFrames(20);
        // One tick comes from the start itself and one from every second frame after it: 1 + 20 /
        // 2 = 11.
        Assert.Equal(11, ticks);

        IEnumerator<Wait> Tick()
        {
            ticks++;
            yield return Wait.ForSeconds(0.2);
            owner.StartRoutine(Tick());
        }
    }

    [Fact]
    public void Routines_end_with_their_object()
    {
        var (host, owner) = Make();
        var log = new List<string>();
        var handle = owner.StartRoutine(Log(log, "r", 0.3));
        owner.GameObject.SetActive(false);
        // Deactivating ends the routine at once, with no frame in between, and reactivating does
        // not revive it: "r:after" must still be missing at the end.
        Assert.False(handle.IsRunning);

        owner.GameObject.SetActive(true);
        var second = owner.StartRoutine(Log(log, "s", 0.3));
        host.Engine.Destroy(owner.GameObject);
        host.RunFrames(5);
        Assert.False(second.IsRunning);
        Assert.DoesNotContain(log, l => l.EndsWith(":after", StringComparison.Ordinal));
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_after_it_ends()
    {
        var (host, owner) = Make();
        var log = new List<string>();
        owner.StartRoutine(Outer());
        host.RunFrames(6);
        Assert.Equal(["inner:start", "inner:after", "outer:after"], log);

        IEnumerator<Wait> Outer()
        {
            var inner = owner.StartRoutine(Log(log, "inner", 0.3));
            yield return Wait.ForRoutine(inner);
            log.Add("outer:after");
        }
    }
}
