/*
 * Follows the match through the ends of its halves: the break, the second kick-off, full time, the
 * shoot-out and the buttons that leave or restart. Instead of playing a half out, the tests jump
 * the clock with SkipToAddedTime, put the ball on the centre spot and then wait in scaled game
 * time. The settings handed to the fixture choose the branch, such as friendly or league, the
 * human's side, and penalties on or off. Results are read from the controllers' flags, the panels
 * and labels, and the settings store.
 */
using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

public sealed class HalvesTests
{
    [Fact]
    public void Half_time_stops_play_sends_everybody_to_the_benches_and_offers_the_second_half_after_the_advert()
    {
        var f = new FlowFixture();
        f.KickOff();
        // KickOff leaves play held, so it is switched on again; otherwise the check that half time
        // stops it would pass without proving anything.
        f.Match.PlayingMatch = true;
        // Placed away from the centre so that its return to the spot can be seen.
        f.PutBall(new Vector3(3f, 0f, 4f));
        f.SkipToAddedTime();
        f.RunScaled(0.1);

        Assert.False(f.Match.PlayingMatch);
        Assert.True(f.Match.GoToBanch);
        Assert.False(f.PanelShown(GameMatchController.PanelControls));
        Assert.False(f.Match.Joystick!.Enabled);
        Assert.True(f.Source(GameMatchController.EndOfPlaySource).IsPlaying);
        FlowFixture.AssertOnSpot(Vector3.Zero, f.Match.BallTransform!.Position);
        Assert.False(f.ObjectShown(GameMatchController.ObjectShootOutResult));

        // One second, the waiting overlay, one more, the advert (closed at once), then the result.
        f.RunScaled(1.5);
        // The waits add up from the skipped clock: the overlay is up at about 1.6 seconds, the
        // result at 2.2, the half-time camera at 3.3, and the button with the broadcast camera at
        // 6.3.
        Assert.True(f.Director.WaitAd!.ActiveSelf);
        f.RunScaled(0.6);
        Assert.False(f.Director.WaitAd.ActiveSelf);
        Assert.True(f.PanelShown(GameMatchController.PanelResult));
        f.RunScaled(1.1);
        Assert.Equal(SmoothFollow.HalfTimeShot, f.Camera.positionID);
        Assert.False(f.ObjectShown(GameMatchController.ObjectSecondHalfButton));
        f.RunScaled(3);
        Assert.True(f.ObjectShown(GameMatchController.ObjectSecondHalfButton));
        Assert.Equal(SmoothFollow.BroadcastShot, f.Camera.positionID);
        Assert.Equal(0, f.Settings.GetInt(SettingsKeys.MatchWonCount));
    }

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, false)]
    [InlineData(1, 0, true)]
    public void The_team_that_did_not_kick_off_the_first_half_kicks_off_the_second(int tournament, int playerHome, bool homeKicksOffSecond)
    {
        var f = new FlowFixture((SettingsKeys.PrefsTournament, tournament), (SettingsKeys.IsPlayerHome, playerHome));
        // Stops as soon as either taker is marked, during the walk-out and before KickOff waits
        // for play to begin.
        f.RunUntil(() => f.Home[10].PassOnFirstTouch || f.Away[10].PassOnFirstTouch, 13);
        // Home slot 10 starts a friendly whatever IsPlayerHome says. In the tournament row with
        // the human at home the away team starts, so the home team has the second half.
        Assert.Equal(!homeKicksOffSecond, f.Home[10].PassOnFirstTouch);
        Assert.Equal(homeKicksOffSecond, f.Away[10].PassOnFirstTouch);
        f.KickOff();
        // Both marks are cleared by hand, so that one found after the break can only come from the
        // second kick-off and not be left over from the first.
        f.Home[10].PassOnFirstTouch = false;
        f.Away[10].PassOnFirstTouch = false;

        f.EndHalfNow();
        f.PlaySecondHalf();

        Assert.Equal(2, f.Director.MatchHalf);
        Assert.Equal("2", f.Label(GameMatchController.LabelHalf));
        Assert.False(f.Match.GoToBanch);
        Assert.False(f.PanelShown(GameMatchController.PanelResult));
        Assert.True(f.PanelShown(GameMatchController.PanelControls));
        Assert.True(f.Match.Joystick!.Enabled);
        Assert.Equal(homeKicksOffSecond, f.Home[10].PassOnFirstTouch);
        Assert.Equal(!homeKicksOffSecond, f.Away[10].PassOnFirstTouch);
        Assert.Equal(homeKicksOffSecond ? MatchController.HomeKickOffSpot : MatchController.AwayKickOffSpot, (homeKicksOffSecond ? f.Home : f.Away)[10].Transform.Position);
        Assert.False(f.ObjectShown(GameMatchController.ObjectSecondHalfButton));
        // The timer counts down from HalfSeconds, and up to two seconds may have run by the time
        // play is seen to start.
        Assert.InRange(f.Director.MatchTimer, GameMatchController.HalfSeconds - 2, GameMatchController.HalfSeconds);
    }

    /// <summary>
    /// In a friendly the human's side is the home team even with IsPlayerHome 0, so 2-1 counts as a
    /// win. In a league IsPlayerHome decides: with 0, a 1-3 is a win and a 2-0 a defeat. Scores are
    /// stored for league rows alone, whether won or lost.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int, int> FullTimeCases => new()
    {
        // Mode, tournament, stored IsPlayerHome, home goals, away goals, won count after, stored home, stored away (−1: not stored).
        { "friendly won at home, a league's IsPlayerHome 0 left over", 0, 0, 2, 1, 1, -1, -1 },
        { "friendly lost", 0, 1, 0, 1, 0, -1, -1 },
        { "friendly drawn", 0, 1, 1, 1, 0, -1, -1 },
        { "league lost away 0-2", 1, 0, 2, 0, 0, 2, 0 },
        { "league won away 1-3", 1, 0, 1, 3, 1, 1, 3 },
        { "league won at home", 1, 1, 4, 2, 1, 4, 2 },
    };

    /// <summary>A game killed on the full-time card still has the win (and a league's score) on disk.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    public void The_result_is_on_disk_the_moment_full_time_shows(int tournament, int playerHome)
    {
        // A new folder name for each row keeps one run's win count out of the next.
        var folder = Path.Combine(Path.GetTempPath(), "corvanta-result-" + Guid.NewGuid().ToString("N"));
        try
        {
            var f = new FlowFixture(SettingsStore.Open(folder, new MemoryLogSink()), (SettingsKeys.PrefsTournament, tournament), (SettingsKeys.IsPlayerHome, playerHome));
            f.PlayToFullTime(3, 1);

            // A second store opened on the same folder sees just what has reached the disk. The
            // test itself asks for no save, so ending the match must have written it.
            var onDisk = SettingsStore.Open(folder, new MemoryLogSink());
            Assert.Equal(1, onDisk.GetInt(SettingsKeys.MatchWonCount));
            // The friendly row expects 0, which is what reading a key that was not stored gives
            // here.
            Assert.Equal(tournament == 1 ? 3 : 0, onDisk.GetInt(SettingsKeys.HomeScore));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(FullTimeCases))]
    public void Full_time_counts_a_win_of_the_humans_side_and_stores_a_league_score(string mode, int tournament, int playerHome, int home, int away, int wonAfter, int storedHome, int storedAway)
    {
        // The scores start at -1 because 0 is a real result: the league match lost 2-0 has to
        // store an away score of 0, which could not be told from an untouched key otherwise.
        var f = new FlowFixture((SettingsKeys.PrefsTournament, tournament), (SettingsKeys.IsPlayerHome, playerHome), (SettingsKeys.HomeScore, -1), (SettingsKeys.AwayScore, -1));
        f.PlayToFullTime(home, away);

        Assert.True(f.Match.GoToExit, mode);
        Assert.Equal(GameMatchController.FullTimeCaption, f.Label(GameMatchController.LabelResultTitle));
        Assert.Equal(wonAfter, f.Settings.GetInt(SettingsKeys.MatchWonCount));
        Assert.Equal(storedHome, f.Settings.GetInt(SettingsKeys.HomeScore));
        Assert.Equal(storedAway, f.Settings.GetInt(SettingsKeys.AwayScore));
        Assert.Equal(home.ToString(), f.Label(GameMatchController.LabelHomeScore));
        Assert.Equal(away.ToString(), f.Label(GameMatchController.LabelAwayScore));
        var league = tournament == 1;
        // A league match offers the continue button alone, while a friendly offers restart and
        // exit.
        Assert.Equal(league, f.ObjectShown(GameMatchController.ObjectContinueLeague));
        Assert.Equal(!league, f.ObjectShown(GameMatchController.ObjectRestart));
        Assert.Equal(!league, f.ObjectShown(GameMatchController.ObjectExit));
        Assert.False(f.ObjectShown(GameMatchController.ObjectShootOutResult));

        f.RunUntil(() => f.PanelShown(GameMatchController.PanelFullTime), 8);
        // GoToExit holds only while the footballers walk off; once the full-time panel is up it
        // has dropped and both teams and the referee are hidden.
        Assert.False(f.Match.GoToExit);
        Assert.False(f.Match.IsPenaltyShooting);
        Assert.All(f.Home, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.All(f.Away, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.False(f.Director.RefereeParent!.ActiveSelf);
        Assert.True(f.Source(GameMatchController.MusicSource).IsPlaying);
        Assert.False(f.Source(GameMatchController.AmbienceSource).IsPlaying);
        Assert.Equal(SmoothFollow.BroadcastShot, f.Camera.positionID);
        Assert.Equal(f.Camera.initialPosition.Y, f.Camera.Transform.Position.Y);
        Assert.True(Vector3.Distance(f.Camera.initialPosition, f.Camera.Transform.Position) < 3f, "back at the broadcast spot, just setting off after the ball");
    }

    [Fact]
    public void With_music_off_full_time_stays_quiet()
    {
        // PrefsPlayPK is not given, so the goalless draw goes to full time and not to a shoot-out.
        var f = new FlowFixture((SettingsKeys.IsMusicOn, 0));
        f.PlayToFullTime(0, 0);
        f.RunUntil(() => f.PanelShown(GameMatchController.PanelFullTime), 8);
        Assert.False(f.Source(GameMatchController.MusicSource).IsPlaying);
    }

    [Fact]
    public void A_level_match_with_penalties_on_goes_to_the_shoot_out_and_stores_nothing_but_a_level_first_half_ends_normally()
    {
        var f = new FlowFixture((SettingsKeys.PrefsPlayPK, 1));
        f.KickOff();
        f.EndHalfNow();
        // The score is 0-0 here with penalties on, which shows that a level score matters at the
        // end of the second half and not of the first.
        Assert.True(f.Match.GoToBanch);
        f.PlaySecondHalf();
        f.Director.HomeScore = 1;
        f.Director.AwayScore = 1;
        f.PutBall(Vector3.Zero);
        f.SkipToAddedTime();
        f.RunScaled(0.5);

        // No end of the match: the shoot-out takes over, the footballers head for the benches.
        Assert.True(f.Match.GoToBanch);
        // GoToExit and the full-time caption belong to a finished match, so their absence shows
        // that the ordinary ending was not taken.
        Assert.False(f.Match.GoToExit);
        Assert.False(f.PanelShown(GameMatchController.PanelScoreboard));
        Assert.NotEqual(GameMatchController.FullTimeCaption, f.Label(GameMatchController.LabelResultTitle));
        f.RunUntil(() => f.Match.IsPenaltyShooting, 1);
        f.RunUntil(() => f.Match.PenaltyAuthorization, 3);
        Assert.False(f.PanelShown(GameMatchController.PanelResult));
        Assert.Equal(0, f.Settings.GetInt(SettingsKeys.MatchWonCount));
    }

    [Fact]
    public void After_a_shoot_out_full_time_shows_its_score_and_stores_nothing()
    {
        var f = new FlowFixture((SettingsKeys.PrefsPlayPK, 1));
        f.KickOff();
        f.EndHalfNow();
        f.PlaySecondHalf();
        f.Director.HomeScore = 2;
        f.Director.AwayScore = 2;
        // The shoot-out is set up by hand as already decided at 4-3, so no kicks need to be
        // played. The second half must have begun first, since EndHalf is to end the match and not
        // the first half.
        f.Match.IsPenaltyShooting = true;
        f.Director.HomePenaltyScore = 4;
        f.Director.AwayPenaltyScore = 3;
        f.Director.StartRoutine(nameof(GameMatchController.EndHalf), f.Director.EndHalf());

        // No frame is run before these checks, so the routine has to do this work as it is
        // started, before its first wait.
        Assert.True(f.ObjectShown(GameMatchController.ObjectShootOutResult));
        Assert.Equal("4", f.Label(GameMatchController.LabelHomePenalties));
        Assert.Equal("3", f.Label(GameMatchController.LabelAwayPenalties));
        // The home side won the kicks 4-3, yet the win count stays at 0.
        Assert.Equal(0, f.Settings.GetInt(SettingsKeys.MatchWonCount));
        f.RunUntil(() => f.PanelShown(GameMatchController.PanelFullTime), 8);
        Assert.True(f.Match.IsPenaltyShooting);
    }

    [Theory]
    [InlineData(GameScreenButton.Exit, GameMatchController.ExitScreen)]
    [InlineData(GameScreenButton.Continue, GameMatchController.LeagueScreen)]
    public void Leaving_buttons_ask_for_their_screen_and_an_absent_one_is_refused_in_one_line(GameScreenButton button, string screen)
    {
        var f = new FlowFixture();
        // Time is stopped first, as in a paused match, so that the check below shows the button
        // setting the play speed again.
        f.Engine.Time.TimeScale = 0f;
        if (button == GameScreenButton.Exit)
        {
            f.Director.ExitMatchButton();
        }
        else
        {
            f.Director.ContinueTournamentButton();
            Assert.Equal(1, f.Settings.GetInt(SettingsKeys.ShowFixturesResult));
        }

        Assert.Equal(MatchController.PlayTimeScale, f.Engine.Time.TimeScale);
        f.Host.Step();
        // The fixture registers the match screen alone, so the next frame cannot find the one
        // asked for: it logs its name in a single line and the match screen stays active.
        Assert.Single(f.Host.Log.Lines, l => l.Contains(screen, StringComparison.Ordinal));
        Assert.Equal(GameMatchScreen.Name, f.Engine.Screens.ActiveScreenName);
    }

    [Fact]
    public void Restart_loads_a_fresh_match_screen_a_tenth_of_a_second_later()
    {
        var f = new FlowFixture();
        var before = f.Director;
        f.Director.RestartMatchButton();
        f.Host.Step();
        // One frame after the press the old director is still the static instance; it changes when
        // the new screen is built, which the 0.2 second wait allows for.
        Assert.Same(before, GameMatchController.instance);
        f.RunScaled(0.2);
        Assert.NotSame(before, GameMatchController.instance);
        Assert.Equal(GameMatchScreen.Name, f.Engine.Screens.ActiveScreenName);
    }

    /// <summary>
    /// Names the button in InlineData, since attribute arguments must be constants and cannot hold
    /// a method to call.
    /// </summary>
    public enum GameScreenButton
    {
        Exit,
        Continue,
    }
}
