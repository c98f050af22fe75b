/*
 * Checks what the difficulty level changes and what it must leave alone. PlayFriendly runs a whole
 * match without drawing and returns the score and frame count, which act as a fingerprint: the
 * same seed at Normal must reproduce it exactly, while Easy and Hard must alter it. The remaining
 * tests look at single pieces: reading the stored level, the profile's numbers, and one shot at a
 * goalkeeper. The recorded fingerprints depend on each random draw and step of play, so a change
 * to match behaviour can move them even when difficulty is untouched.
 */
using System.Numerics;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Players;

public sealed class DifficultyTests
{
    /// <summary>
    /// Only X and Z are used, for placing the goalkeeper and for setting the ball just in front of
    /// him.
    /// </summary>
    private static readonly Vector3 Keeper = new(-47f, 1f, 0f);

    /// <summary>
    /// Whole friendlies as the simulator plays them (the autopilot on the home side, team 0 against
    /// team 1): the score and the frames to the full-time card are those the computer gave before it
    /// had levels, whether Normal is stored or the level is absent.
    /// </summary>
    [Theory]
    [InlineData(1UL, null, 2, 2, 12996)]
    [InlineData(1UL, 1, 2, 2, 12996)]
    [InlineData(2UL, 1, 1, 1, 12333)]
    [InlineData(3UL, null, 0, 2, 12889)]
    public void At_Normal_the_computer_plays_the_same_match_as_before(ulong seed, int? stored, int homeGoals, int awayGoals, int frames)
    {
        var (home, away, played) = PlayFriendly(seed, stored);

        Assert.Equal((homeGoals, awayGoals, frames), (home, away, played));
    }

    /// <summary>
    /// One differing number among home goals, away goals and frames is enough, since the results
    /// are compared as whole tuples.
    /// </summary>
    [Fact]
    public void The_levels_play_differently_from_the_same_seed()
    {
        var normal = PlayFriendly(1UL, DifficultyProfile.NormalLevel);

        Assert.NotEqual(normal, PlayFriendly(1UL, DifficultyProfile.EasyLevel));
        Assert.NotEqual(normal, PlayFriendly(1UL, DifficultyProfile.HardLevel));
    }

    /// <summary>
    /// A missing value is ordinary and reads as Normal silently; 3 and −1 lie just outside the
    /// range, read as Normal too, and are logged.
    /// </summary>
    [Theory]
    [InlineData(null, 1, false)]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 1, true)]
    [InlineData(-1, 1, true)]
    public void The_stored_level_outside_0_to_2_reads_as_Normal_with_one_log_line(int? stored, int level, bool logged)
    {
        var host = new HeadlessHost();
        if (stored is { } value)
        {
            host.Engine.Settings.SetInt(OptionKeys.Difficulty, value);
        }

        Assert.Equal(level, DifficultyProfile.StoredLevel(host.Engine));
        // The log line is recognised by the settings key it contains, so its wording may change
        // freely as long as it names the key.
        Assert.Equal(logged ? 1 : 0, host.Log.Lines.Count(l => l.Contains(OptionKeys.Difficulty, StringComparison.Ordinal)));
    }

    [Fact]
    public void Normal_is_the_computer_s_old_constants_and_the_levels_are_ordered()
    {
        var n = DifficultyProfile.Normal;
        // Comparing with the constants themselves ties Normal to them: changing a constant without
        // the profile, or the reverse, fails here.
        Assert.Equal(
            (PlayerController.SampleInterval, 1f, PlayerController.ComputerShootReach, PlayerController.ComputerTackleReach, PlayerController.DiveReach, PlayerController.CatchSpeed),
            (n.ReactionSeconds, n.Pace, n.ShootReach, n.TackleReach, n.KeeperReach, n.KeeperCatchSpeed));
        Assert.Equal(["Fácil", "Normal", "Difícil"], DifficultyProfile.Names);
        var (e, h) = (DifficultyProfile.Easy, DifficultyProfile.Hard);
        // Reaction time runs the other way from the rest, because a shorter delay makes a stronger
        // opponent.
        Assert.True(e.ReactionSeconds > n.ReactionSeconds && n.ReactionSeconds > h.ReactionSeconds);
        Assert.True(e.Pace < n.Pace && n.Pace < h.Pace);
        Assert.True(e.KeeperReach < n.KeeperReach && n.KeeperReach < h.KeeperReach);
        Assert.True(e.KeeperCatchSpeed < n.KeeperCatchSpeed && n.KeeperCatchSpeed < h.KeeperCatchSpeed);
    }

    /// <summary>A 27-per-second ball at each goalkeeper: the computer's keeps it or spills it by its level; the human's always as at Normal.</summary>
    [Theory]
    [InlineData(DifficultyProfile.EasyLevel, false, false)]
    [InlineData(DifficultyProfile.NormalLevel, false, true)]
    [InlineData(DifficultyProfile.HardLevel, false, true)]
    [InlineData(DifficultyProfile.EasyLevel, true, true)]
    public void The_computer_s_goalkeeper_holds_the_ball_by_the_level_and_the_human_s_as_ever(int level, bool humansKeeper, bool catches)
    {
        // Home defends; the human plays home when it is the human's goalkeeper.
        var f = new PlayerFixture(playerHome: humansKeeper, homeBall: false);
        // Must be set before the contact below, since the goalkeeper's level decides there whether
        // he holds the ball.
        f.Match.Difficulty = DifficultyProfile.ForLevel(level);
        f.Match.PlayingMatch = true;
        var keeper = f.Home[0];
        PlayerFixture.Place(keeper, Keeper.X, Keeper.Z);
        PlayerFixture.Place(f.Away[9], -30f, 0f);
        f.Match.LastPlayerTouch = f.Away[9];
        f.SetBall(Keeper.X + 0.4f, 0f);
        // Normalising first makes the total speed exactly 27 whatever the direction, a pace that
        // Easy spills and Normal holds.
        f.BallBody.Velocity = Vector3.Normalize(new Vector3(-1f, 0.2f, 0.3f)) * 27f;

        keeper.BallCollide(f.BallCollider);

        // In the last row the match is set to Easy, yet the human's goalkeeper still answers with
        // the Normal profile and so catches.
        Assert.Same(humansKeeper ? DifficultyProfile.Normal : f.Match.Difficulty, keeper.Level);
        Assert.Equal(catches, f.Match.IsGoalkeeperBall);
    }

    /// <summary>
    /// Plays one friendly from kick-off to the full-time panel. A null difficulty leaves the key
    /// unset, which is how the absent level is tested.
    /// </summary>
    private static (int Home, int Away, int Frames) PlayFriendly(ulong seed, int? difficulty)
    {
        // The screens are reached through static instances, so those of an earlier match are
        // dropped before a new one starts; otherwise the loop below could look at the wrong panel.
        ScreenSingletons.Forget();
        var settings = new SettingsStore();
        settings.SetInt(SettingsKeys.QuickMatchHomeTeamID, 0);
        settings.SetInt(SettingsKeys.QuickMatchAwayTeamID, 1);
        settings.SetInt(SettingsKeys.KitHomeTeamID, 0);
        settings.SetInt(SettingsKeys.KitAwayTeamID, 1);
        settings.SetInt(SettingsKeys.IsPlayerHome, 1);

        // As in the simulator, nobody watches: goals are not replayed, so the frames count play alone.
        settings.SetInt(OptionKeys.Replays, 0);
        if (difficulty is { } level)
        {
            settings.SetInt(OptionKeys.Difficulty, level);
        }

        var host = new HeadlessHost(seed, 1f / 60f, settings) { PreparesDraw = false };
        var engine = host.Engine;
        ScreenCatalog.RegisterAll(engine);
        var autopilot = Autopilot.Attach(engine);
        engine.Screens.LoadImmediately(GameMatchScreen.Name);
        var halfTime = new HalfTimePress(engine);
        var penalties = new PenaltyPress(engine);
        // The limit is 30 minutes of play at 60 frames a second, or 108000 steps, so a match that
        // gets stuck ends in the exception and not in an endless test.
        for (var frames = 1; frames <= 1800 * 60; frames++)
        {
            // The autopilot and both pressers act before the step, so their input belongs to the
            // frame about to be played; moving them after it would shift play by a frame and
            // change the recorded counts.
            autopilot.Drive();
            halfTime.BeforeFrame();
            penalties.BeforeFrame();
            host.Step();
            // Checked after each step, so the returned count includes the frame in which the panel
            // appeared.
            if (GUIManager.instance is { } gui && gui.activePanels.Contains(GameMatchController.PanelFullTime))
            {
                var director = GameMatchController.instance!;
                return (director.HomeScore, director.AwayScore, frames);
            }
        }

        throw new InvalidOperationException("no full time");
    }
}
