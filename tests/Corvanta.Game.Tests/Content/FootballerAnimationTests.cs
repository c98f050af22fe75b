/*
 * Drives an animator in a headless host and checks which state and clip the triggers lead to.
 * Tests of the footballer's controller begin with Start, and some go on through Reach to a settled
 * state. A trigger is only a request until the host steps, so the tests set it, step, and then
 * read the state or clip name. The cases cover entering states, one-shots that must play out,
 * poses that hold, and the referee's own controller.
 */
using Corvanta.Game.Content;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Content;

public sealed class FootballerAnimationTests
{
    /// <summary>
    /// Pairs each trigger with five starting states, so a trigger added to the list gets its five
    /// rows without a change here. Some rows ask for the state the figure is already in, which must
    /// hold too.
    /// </summary>
    public static TheoryData<string, string> TriggersFromStates()
    {
        var data = new TheoryData<string, string>();
        foreach (var trigger in FootballerAnimations.Triggers)
        {
            foreach (var from in (string[])[FootballerAnimations.Idle, FootballerAnimations.Run, FootballerAnimations.GoalkeeperIdle, "celebrate-3", "perfilado"])
            {
                data.Add(trigger, from);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TriggersFromStates))]
    public void Every_trigger_reaches_its_state_from_standing_running_and_posing(string trigger, string from)
    {
        var (host, animator) = Start();
        Reach(host, animator, from);

        animator.SetTrigger(trigger);
        host.Step();

        // A state carries the same name as its trigger, and one step must be enough to enter it.
        Assert.Equal(trigger, animator.CurrentStateName);
    }

    /// <summary>
    /// The clip names are spelled out as literals, so renaming a clip fails here even if the
    /// controller is renamed along with it.
    /// </summary>
    [Theory]
    [InlineData(FootballerAnimations.Shoot, "Chute")]
    [InlineData(FootballerAnimations.Pass, "Passe")]
    [InlineData(FootballerAnimations.GoalkeeperJumpRight, "Pulo Direita")]
    [InlineData(FootballerAnimations.GoalkeeperJumpLeft, "Pulo Esquerda")]
    public void The_clips_the_game_reads_back_carry_their_exact_names(string trigger, string clip)
    {
        var (host, animator) = Start();
        animator.SetTrigger(trigger);
        host.Step();

        Assert.Equal(clip, animator.CurrentClipName);
    }

    [Theory]
    [InlineData(FootballerAnimations.Shoot, FootballerAnimations.Run)]
    [InlineData(FootballerAnimations.Pass, FootballerAnimations.Idle)]
    [InlineData(FootballerAnimations.GoalkeeperJumpRight, FootballerAnimations.GoalkeeperIdle)]
    [InlineData(FootballerAnimations.Tackled, FootballerAnimations.Run)]
    public void A_one_shot_plays_out_under_requests_to_stand_or_run_and_then_takes_them(string trigger, string asked)
    {
        var (host, animator) = Start();
        Reach(host, animator, FootballerAnimations.Run);
        animator.SetTrigger(trigger);
        host.Step();
        // Read after the step, so this is the one-shot's own clip and its length is the time the
        // loop should measure.
        var clip = animator.CurrentClipName;
        var length = FootballerClips.Get(clip).Length;

        var frames = 0;
        // The other state is asked for on every frame, which would cut the clip short if the
        // one-shot gave way. The limit of 600 frames ends the loop when the clip never changes.
        while (animator.CurrentClipName == clip && frames < 600)
        {
            animator.SetTrigger(asked);
            host.Step();
            frames++;
        }

        Assert.InRange(frames * host.FrameTime, length - 0.05f, length + 0.05f);
        // The request is made afresh after a pause, because the one-shot may first have gone to a
        // standing state; the next 20 frames leave time for the change to the state asked for.
        host.RunFrames(20);
        animator.SetTrigger(asked);
        host.RunFrames(20);
        Assert.Equal(asked, animator.CurrentStateName);
    }

    [Fact]
    public void Kicks_last_long_enough_to_read_and_short_enough_to_keep_play_moving()
    {
        Assert.InRange(FootballerClips.Get("Chute").Length, 0.5f, 0.7f);
        Assert.InRange(FootballerClips.Get("Passe").Length, 0.45f, 0.7f);
    }

    [Fact]
    public void A_one_shot_left_alone_returns_to_standing()
    {
        var (host, animator) = Start();
        // One animator runs all four rows in order, so each action starts from the stance the last
        // one left. The goalkeeper's throw, for example, starts from the outfield stance and must
        // still end in the goalkeeper's.
        foreach (var (trigger, standing) in (ReadOnlySpan<(string, string)>)[
            (FootballerAnimations.Tackle, FootballerAnimations.Idle),
            (FootballerAnimations.LateralThrow, FootballerAnimations.Idle),
            (FootballerAnimations.GoalkeeperLaunchBall, FootballerAnimations.GoalkeeperIdle),
            (FootballerAnimations.GoalkeeperFlatten, FootballerAnimations.GoalkeeperIdle)])
        {
            animator.SetTrigger(trigger);
            host.RunSeconds(3);
            Assert.Equal(standing, animator.CurrentStateName);
        }
    }

    [Fact]
    public void A_celebration_goes_on_until_the_restart_asks_him_to_stand()
    {
        var (host, animator) = Start();
        animator.SetTrigger("celebrate-4");
        // No trigger is set during these six seconds, so a celebration that ended by itself would
        // show another state here.
        host.RunSeconds(6);
        Assert.Equal("celebrate-4", animator.CurrentStateName);

        animator.SetTrigger(FootballerAnimations.Idle);
        host.Step();
        Assert.Equal(FootballerAnimations.Idle, animator.CurrentStateName);
    }

    [Fact]
    public void A_catch_in_mid_dive_lets_the_dive_finish()
    {
        var (host, animator) = Start();
        animator.SetTrigger(FootballerAnimations.GoalkeeperJumpLeft);
        // Ten frames bring him into the dive but not to its end, so the catch arrives while the
        // dive's clip is still playing.
        host.RunFrames(10);
        animator.SetTrigger(FootballerAnimations.GoalkeeperDefends);
        host.Step();

        Assert.Equal("Pulo Esquerda", animator.CurrentClipName);
        // The request must be used up as well as ignored: a trigger left set could start the catch
        // once the dive is over.
        Assert.False(animator.IsTriggerSet(FootballerAnimations.GoalkeeperDefends));
    }

    [Fact]
    public void The_referee_stands_and_runs()
    {
        var host = new HeadlessHost();
        var animator = host.Engine.CreateObject("Referee").AddComponent<Animator>();
        // The referee has a controller of his own but answers to the footballer's trigger and
        // state names.
        animator.Controller = RefereeAnimations.Controller;
        host.Step();
        Assert.Equal(FootballerAnimations.Idle, animator.CurrentStateName);
        animator.SetTrigger(FootballerAnimations.Run);
        host.Step();
        Assert.Equal(FootballerAnimations.Run, animator.CurrentStateName);
    }

    private static (HeadlessHost Host, Animator Animator) Start()
    {
        var host = new HeadlessHost();
        var animator = host.Engine.CreateObject("Figure").AddComponent<Animator>();
        animator.Controller = FootballerAnimations.Controller;
        host.Step();
        return (host, animator);
    }

    /// <summary>Into a state and past its cross-fade, so the next trigger is taken at once.</summary>
    private static void Reach(HeadlessHost host, Animator animator, string state)
    {
        // Asking on each of the 30 frames means that a request refused at first is taken later.
        // The assertion after the loop makes a state that was not reached fail here and not in the
        // test that called.
        for (var i = 0; i < 30; i++)
        {
            animator.SetTrigger(state);
            host.Step();
        }

        Assert.Equal(state, animator.CurrentStateName);
    }
}
