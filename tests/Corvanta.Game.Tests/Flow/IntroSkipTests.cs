using System.Globalization;
using System.Text;
using Corvanta.Game.Data;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

public sealed class IntroSkipTests
{
    /// <summary>
    /// Skipping at any moment of the walk-out, with any of the keys that skip, lands on the very
    /// frame and state the whole walk-out reaches: the footballers, the ball, the clock, the
    /// panels, the camera, the random source; and play goes on from there the same.
    /// </summary>
    [Theory]
    [InlineData(0.5, GameMatchScreen.ShootAction)]
    [InlineData(4.0, GameMatchScreen.RunAction)]
    [InlineData(9.0, GameMatchScreen.PassAction)]
    [InlineData(16.5, UINavigation.Submit)]
    public void A_skipped_walk_out_kicks_off_exactly_as_a_watched_one(double at, string action)
    {
        // One screen at a time: the match's singletons belong to the last one made.
        var watched = new FlowFixture();
        watched.RunUntil(() => watched.Match.PlayingMatch, GameMatchController.IntroLength + 0.5);
        var kickOffFrame = watched.Engine.Time.FrameCount;
        var atKickOff = Snapshot(watched);
        watched.RunScaled(3);
        var inPlay = Snapshot(watched);

        var skipped = new FlowFixture();
        skipped.RunScaled(at);
        Assert.False(skipped.Match.PlayingMatch);
        Press(skipped, action);

        Assert.True(skipped.Match.PlayingMatch);
        Assert.Equal(kickOffFrame, skipped.Engine.Time.FrameCount);
        Assert.Equal(atKickOff, Snapshot(skipped));

        // The same match from there on: every choice draws alike.
        skipped.RunScaled(3);
        Assert.Equal(inPlay, Snapshot(skipped));
    }

    [Fact]
    public void In_penalty_kicks_mode_a_skip_goes_to_the_shoot_out_as_the_walk_out_would()
    {
        var watched = new FlowFixture((SettingsKeys.PrefsPenaltyKicks, 1));
        watched.RunUntil(() => !watched.Director.IsIntroRunning, GameMatchController.IntroLength);
        var atShootOut = Snapshot(watched);

        var skipped = new FlowFixture((SettingsKeys.PrefsPenaltyKicks, 1));
        skipped.RunScaled(2);
        Press(skipped, GameMatchScreen.ShootAction);

        Assert.False(skipped.Director.IsIntroRunning);
        Assert.Equal(atShootOut, Snapshot(skipped));
    }

    [Fact]
    public void The_prompt_shows_the_key_during_the_walk_out_only_and_other_keys_do_not_skip()
    {
        var f = new FlowFixture();
        f.Engine.Input.SetActionHint(GameMatchScreen.ShootAction, "J");
        var prompt = f.Engine.Find("SkipIntro")!;
        f.RunScaled(1);
        Assert.True(prompt.ActiveInHierarchy);
        Assert.Contains(prompt.GetComponentsInChildren<UIText>(), t => t.Text == "J");
        Assert.Contains(prompt.GetComponentsInChildren<UIText>(), t => t.Text == "SALTAR");

        // Pause, back and the shoot-out's directions are not skip keys.
        foreach (var action in new[] { GameMatchScreen.PauseAction, GameMatchScreen.BackAction, GameMatchScreen.AimLeftAction })
        {
            Press(f, action);
        }

        Assert.True(f.Director.IsIntroRunning);

        // A gamepad taking over renames the key.
        f.Engine.Input.SetActionHint(GameMatchScreen.ShootAction, "A");
        f.Host.Step();
        Assert.Contains(prompt.GetComponentsInChildren<UIText>(), t => t.Text == "A");

        f.RunUntil(() => f.Match.PlayingMatch, GameMatchController.IntroLength);
        f.Host.Step();
        Assert.False(prompt.ActiveInHierarchy);
    }

    private static void Press(FlowFixture f, string action)
    {
        f.Engine.Input.SetAction(action, true);
        f.Host.Step();
        f.Engine.Input.SetAction(action, false);
    }

    /// <summary>Everything the match's course depends on, as text, so a difference names itself.</summary>
    private static string Snapshot(FlowFixture f)
    {
        var s = new StringBuilder();
        void Line(string name, object? value) => s.Append(name).Append(": ").Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('\n');
        foreach (var p in f.Home.Concat(f.Away))
        {
            Line(p.GameObject.Name, $"{p.Transform.Position} {p.Transform.Rotation} sel={p.SelectedPlayer} first={p.PassOnFirstTouch}");
        }

        Line("ball", $"{f.Match.BallTransform!.Position} {f.Match.BallBody!.Velocity}");
        Line("flags", $"play={f.Match.PlayingMatch} homeBall={f.Match.IsHomeBall} last={f.Match.LastPlayerTouch?.GameObject.Name} selected={f.Match.SelectedPlayer?.GameObject.Name} shooting={f.Match.IsPenaltyShooting}");
        Line("clock", $"{f.Director.MatchTimer} {f.Label(GameMatchController.LabelClock)} half={f.Director.MatchHalf} {f.Director.HomeScore}-{f.Director.AwayScore}");
        Line("panels", string.Join(",", f.Gui.activePanels));
        Line("time", $"{f.Engine.Time.Time:R} scale={f.Engine.Time.TimeScale}");
        Line("camera", $"{f.Camera.Transform.Position} {f.Camera.Transform.Rotation}");
        Line("sources", string.Join(",", f.Director.AudioSources.Select(a => $"{a.IsPlaying}/{a.Volume}")));
        Line("joystick", f.Match.Joystick!.Enabled);
        Line("random", f.Engine.Random.Range(0, 1_000_000));
        return s.ToString();
    }
}
