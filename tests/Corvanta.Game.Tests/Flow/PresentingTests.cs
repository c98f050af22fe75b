using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

/// <summary>Frames nobody draws skip what only the picture shows; play must not notice.</summary>
public sealed class PresentingTests
{
    private const int PlayFrames = 4800;

    [Fact]
    public void A_friendly_played_with_nothing_presented_is_frame_for_frame_the_one_drawn()
    {
        // One after the other: the match's singletons belong to one screen at a time.
        var drawn = Play(presenting: true);
        var blind = Play(presenting: false);

        Assert.Equal(drawn.Frames.Count, blind.Frames.Count);
        for (var i = 0; i < drawn.Frames.Count; i++)
        {
            var expected = drawn.Frames[i];
            var actual = blind.Frames[i];
            if (!expected.AsSpan().SequenceEqual(actual))
            {
                var where = Enumerable.Range(0, expected.Length).Where(k => expected[k] != actual[k]).Take(6);
                Assert.Fail($"frame {i} differs at {string.Join(", ", where.Select(k => $"{k}: {expected[k]} / {actual[k]}"))}");
            }
        }

        Assert.Equal(drawn.NextDraw, blind.NextDraw);

        // The play compared had restarts the drawn camera framed; the blind run left the picture
        // alone: nothing framed, the ball's dot on the little pitch where the screen put it.
        Assert.True(drawn.RestartsFramed > 0, "no restart was framed");
        Assert.Equal(0, blind.RestartsFramed);
        Assert.NotEqual(drawn.BallDot, blind.BallDot);
    }

    private static Run Play(bool presenting)
    {
        var friendly = new Friendly(presenting);
        var frames = new List<float[]>();
        var restartsFramed = 0;
        while (friendly.PlayedFrames < PlayFrames)
        {
            friendly.Step();
            frames.Add(friendly.State());
            restartsFramed += friendly.Camera.Restart.Kind != RestartFraming.Restart.None ? 1 : 0;
        }

        return new Run(frames, friendly.Engine.Random.NextUInt(), restartsFramed, friendly.BallDot());
    }

    private sealed record Run(List<float[]> Frames, uint NextDraw, int RestartsFramed, Vector2 BallDot);

    /// <summary>A friendly as the simulator plays it: the autopilot on the home side, replays off.</summary>
    private sealed class Friendly
    {
        private readonly Autopilot autopilot;
        private readonly List<float> state = [];

        public Friendly(bool presenting)
        {
            ScreenSingletons.Forget();
            var settings = new SettingsStore();
            settings.SetInt(SettingsKeys.QuickMatchAwayTeamID, 1);
            settings.SetInt(SettingsKeys.KitAwayTeamID, 1);
            settings.SetInt(SettingsKeys.IsPlayerHome, 1);
            settings.SetInt(OptionKeys.Replays, 0);
            Host = new HeadlessHost(5, 1f / 60f, settings) { PreparesDraw = presenting };
            ScreenCatalog.RegisterAll(Engine);
            autopilot = Autopilot.Attach(Engine);
            Engine.Screens.LoadImmediately(GameMatchScreen.Name);
            Match = MatchController.instance!;
            Director = GameMatchController.instance!;
        }

        public HeadlessHost Host { get; }

        public Engine Engine => Host.Engine;

        public MatchController Match { get; }

        public GameMatchController Director { get; }

        public SmoothFollow Camera => Director.cameraSmoothFollow!;

        public int PlayedFrames { get; private set; }

        public void Step()
        {
            autopilot.Drive();
            Host.Step();
            PlayedFrames += Match.PlayingMatch ? 1 : 0;
        }

        public Vector2 BallDot() => Match.MiniFieldObjects[^1].GameObject.GetComponent<UIRect>()!.LocalPosition;

        /// <summary>Everything of the match a later frame depends on, as numbers compared exactly.</summary>
        public float[] State()
        {
            state.Clear();
            foreach (var team in (ReadOnlySpan<PlayerController[]>)[Match.HomeTeamPlayers, Match.AwayTeamPlayers])
            {
                foreach (var p in team)
                {
                    Add(p.Transform.Position);
                    Turn(p.Transform.Rotation);
                    Add(p.PlayerVelocity);
                    if (p.Model is { } model)
                    {
                        Turn(model.Transform.Rotation);
                        state.AddRange([model.CurrentStateName.GetHashCode(StringComparison.Ordinal), model.NormalizedTime, model.Speed]);
                    }
                }
            }

            Add(Match.BallTransform!.Position);
            Add(Match.BallBody?.Velocity ?? default);
            var selected = Match.SelectedPlayer is { } s ? Array.IndexOf(Match.HomeTeamPlayers, s) : -99;
            state.AddRange([Director.HomeScore, Director.AwayScore, Director.MatchTimer, (float)Engine.Time.Time, selected]);
            state.AddRange([Match.PlayingMatch ? 1 : 0, Match.IsBallExit ? 1 : 0, Match.IsHomeBall ? 1 : 0]);
            state.AddRange([Engine.Input.GetAxis(Autopilot.HorizontalAxis), Engine.Input.GetAxis(Autopilot.VerticalAxis)]);
            return [.. state];
        }

        private void Add(Vector3 v) => state.AddRange([v.X, v.Y, v.Z]);

        private void Turn(Quaternion q) => state.AddRange([q.X, q.Y, q.Z, q.W]);
    }
}
