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

    private static float[] StateOf(Engine engine, MatchController match, GameMatchController director, SmoothFollow? camera)
    {
        var s = new List<float>();
        void Add(Vector3 v) => s.AddRange([v.X, v.Y, v.Z]);
        void Turn(Quaternion q) => s.AddRange([q.X, q.Y, q.Z, q.W]);
        void Model(Animator? a)
        {
            if (a is null)
            {
                return;
            }

            Add(a.Transform.LocalPosition);
            Turn(a.Transform.Rotation);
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
        s.AddRange([match.IsGoalScored ? 1 : 0, match.PlayingMatch ? 1 : 0, match.IsHomeBall ? 1 : 0, match.SelectedPlayer is { } selected ? Array.IndexOf(match.HomeTeamPlayers, selected) + (11 * Array.IndexOf(match.AwayTeamPlayers, selected)) : -99]);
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
            if (f.Engine.Time.FrameDeltaTime == 0f)
            {
                held?.Invoke(f, ++heldFrames);
                Assert.True(heldFrames < 2000, "the replay never ended");
                continue;
            }

            frames.Add(StateOf(f));
        }

        frames.Add([f.Engine.Random.Range(0, 1 << 30)]);
        return frames;
    }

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

        Assert.True(replayed >= 2, $"{replayed} replays");
        AssertSameMatch(without, with);
    }

    private static (List<float[]> Frames, int Replays) PlayFriendly(int replays)
    {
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
        while (frames.Count < 9000)
        {
            autopilot.Drive();
            host.Step();
            var replay = MatchController.instance!.Replay!;
            replayed += replay.IsPlaying && !wasPlaying ? 1 : 0;
            wasPlaying = replay.IsPlaying;
            if (engine.Time.FrameDeltaTime > 0f)
            {
                frames.Add(StateOf(engine, MatchController.instance, GameMatchController.instance!, null));
            }
        }

        return (frames, replayed);
    }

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
                fixture.Engine.Input.SetAction(skipWith, frame == skipAtFrame);
            }
        });

        Assert.True(heldFrames > (skipWith is null ? 600 : skipAtFrame - 1), $"the replay held {heldFrames} frames");
        AssertSameMatch(without, with);
    }
}
