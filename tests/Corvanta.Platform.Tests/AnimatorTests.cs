/*
 * Exercises the animator graph: which transition fires, when clips end, how time scales, how fades
 * blend and how poses are sampled. Most cases start a controller on a headless host, set triggers,
 * step frames of 1/60 s and read back the state, time, trigger flags or pose. A trigger acts on a
 * following step, not when it is set. The step that enters a state by a trigger leaves its time at
 * zero, so n further steps put it at n/60 s; the starting state advances from the first step.
 */
using System.Numerics;

namespace Corvanta.Platform.Tests;

public class AnimatorTests
{
    /// <summary>
    /// "tackled" belongs only to the "run" to "fall" transition, so ten frames in "idle" leave it
    /// pending. Unless it is reset, the first step after "run" is set enters "run" and the second
    /// spends the waiting trigger to reach "fall". The reset row has nothing left to spend and
    /// stays in "run".
    /// </summary>
    [Theory]
    [InlineData(false, "fall")]
    [InlineData(true, "run")]
    public void A_trigger_with_no_way_out_stays_set_until_a_later_state_uses_it_or_it_is_reset(bool resetBeforeRunning, string finalState)
    {
        var (host, animator) = AnimatorFixture.Start(AnimatorFixture.Footballer());

        animator.SetTrigger("tackled");
        host.RunFrames(10);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("tackled"));

        if (resetBeforeRunning)
        {
            animator.ResetTrigger("tackled");
            Assert.False(animator.IsTriggerSet("tackled"));
        }

        animator.SetTrigger("run");
        host.Step();
        Assert.Equal("run", animator.CurrentStateName);
        host.Step();
        Assert.Equal(finalState, animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("tackled"));
    }

    /// <summary>
    /// Where no transition applies, the expected state is the one the case began in. That includes
    /// a trigger name the graph does not know, which is ignored without an exception. Only one step
    /// runs, so the one-shot clips in "fall" and "pass" cannot end and change the state by
    /// themselves.
    /// </summary>
    [Theory]
    [InlineData("idle", "shoot", "shoot")]
    [InlineData("run", "shoot", "shoot")]
    [InlineData("fall", "pass", "pass")]
    [InlineData("run", "tackled", "fall")]
    [InlineData("idle", "tackled", "idle")]
    [InlineData("pass", "tackled", "pass")]
    [InlineData("idle", "no-such-trigger", "idle")]
    public void Any_state_transitions_fire_everywhere_and_state_transitions_only_from_their_state(string from, string trigger, string expected)
    {
        var (host, animator) = AnimatorFixture.Start(AnimatorFixture.Footballer());
        animator.Play(from);

        animator.SetTrigger(trigger);
        host.Step();

        Assert.Equal(expected, animator.CurrentStateName);
    }

    /// <summary>
    /// With several any-state triggers set, the transition authored first fires, however the
    /// graph happened to number the triggers: the second layer uses "c" before "d", which the
    /// first layer's state transitions numbered the other way round, and "twice" is the trigger
    /// of two of its transitions.
    /// </summary>
    [Theory]
    [InlineData(0, "a b", "to-a")]
    [InlineData(0, "b a", "to-a")]
    [InlineData(0, "b", "to-b")]
    [InlineData(1, "d c", "to-c")]
    [InlineData(1, "d", "to-d")]
    [InlineData(1, "twice", "first-twice")]
    [InlineData(1, "d twice", "first-twice")]
    public void Among_set_triggers_the_any_state_transition_authored_first_fires(int layer, string set, string expected)
    {
        // Both layers get the same seven states on one shared clip, so the state reached depends
        // on the transitions alone.
        var skeleton = new Skeleton();
        skeleton.AddJoint("root");
        skeleton.AddJoint("arm", parent: 0);
        var c = new AnimatorController("Order", skeleton);
        var clip = AnimatorFixture.Clip("Loop", 1f, true, skeleton, 0f);
        var second = c.AddLayer("second");
        foreach (var l in (AnimatorLayer[])[c.BaseLayer, second])
        {
            foreach (var state in (string[])["rest", "to-a", "to-b", "to-c", "to-d", "first-twice", "second-twice"])
            {
                l.AddState(state, clip);
            }
        }

        c.BaseLayer.AddAnyStateTransition("a", "to-a");
        c.BaseLayer.AddAnyStateTransition("b", "to-b");
        c.BaseLayer.AddTransition("to-a", "to-d", "d");
        c.BaseLayer.AddTransition("to-a", "to-c", "c");
        // "twice" is authored first and last here. In the row "d twice" its first transition comes
        // before the one for "d", so "first-twice" wins. For "d c" the choice is "to-c", because
        // "c" is authored before "d".
        second.AddAnyStateTransition("twice", "first-twice");
        second.AddAnyStateTransition("c", "to-c");
        second.AddAnyStateTransition("d", "to-d");
        second.AddAnyStateTransition("twice", "second-twice");
        var (host, animator) = AnimatorFixture.Start(c);
        // The triggers are set in the order written in the row. "a b" and "b a" expect the same
        // state, which shows that the order of setting has no influence.
        foreach (var trigger in set.Split(' '))
        {
            animator.SetTrigger(trigger);
        }

        host.Step();

        Assert.Equal(expected, animator.GetCurrentStateName(layer));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_a_layer_takes_one_transition_a_frame()
    {
        // Both triggers are set before the same step. Reaching "run" makes "tackled" usable, yet
        // it has to wait for the second step, because the layer has already taken its transition
        // for this frame.
        var (host, animator) = AnimatorFixture.Start(AnimatorFixture.Footballer());

        animator.SetTrigger("run");
        animator.SetTrigger("tackled");
        host.Step();
        Assert.Equal("run", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("run"));
        Assert.True(animator.IsTriggerSet("tackled"));

        host.Step();
        Assert.Equal("fall", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("tackled"));
    }

    /// <summary>
    /// After 30 frames the 1 s loop stands at 30/60. The next step either restarts it at 0 or lets
    /// it play on to 31/60. KeepTrigger and ConsumeTrigger give the same time and differ only in
    /// whether the trigger is still set afterwards.
    /// </summary>
    [Theory]
    [InlineData(SelfTransition.Restart, 0f, false)]
    [InlineData(SelfTransition.KeepTrigger, 31f / 60f, true)]
    [InlineData(SelfTransition.ConsumeTrigger, 31f / 60f, false)]
    public void An_any_state_trigger_aimed_at_the_playing_state_does_what_its_transition_says(SelfTransition whenInTarget, float normalizedTime, bool stillSet)
    {
        var c = new AnimatorController("Self");
        c.BaseLayer.AddState("a", new AnimationClip("Loop", 1f, loop: true));
        c.BaseLayer.AddAnyStateTransition("again", "a", whenInTarget: whenInTarget);
        var (host, animator) = AnimatorFixture.Start(c);
        host.RunFrames(30);

        animator.SetTrigger("again");
        host.Step();

        Assert.Equal(normalizedTime, animator.NormalizedTime, 4);
        Assert.Equal(stillSet, animator.IsTriggerSet("again"));
    }

    [Fact]
    public void A_state_asked_for_every_frame_keeps_playing_and_leaves_no_stale_trigger_behind()
    {
        var c = new AnimatorController("Legs");
        c.BaseLayer.AddState("idle", new AnimationClip("Idle", 1f, loop: true));
        c.BaseLayer.AddState("run", new AnimationClip("Run", 0.5f, loop: true));
        c.BaseLayer.AddAnyStateTransition("idle", "idle", whenInTarget: SelfTransition.ConsumeTrigger);
        c.BaseLayer.AddAnyStateTransition("run", "run", whenInTarget: SelfTransition.ConsumeTrigger);
        var (host, animator) = AnimatorFixture.Start(c);

        // The first pass enters "run" at time 0 and the other 19 advance it, giving 19/60 s of a
        // 0.5 s clip, about 0.633. A restart on each request would hold the time at 0.
        for (var i = 0; i < 20; i++)
        {
            animator.ResetTrigger("idle");
            animator.SetTrigger("run");
            host.Step();
        }

        Assert.Equal(19f / 60f / 0.5f, animator.NormalizedTime, 4);
        var states = new List<string>();
        // The state is recorded on each of the three frames, because a "run" trigger left over
        // from the loop above would fire one frame after "idle" was entered and would be missed by
        // a single check at the end.
        for (var i = 0; i < 3; i++)
        {
            animator.SetTrigger("idle");
            host.Step();
            states.Add(animator.CurrentStateName);
        }

        Assert.Equal(["idle", "idle", "idle"], states);
    }

    /// <summary>
    /// ExceptFrom stops the any-state transition from leaving "shoot", and with ConsumeTrigger the
    /// blocked request is also cleared.
    /// </summary>
    [Fact]
    public void A_late_run_request_does_not_cut_a_kick_short_and_is_not_kept_for_after_it()
    {
        var c = new AnimatorController("Kick");
        c.BaseLayer.AddState("idle", new AnimationClip("Idle", 1f, loop: true));
        c.BaseLayer.AddState("run", new AnimationClip("Run", 0.5f, loop: true));
        c.BaseLayer.AddState("shoot", new AnimationClip("Chute", 0.5f, loop: false));
        c.BaseLayer.AddAnyStateTransition("run", "run", whenInTarget: SelfTransition.ConsumeTrigger).ExceptFrom("shoot");
        c.BaseLayer.AddAnyStateTransition("shoot", "shoot");
        var (host, animator) = AnimatorFixture.Start(c);

        animator.SetTrigger("shoot");
        host.Step();
        animator.SetTrigger("run");
        host.Step();

        Assert.Equal("Chute", animator.CurrentClipName);
        Assert.False(animator.IsTriggerSet("run"));
        // Together with the step above this makes 31 frames since the kick began, one more than
        // its 0.5 s clip needs. The state then returns to "idle" and stays there, since no "run"
        // request is left to fire.
        host.RunSeconds(0.5);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    /// <summary>
    /// The two mistakes surface at different moments. ExceptFrom on an ordinary transition throws
    /// at the call itself, while an unknown state name is accepted there and reported only when
    /// Freeze runs.
    /// </summary>
    [Fact]
    public void Exceptions_name_states_of_the_layer_and_belong_to_any_state_transitions()
    {
        var c = new AnimatorController("Bad");
        c.BaseLayer.AddState("idle", new AnimationClip("Idle", 1f, loop: true));
        c.BaseLayer.AddState("run", new AnimationClip("Run", 1f, loop: true));
        Assert.Throws<InvalidOperationException>(() => c.BaseLayer.AddTransition("idle", "run", "go").ExceptFrom("idle"));
        c.BaseLayer.AddAnyStateTransition("run", "run").ExceptFrom("nowhere");
        Assert.Throws<InvalidOperationException>(c.Freeze);
    }

    /// <summary>
    /// With no exit state and no hold, the layer goes back to its default state "idle". Holding
    /// with no exit state keeps both the state and its clip.
    /// </summary>
    public static TheoryData<string?, bool, string, string> ClipEndCases => new()
    {
        // exit state, hold last frame, state after the clip, clip after the clip
        { null, false, "idle", "Idle" },
        { "run", false, "run", "Run" },
        { null, true, "shoot", "Chute" },
    };

    [Theory]
    [MemberData(nameof(ClipEndCases))]
    public void When_a_one_shot_clip_ends_the_state_leaves_for_its_exit_or_holds(string? exitState, bool hold, string stateAfter, string clipAfter)
    {
        // The callback edits the "shoot" state that the fixture has already added, and it runs
        // before the animator is given the controller.
        var controller = AnimatorFixture.Footballer(layer =>
        {
            var shoot = layer.GetState("shoot");
            shoot.ExitState = exitState;
            shoot.HoldLastFrame = hold;
        });
        var (host, animator) = AnimatorFixture.Start(controller);
        // Starting the shot from "run" tells the cases apart: ending in "idle" with no exit state
        // means a return to the default state, not to the state left behind.
        animator.SetTrigger("run");
        host.Step();

        animator.SetTrigger("shoot");
        // This step leaves the clip at 0, so 47 more reach 0.783 s and the 48th reaches 0.8 s.
        host.Step();
        Assert.Equal("Chute", animator.CurrentClipName);

        // 0.8 s at 60 frames a second: the frame that reaches the end leaves; the one before does not.
        host.RunFrames(47);
        Assert.Equal("Chute", animator.CurrentClipName);
        host.Step();
        Assert.Equal(stateAfter, animator.CurrentStateName);
        Assert.Equal(clipAfter, animator.GetCurrentClipName());
    }

    /// <summary>
    /// For a looping clip, finished means that one pass has been completed. The trigger is set at
    /// the start, yet at 59/60 of the 1 s idle loop nothing happens; the 60th frame satisfies both
    /// conditions. "pass" then plays its 0.5 s in 30 frames and leaves for "run" with no trigger at
    /// all.
    /// </summary>
    [Fact]
    public void A_transition_on_the_clip_finishing_needs_no_trigger_and_a_combined_one_waits_for_both()
    {
        var controller = AnimatorFixture.Footballer(layer =>
        {
            layer.AddFinishedTransition("pass", "run");
            layer.AddTransition("idle", "pass", "pass-after-loop", requireFinished: true);
        });
        var (host, animator) = AnimatorFixture.Start(controller);

        animator.SetTrigger("pass-after-loop");
        host.RunFrames(59);
        Assert.Equal("idle", animator.CurrentStateName);
        host.Step();
        Assert.Equal("pass", animator.CurrentStateName);

        host.RunFrames(30);
        Assert.Equal("run", animator.CurrentStateName);
    }

    /// <summary>
    /// Thirty frames are 0.5 s of real time on a 1 s clip, so the expected value is 0.5 times both
    /// factors. For the third row that is 0.5 x 0.85 x 2 = 0.85. The products stay below 1, so
    /// looping does not enter into it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(0.85f, 2f, 0.85f)]
    [InlineData(0f, 1f, 0f)]
    public void Normalised_time_follows_scaled_time_and_the_animator_speed(float timeScale, float speed, float expected)
    {
        var (host, animator) = AnimatorFixture.Start(AnimatorFixture.Footballer());
        animator.Speed = speed;
        host.Engine.Time.TimeScale = timeScale;

        host.RunFrames(30);

        Assert.Equal(expected, animator.NormalizedTime, 4);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    /// <summary>
    /// Ten seconds of frames pass, far beyond the 0.8 s clip, while its time stays at 0. Triggers
    /// are still examined on such frames, so the switch to "shoot" happens.
    /// </summary>
    [Fact]
    public void At_time_scale_zero_triggers_still_switch_states_but_one_shots_never_end()
    {
        var (host, animator) = AnimatorFixture.Start(AnimatorFixture.Footballer());
        host.Engine.Time.TimeScale = 0f;

        animator.SetTrigger("shoot");
        host.RunFrames(600);

        Assert.Equal("Chute", animator.CurrentClipName);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    /// <summary>
    /// The 0.2 s fade takes 12 frames. On the frame that starts it the pose is still wholly "run"
    /// at 90 degrees, six frames later it is halfway at 135, and after twelve it is wholly "shoot"
    /// at 180.
    /// </summary>
    [Fact]
    public void The_pose_is_the_current_clip_and_a_cross_fade_blends_from_the_state_left_behind()
    {
        var controller = AnimatorFixture.Footballer(layer => layer.AddAnyStateTransition("shoot-soft", "shoot", duration: 0.2f));
        var (host, animator) = AnimatorFixture.Start(controller);
        animator.SetTrigger("run");
        host.Step();
        Assert.Equal(90f, AnimatorFixture.ArmYawDegrees(animator), 2);
        // The clip keys only rotation, so the offset comes from the skeleton's rest pose.
        Assert.Equal(0.3f, animator.Pose!["arm"].Offset.X, 5);

        animator.SetTrigger("shoot-soft");
        host.Step();
        Assert.Equal("Chute", animator.CurrentClipName);
        Assert.True(animator.IsInTransition());
        Assert.Equal(90f, AnimatorFixture.ArmYawDegrees(animator), 2);

        host.RunFrames(6);
        Assert.Equal(135f, AnimatorFixture.ArmYawDegrees(animator), 1);

        host.RunFrames(6);
        Assert.False(animator.IsInTransition());
        // A half turn can be read back as 180 or -180 degrees, hence the absolute value.
        Assert.Equal(180f, MathF.Abs(AnimatorFixture.ArmYawDegrees(animator)), 1);
    }

    /// <summary>
    /// Two identical animators are stepped together. One samples a single flagged joint per frame,
    /// the other builds the whole pose, and the flagged joint must match exactly, with no
    /// tolerance. Running each joint index in turn covers the root, the middle and the end of the
    /// chain.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Sampling_some_joints_gives_them_exactly_as_the_whole_pose_does(int flagged)
    {
        // Three chained joints keyed differently in two clips, a cross-fade under way and a half-weight upper layer on the last two.
        var (sampled, whole) = (Chain(), Chain());
        // The flags are indexed by joint in the order the skeleton added them: hips 0, spine 1,
        // arm 2.
        var only = new bool[3];
        only[flagged] = true;
        foreach (var a in (ReadOnlySpan<Animator>)[sampled.Animator, whole.Animator])
        {
            a.SetTrigger("go");
            a.SetLayerWeight(1, 0.5f);
        }

        // The 0.3 s fade takes 18 frames, so 40 frames cover the blend and then "walk" alone.
        for (var frame = 0; frame < 40; frame++)
        {
            sampled.Host.Step();
            whole.Host.Step();
            var part = sampled.Animator.SampleJoints(only)!;
            var full = whole.Animator.Pose!;
            Assert.Equal(full[flagged].Rotation, part[flagged].Rotation);
            Assert.Equal(full[flagged].Offset, part[flagged].Offset);
            // True at frames 3, 13, 23 and 33, two during the fade and two after it. Reading the
            // whole pose only now and then leaves runs of frames in which only the flagged joint
            // was asked for.
            if (frame % 10 == 3)
            {
                // Read whole afterwards, every joint is up to date again.
                Assert.Equal(full.Joints.ToArray(), sampled.Animator.Pose!.Joints.ToArray());
            }
        }

        static (HeadlessHost Host, Animator Animator) Chain()
        {
            var skeleton = new Skeleton();
            skeleton.AddJoint("hips");
            skeleton.AddJoint("spine", 0, new Vector3(0f, 0.2f, 0f));
            skeleton.AddJoint("arm", 1, new Vector3(0.3f, 0.1f, 0f));
            var c = new AnimatorController("Chain", skeleton);
            c.BaseLayer.AddState("stand", JointTrack.CreateClip("Stand", 1f, true, skeleton,
                new JointTrack("hips").Rotation(0f, 0f, 10f, 0f).Rotation(1f, 0f, 50f, 0f),
                new JointTrack("arm").Rotation(0f, 20f, 0f, 0f).Rotation(0.5f, -30f, 0f, 5f)));
            c.BaseLayer.AddState("walk", JointTrack.CreateClip("Walk", 0.6f, true, skeleton,
                new JointTrack("spine").Rotation(0f, 0f, 0f, 15f).Rotation(0.6f, 0f, 0f, -15f).Offset(0.3f, new Vector3(0f, 0.25f, 0.05f)),
                new JointTrack("arm").Rotation(0.1f, 60f, 10f, 0f).Rotation(0.4f, -60f, 0f, 0f)));
            c.BaseLayer.AddAnyStateTransition("go", "walk", duration: 0.3f);
            // The mask names only spine and arm, so the hips come from the base layer alone. The
            // caller lowers the weight from 1 to 0.5, which makes the arm a mix of both layers.
            var upper = c.AddLayer("upper", 1f, "spine", "arm");
            upper.AddState("wave", JointTrack.CreateClip("Wave", 0.5f, true, skeleton,
                new JointTrack("arm").Rotation(0f, 0f, 0f, 80f).Rotation(0.25f, 0f, 0f, 20f).Rotation(0.5f, 0f, 0f, 80f)));
            var host = new HeadlessHost();
            return (host, host.Engine.CreateObject("Model").AddComponent(new Animator { Controller = c }));
        }
    }

    [Fact]
    public void A_captured_moment_samples_the_pose_it_had_after_the_animator_moved_on()
    {
        var controller = AnimatorFixture.Footballer(layer => layer.AddAnyStateTransition("shoot-soft", "shoot", duration: 0.2f));
        var (host, animator) = AnimatorFixture.Start(controller);
        animator.SetTrigger("run");
        host.RunFrames(3);
        animator.SetTrigger("shoot-soft");
        host.RunFrames(4);
        Assert.True(animator.IsInTransition());
        // The caller owns the moment and Capture fills it. It is taken mid-fade, so it has to
        // carry both states and the progress of the blend for the later sample to match.
        var moment = new AnimatorMoment();
        animator.Capture(moment);
        // ToArray makes a copy, so later frames cannot alter the values compared below.
        var then = animator.Pose!.Joints.ToArray();

        animator.Play("pass");
        host.RunFrames(5);
        var into = new Pose(controller.Skeleton);
        // The result goes into the caller's own pose. The animator's pose still shows "pass", as
        // the NotEqual check below confirms.
        Assert.True(animator.SampleJoints(moment, [true, true], into));
        Assert.Equal(then, into.Joints.ToArray());
        Assert.NotEqual(then, animator.Pose!.Joints.ToArray());

        // A moment of another controller's animator is refused.
        var (_, other) = AnimatorFixture.Start(AnimatorFixture.Footballer());
        // Refusal is a false return, not an exception, even though this skeleton has the same two
        // joints.
        Assert.False(other.SampleJoints(moment, [true, true], into));
    }

    /// <summary>
    /// During a fade the current state is already the target, "run". The 0.5 s fade needs 30 frames
    /// after the one that starts it: after 28 "pass" is still waiting, and two more let the fade
    /// end and the trigger fire.
    /// </summary>
    [Fact]
    public void Triggers_set_during_a_cross_fade_wait_for_it_to_end()
    {
        var controller = AnimatorFixture.Footballer(layer => layer.AddAnyStateTransition("slow-run", "run", duration: 0.5f));
        var (host, animator) = AnimatorFixture.Start(controller);

        animator.SetTrigger("slow-run");
        host.Step();
        animator.SetTrigger("pass");
        host.RunFrames(28);
        Assert.Equal("run", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("pass"));

        host.RunFrames(2);
        Assert.Equal("pass", animator.CurrentStateName);
    }

    /// <summary>
    /// The offset keys span 0.25 to 0.75 s, so time 0.7 lies (0.7 - 0.25) / 0.5 = 0.9 of the way
    /// and gives 90. Times 0 and 1 fall outside them and hold 0 and 100. Alpha is keyed at both
    /// ends of the clip, so it equals the time.
    /// </summary>
    [Fact]
    public void Keyframes_interpolate_between_keys_and_hold_outside_them()
    {
        var skeleton = new Skeleton("root");
        var clip = JointTrack.CreateClip("Slide", 1f, false, skeleton,
            new JointTrack("root").Offset(0.25f, new(0f, 0f, 0f)).Offset(0.75f, new(100f, 0f, 0f)).Alpha(0f, 0f).Alpha(1f, 1f));
        var pose = new Pose(skeleton);

        foreach (var (time, x, alpha) in new[] { (0f, 0f, 0f), (0.5f, 50f, 0.5f), (0.7f, 90f, 0.7f), (1f, 100f, 1f) })
        {
            clip.Sample(time, pose);
            Assert.Equal(x, pose[0].Offset.X, 3);
            Assert.Equal(alpha, pose[0].Alpha, 3);
        }
    }

    /// <summary>
    /// Deactivation takes the animator out of the engine's animation count at once, goes back to
    /// "idle" and drops the pending trigger.
    /// </summary>
    [Fact]
    public void Deactivating_the_object_stops_the_animator_and_returns_it_to_its_default_state()
    {
        var (host, animator) = AnimatorFixture.Start(AnimatorFixture.Footballer());
        animator.SetTrigger("run");
        host.RunFrames(3);
        animator.SetTrigger("tackled");
        Assert.Equal(1, host.Engine.Animation.Count);

        animator.GameObject.SetActive(false);
        Assert.Equal(0, host.Engine.Animation.Count);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("tackled"));

        // After reactivation "run" is entered afresh at time 0; the frames played before are not
        // resumed.
        animator.GameObject.SetActive(true);
        animator.SetTrigger("run");
        host.Step();
        Assert.Equal(1, host.Engine.Animation.Count);
        Assert.Equal("run", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    /// <summary>
    /// Adding the transition accepts the unknown name. The failure comes when the controller is
    /// assigned to an animator, before any object or frame exists.
    /// </summary>
    [Fact]
    public void A_graph_naming_a_missing_state_fails_when_first_played_with_the_name_in_the_message()
    {
        var c = new AnimatorController("Broken");
        c.BaseLayer.AddState("a", new AnimationClip("A", 1f, true));
        c.BaseLayer.AddAnyStateTransition("go", "nowhere");

        var ex = Assert.Throws<InvalidOperationException>(() => new Animator { Controller = c });
        Assert.Contains("nowhere", ex.Message);
    }
}
