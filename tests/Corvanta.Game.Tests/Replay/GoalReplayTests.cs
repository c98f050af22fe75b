/*
 * Tests the replay shown after a goal, above all that it leaves the match unchanged. The strongest
 * checks play the same match with replays off and on, turn each frame into a list of numbers and
 * compare the lists exactly, leaving out the frames during which the replay holds time still.
 * Others look inside the recording, follow a scripted walker through both camera shots, and check
 * the clock, name labels, badge and skip keys. PlayThenScore builds the usual starting point:
 * intro, some real play, then a goal awarded by a direct call. RunToReplay then advances to the
 * held phase.
 */
using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Game.Tests.Flow;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Replay;

public sealed class GoalReplayTests
{
    /// <summary>Scaled seconds of real play before the goal, so there is a move to replay.</summary>
    private const double PlayBeforeGoal = 4;

    /// <summary>Frames of the match compared after the goal: its whole sequence and a few seconds of play after the kick-off.</summary>
    private const int FramesAfterGoal = 900;

    /// <summary>
    /// Both values of the option go through identical steps, so two fixtures built here differ only
    /// in whether replays are on. The goal is awarded by calling GoalScored, with number 9 of the
    /// scoring side's array as last toucher, so it does not depend on how play went.
    /// </summary>
    private static FlowFixture PlayThenScore(int replays, bool homeGoal = true)
    {
        var f = new FlowFixture((OptionKeys.Replays, replays));
        f.RunUntil(() => f.Match.PlayingMatch, GameMatchController.IntroLength + 0.5);
        f.RunScaled(PlayBeforeGoal);
        f.Match.LastPlayerTouch = (homeGoal ? f.Home : f.Away)[9];
        f.Match.Ball!.JustCollide = true;
        f.Match.GoalScored(homeGoal);
        return f;
    }

    private static GoalReplay Replay(FlowFixture f) => f.Match.Replay!;

    /// <summary>Runs until the replay holds the match (at most the goal's first 5 s).</summary>
    private static void RunToReplay(FlowFixture f) => f.RunUntil(() => Replay(f).IsPlaying, 5);

    /// <summary>Everything of the match a later frame depends on, as numbers compared exactly.</summary>
    private static float[] StateOf(FlowFixture f) => StateOf(f.Engine, f.Match, f.Director, f.Camera);

    /// <summary>
    /// The values are known only by their place in the array, so the order here must stay the same
    /// for both matches compared. A null camera leaves the camera values out, which the simulated
    /// friendly uses.
    /// </summary>
    private static float[] StateOf(Engine engine, MatchController match, GameMatchController director, SmoothFollow? camera)
    {
        var s = new List<float>();
        void Add(Vector3 v) => s.AddRange([v.X, v.Y, v.Z]);
        void Turn(Quaternion q) => s.AddRange([q.X, q.Y, q.Z, q.W]);
        void Model(Animator? a)
        {
            // A missing model adds no numbers, so a model present in just one of two matches makes
            // the arrays differ in length and the comparison fail.
            if (a is null)
            {
                return;
            }

            Add(a.Transform.LocalPosition);
            Turn(a.Transform.Rotation);
            // String hashes can change from one process to the next, but both matches run in the
            // same process, so equal state names give equal numbers.
            s.AddRange([a.CurrentStateName.GetHashCode(StringComparison.Ordinal), a.NormalizedTime, a.Speed, a.IsInTransition() ? 1 : 0]);
        }

        foreach (var p in match.HomeTeamPlayers.Concat(match.AwayTeamPlayers))
        {
            Add(p.Transform.Position);
            Turn(p.Transform.Rotation);
            Add(p.PlayerVelocity);
            Model(p.Model);
        }

        Add(match.BallTransform!.Position);
        Turn(match.BallTransform.Rotation);
        Add(match.BallBody?.Velocity ?? default);
        var referee = director.RefereeParent!.GetComponent<RefereeController>()!;
        Add(referee.Transform.Position);
        Model(referee.refereeAnimator);
        s.AddRange([director.MatchTimer, (float)engine.Time.Time, director.HomeScore, director.AwayScore, engine.Time.TimeScale]);
        // IndexOf gives -1 for a man of the other team, so home i is stored as i - 11 and away i
        // as 11i - 1: home 9 becomes -2, away 9 becomes 98. Nobody selected is -99.
        s.AddRange([match.IsGoalScored ? 1 : 0, match.PlayingMatch ? 1 : 0, match.IsHomeBall ? 1 : 0, match.SelectedPlayer is { } selected ? Array.IndexOf(match.HomeTeamPlayers, selected) + (11 * Array.IndexOf(match.AwayTeamPlayers, selected)) : -99]);
        // The input is part of the state, so a stick or key that a replay left changed shows up as
        // a difference.
        s.AddRange([engine.Input.GetAxis("Horizontal"), engine.Input.GetAxis("Vertical"), engine.Input.GetAction("Action1") ? 1 : 0, engine.Input.GetAction("Action2") ? 1 : 0]);
        if (camera is not null)
        {
            s.Add(camera.positionID);
            Add(camera.Transform.Position);
        }

        return [.. s];
    }

    /// <summary>
    /// The frames of the match after the goal, leaving out those the replay held, where no time
    /// passes (and
    /// <paramref name="held"/> is told each one's number, from 1); then one draw of the random source.
    /// </summary>
    private static List<float[]> MatchFrames(FlowFixture f, Action<FlowFixture, int>? held = null)
    {
        var frames = new List<float[]>();
        var heldFrames = 0;
        while (frames.Count < FramesAfterGoal)
        {
            f.Host.Step();
            // A frame delta of exactly zero is how a held frame is told from one of the match; it
            // is passed to the callback and not recorded.
            if (f.Engine.Time.FrameDeltaTime == 0f)
            {
                // The callback runs after the step, so input it sets is first seen by the
                // following step.
                held?.Invoke(f, ++heldFrames);
                // The limit is needed because held frames do not bring the loop nearer to its end.
                Assert.True(heldFrames < 2000, "the replay never ended");
                continue;
            }

            frames.Add(StateOf(f));
        }

        // The extra draw catches a replay that used up random numbers: the frames so far could
        // still agree, but this value would be expected to differ.
        frames.Add([f.Engine.Random.Range(0, 1 << 30)]);
        return frames;
    }

    /// <summary>
    /// Compares without tolerance and names up to eight differing indexes. With models present each
    /// footballer takes 21 numbers: 10 for his root and velocity, 11 for his model. Index 50, for
    /// example, is 2 × 21 + 8, the y velocity of the third footballer.
    /// </summary>
    private static void AssertSameMatch(List<float[]> expected, List<float[]> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            var e = expected[i];
            var a = actual[i];
            var where = Enumerable.Range(0, Math.Min(e.Length, a.Length)).Where(k => e[k] != a[k]).Take(8).Select(k => $"{k}: {e[k]} / {a[k]}");
            Assert.True(e.AsSpan().SequenceEqual(a), $"frame {i} after the goal differs at {string.Join(", ", where)}");
        }
    }

    /// <summary>
    /// A friendly as the simulator plays it (the autopilot on the home side, nothing drawn), to a
    /// frame of play well into the match: with replays on, every frame of the match (the held ones
    /// left out) is the frame it is with them off, though its goals come from real play.
    /// </summary>
    [Fact]
    public void Goals_of_a_played_match_are_replayed_and_the_match_stays_the_same_frame_for_frame()
    {
        var (without, _) = PlayFriendly(replays: 0);
        var (with, replayed) = PlayFriendly(replays: 1);

        // Without at least two replays the comparison below would prove little, as the two matches
        // would hardly have differed in what they ran.
        Assert.True(replayed >= 2, $"{replayed} replays");
        AssertSameMatch(without, with);
    }

    /// <summary>
    /// Plays one friendly from a fresh host and returns its moving frames with the number of
    /// replays started. The settings and host arguments are the same for both calls apart from the
    /// replay option, so a difference between the results comes from the replays.
    /// </summary>
    private static (List<float[]> Frames, int Replays) PlayFriendly(int replays)
    {
        // The controllers are reached through static instances, so those of an earlier match are
        // dropped before a new host is built.
        ScreenSingletons.Forget();
        var settings = new SettingsStore();
        settings.SetInt(SettingsKeys.QuickMatchAwayTeamID, 1);
        settings.SetInt(SettingsKeys.KitAwayTeamID, 1);
        settings.SetInt(SettingsKeys.IsPlayerHome, 1);
        settings.SetInt(OptionKeys.Replays, replays);
        var host = new HeadlessHost(1, 1f / 60f, settings) { PreparesDraw = false };
        var engine = host.Engine;
        ScreenCatalog.RegisterAll(engine);
        var autopilot = Autopilot.Attach(engine);
        engine.Screens.LoadImmediately(GameMatchScreen.Name);
        var frames = new List<float[]>();
        var replayed = 0;
        var wasPlaying = false;
        // Only moving frames count, so both friendlies yield 9000 however long the replays hold;
        // at 60 frames a second that is 150 seconds of host time.
        while (frames.Count < 9000)
        {
            autopilot.Drive();
            host.Step();
            var replay = MatchController.instance!.Replay!;
            // A replay is counted on the frame where it goes from not playing to playing, so one
            // that lasts hundreds of frames adds one.
            replayed += replay.IsPlaying && !wasPlaying ? 1 : 0;
            wasPlaying = replay.IsPlaying;
            if (engine.Time.FrameDeltaTime > 0f)
            {
                frames.Add(StateOf(engine, MatchController.instance, GameMatchController.instance!, null));
            }
        }

        return (frames, replayed);
    }

    /// <summary>
    /// The cases cover a replay left to run for either side's goal, and skips at the first held
    /// frame, in the middle and late, each with a different key.
    /// </summary>
    [Theory]
    [InlineData(true, 0, null)]
    [InlineData(false, 0, null)]
    [InlineData(true, 1, "Action1")]
    [InlineData(true, 200, "Action3")]
    [InlineData(false, 500, UINavigation.Submit)]
    public void The_match_after_a_replay_goes_on_exactly_as_it_would_without_one(bool homeGoal, int skipAtFrame, string? skipWith)
    {
        var without = MatchFrames(PlayThenScore(0, homeGoal));

        var f = PlayThenScore(1, homeGoal);
        var heldFrames = 0;
        var with = MatchFrames(f, (fixture, frame) =>
        {
            heldFrames = frame;
            if (skipWith is not null)
            {
                // The key is set down at the chosen held frame and up at the others, so it acts in
                // the step after skipAtFrame. One left down could show in the compared state,
                // which includes Action1.
                fixture.Engine.Input.SetAction(skipWith, frame == skipAtFrame);
            }
        });

        // An unskipped replay must hold for more than 600 frames, and a skipped one at least until
        // the key was pressed; otherwise the match comparison would pass without testing a replay.
        Assert.True(heldFrames > (skipWith is null ? 600 : skipAtFrame - 1), $"the replay held {heldFrames} frames");
        AssertSameMatch(without, with);
    }

    [Fact]
    public void Each_frame_of_play_is_recorded_as_the_figures_ball_and_referee_stand_in_it()
    {
        var f = new FlowFixture();
        f.RunUntil(() => f.Match.PlayingMatch, GameMatchController.IntroLength + 0.5);
        var replay = Replay(f);
        var buffer = replay.Buffer!;
        var layers = new AnimatorLayerState[ReplayBuffer.MaxLayers];
        for (var n = 0; n < 90; n++)
        {
            f.Host.Step();
            // The newest frame is the last index, and it must carry the current time, which shows
            // that this very step was recorded.
            var frame = buffer.Count - 1;
            Assert.Equal(f.Engine.Time.Time, buffer.TimeAt(frame));
            // The order must match the recording's figure indexes: home team, away team, then the
            // referee last.
            var figures = f.Home.Concat(f.Away).Select(p => (p.Transform, p.Model!)).Append((f.Referee.Transform, f.Referee.refereeAnimator!)).ToArray();
            Assert.Equal(replay.FigureCount, figures.Length);
            for (var i = 0; i < figures.Length; i++)
            {
                var (root, model) = figures[i];
                var body = buffer.Body(frame, i);
                // Local values are compared for both the root and the model beneath it, since the
                // recording keeps the two apart.
                Assert.Equal((root.LocalPosition, root.LocalRotation), (body.Position, body.Rotation));
                Assert.Equal((model.Transform.LocalPosition, model.Transform.LocalRotation), (body.ModelPosition, body.ModelRotation));
                model.CopyLayers(layers);
                // Just the first animation layer is compared, after the live layers are copied
                // into the reused array.
                Assert.Equal(layers[0], buffer.Layers(frame, i)[0]);
            }

            var ball = f.Match.BallTransform!;
            Assert.Equal((ball.LocalPosition, ball.LocalRotation), (buffer.Ball(frame).Position, buffer.Ball(frame).Rotation));
        }
    }

    /// <summary>A footballer walked along a line by the test, one step a frame, and the ball with him.</summary>
    private static Vector3 Walk(double step) => new(-20f + (0.12f * (float)step), 1f, 5f + (0.05f * (float)step));

    [Fact]
    public void A_scripted_move_is_shown_again_from_the_recording_in_both_shots_under_the_badge()
    {
        var f = new FlowFixture();
        f.RunUntil(() => f.Match.PlayingMatch, GameMatchController.IntroLength + 0.5);
        var walker = f.Home[9];
        walker.IsCelebrating = true;
        f.HoldBall(Walk(0) + new Vector3(1f, 0f, 0f));
        var replay = Replay(f);
        const int beforeGoal = 300;
        var start = 0.0;
        var spacing = 0.0;
        var steps = 0;
        var last = 0;

        // He walks on after the goal too, until the replay holds the match: the recording runs a little past it.
        while (!replay.IsPlaying)
        {
            // Walker and ball are moved before the step so that the frame recorded in it contains
            // these positions.
            walker.Transform.Position = Walk(steps);
            f.Match.BallTransform!.Position = Walk(steps) + new Vector3(1f, 0f, 0f);
            f.Host.Step();
            start = steps == 0 ? f.Engine.Time.Time : start;
            // The newest recorded time equals the clock only if this step was recorded, so last
            // ends as the final step the replay can show.
            if (replay.Buffer!.NewestTime == f.Engine.Time.Time)
            {
                last = steps;
                // The average time per step is measured, not assumed, so that a time can be turned
                // back into a step number; the Max avoids dividing by zero on the first pass.
                spacing = (f.Engine.Time.Time - start) / Math.Max(1, steps);
            }

            // The goal is given once 300 steps have run, numbered 0 to 299, and the walk then goes
            // on so that the recording has frames after it.
            if (++steps == beforeGoal)
            {
                f.Match.LastPlayerTouch = walker;
                f.Match.Ball!.JustCollide = true;
                f.Match.GoalScored(true);
            }

            Assert.True(steps < beforeGoal + 600, "no replay came");
        }

        var badge = f.Engine.Find(GameMatchScreen.ReplayBadgeName)!;
        Assert.Contains(badge.GetComponentsInChildren<UIText>(), t => t.Text == GoalReplay.BadgeText);
        var shots = new HashSet<int>();
        var camera = f.Camera;
        while (replay.IsPlaying)
        {
            // Whatever the shot, the walker stands where the recording had him at the playhead.
            var step = (replay.Playhead - start) / spacing;
            // The playhead may reach back the replay window before the goal, with 0.1 s of slack,
            // and forward no further than the last recorded step.
            Assert.InRange(step, beforeGoal - ((GoalReplay.Window + 0.1) / spacing), last + 1e-6);
            // The walk is a straight line at constant speed, so a position blended between two
            // recorded frames still lies on it, and the small tolerance holds at fractional steps
            // too.
            Assert.True(Vector3.Distance(Walk(step), walker.Transform.Position) < 1e-3f, $"at step {step:F2} he is at {walker.Transform.Position}");
            Assert.True(Vector3.Distance(Walk(step) + new Vector3(1f, 0f, 0f), f.Match.BallTransform!.Position) < 1e-3f);
            Assert.True(badge.ActiveInHierarchy);
            Assert.Equal(SmoothFollow.FreeShot, camera.positionID);
            // The first shot keeps the camera's initial rotation and height, while the other is
            // recognised by its fixed low height.
            if (replay.Shot == 0)
            {
                Assert.Equal(camera.initialRotation, camera.Transform.Rotation);
                Assert.Equal(camera.initialPosition.Y, camera.Transform.Position.Y);
            }
            else
            {
                Assert.Equal(ReplayCamera.LowHeight, camera.Transform.Position.Y);
            }

            shots.Add(replay.Shot);
            f.Host.Step();
        }

        // The set holds each shot number once, so this demands that both were shown and no third.
        Assert.Equal([0, 1], shots.Order());
        Assert.False(badge.ActiveInHierarchy);
        Assert.Equal(SmoothFollow.BroadcastShot, camera.positionID);
        Assert.Equal(MatchController.PlayTimeScale, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_clock_and_the_goal_sequence_stand_still_and_the_names_hide_while_the_replay_plays()
    {
        var f = PlayThenScore(1);
        // The sizes are read before the replay sets them to zero, so the later comparison proves
        // that each label got its own value back.
        var names = f.Home.Concat(f.Away).Select(p => p.PlayerName!.CharacterSize).ToArray();
        RunToReplay(f);
        var timer = f.Director.MatchTimer;
        var clock = f.Label(GameMatchController.LabelClock);
        var time = f.Engine.Time.Time;
        var replay = Replay(f);
        var held = 0;
        while (replay.IsPlaying)
        {
            f.Host.Step();
            held++;
            Assert.Equal((timer, clock, time), (f.Director.MatchTimer, f.Label(GameMatchController.LabelClock), f.Engine.Time.Time));
            Assert.True(f.Match.IsGoalScored);
            Assert.False(f.PanelShown(GameMatchController.PanelControls));
            // The step just made may have ended the replay and brought the names back, so they are
            // checked only if it is still playing.
            if (replay.IsPlaying)
            {
                Assert.All(f.Home.Concat(f.Away), p => Assert.Equal(0f, p.PlayerName!.CharacterSize));
            }
        }

        // The names over the footballers belong to live play: hidden over the replay, back after it.
        Assert.Equal(names, f.Home.Concat(f.Away).Select(p => p.PlayerName!.CharacterSize));

        // Longer than the goal sequence itself: it was held, not played through.
        Assert.True(held * f.Host.FrameTime > 6.25 / MatchController.PlayTimeScale, $"{held} frames");
        // The goal sequence resumes where it was held: 2.1 scaled seconds later the controls panel
        // is up while the goal still counts as in progress, and 0.75 more end it.
        f.RunScaled(2.1);
        Assert.True(f.PanelShown(GameMatchController.PanelControls));
        Assert.Equal(timer, f.Director.MatchTimer);
        f.RunScaled(0.75);
        Assert.False(f.Match.IsGoalScored);
    }

    /// <summary>
    /// The cases come from the replay's own list of skip actions, so an action added there is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<string> SkipKeys => [.. GoalReplay.SkipActions];

    [Theory]
    [MemberData(nameof(SkipKeys))]
    public void An_action_key_skips_the_replay_on_the_frame_it_goes_down(string action)
    {
        var f = PlayThenScore(1);
        RunToReplay(f);
        f.Host.RunFrames(20);
        var replay = Replay(f);
        Assert.True(replay.IsPlaying);
        var input = f.Engine.Input;
        // Pause is held for a full step first, to show that the replay answers to the listed
        // actions and not to just any input.
        input.SetAction("Pause", true);
        f.Host.Step();
        input.SetAction("Pause", false);
        Assert.True(replay.IsPlaying, "pause is no action key");

        input.SetAction(action, true);
        f.Host.Step();
        Assert.False(replay.IsPlaying);
        // A badge that cannot be found counts as hidden, so the check does not require the object
        // to exist.
        Assert.False(f.Engine.Find(GameMatchScreen.ReplayBadgeName)?.ActiveInHierarchy ?? false);
        Assert.Equal(MatchController.PlayTimeScale, f.Engine.Time.TimeScale);
        var time = f.Engine.Time.Time;
        // The key is still down during this step, so the match has to resume without waiting for
        // its release.
        f.Host.Step();
        input.SetAction(action, false);
        Assert.True(f.Engine.Time.Time > time, "the match goes on at once");
        Assert.False(replay.IsHolding);
    }

    [Fact]
    public void The_badges_button_skips_it_too()
    {
        var f = PlayThenScore(1);
        RunToReplay(f);
        var skip = f.Engine.Find(GameMatchScreen.ReplaySkipName)!.GetComponentInChildren<UIButton>()!;
        Assert.Equal(GameMatchScreen.ShootAction, skip.ActionName);
        // Skip is called directly in place of a click, and the replay is checked after one more
        // step.
        Replay(f).Skip();
        f.Host.Step();
        Assert.False(Replay(f).IsPlaying);
    }

    [Fact]
    public void With_the_option_off_nothing_is_recorded_or_replayed_and_turning_it_on_records_at_once()
    {
        var f = PlayThenScore(0);
        var replay = Replay(f);
        // The fixture has already played 4 scaled seconds and scored, so an empty buffer shows
        // that the option stops the recording itself, not only the showing.
        Assert.Equal(0, replay.Buffer!.Count);
        Assert.False(replay.Buffer.Reserved);
        var frames = 0;
        while (f.Match.IsGoalScored)
        {
            f.Host.Step();
            frames++;
            Assert.False(replay.IsHolding);
        }

        // The sequence takes 6.25 scaled seconds; dividing by the time scale and then the frame
        // time gives host frames, with one frame of tolerance.
        Assert.Equal(Math.Ceiling(6.25 / MatchController.PlayTimeScale / f.Host.FrameTime), frames, 1.0);
        Assert.False(f.Engine.Find(GameMatchScreen.ReplayBadgeName)?.ActiveInHierarchy ?? false);

        // The option is changed in mid-match, and three steps must give exactly three recorded
        // frames, so it takes effect from the next step.
        f.Settings.SetInt(OptionKeys.Replays, 1);
        f.Host.RunFrames(3);
        Assert.Equal(3, replay.Buffer.Count);
        Assert.True(replay.Buffer.Reserved);
    }

    [Fact]
    public void A_goal_of_the_shoot_out_is_not_replayed()
    {
        var f = new FlowFixture((SettingsKeys.PrefsPenaltyKicks, 1));
        f.RunUntil(() => f.Match.PenaltyAuthorization, GameMatchController.IntroLength + 10);
        f.Match.ButtonPenaltyClick(1);
        // The computer's aim and the player's are set to opposite sides, and the score below
        // confirms that the kick went in.
        f.Match.PenaltyCPUTargetID = MatchController.LeftAimPoint;
        f.Match.PenaltyPlayerTargetID = MatchController.RightAimPoint;
        var replay = Replay(f);
        var frames = (int)(10 / MatchController.PlayTimeScale / f.Host.FrameTime);
        // The loop ends when the next kick is authorised, or after 10 scaled seconds if that never
        // happens.
        for (var i = 0; i < frames && !f.Match.PenaltyAuthorization; i++)
        {
            f.Host.Step();
            Assert.False(replay.IsHolding);
        }

        Assert.Equal(1, f.Director.HomePenaltyScore);
        Assert.Equal(0, replay.Buffer!.Count);
        // Even a direct request must be refused here, where the buffer is empty.
        Assert.False(replay.Request());
    }
}
