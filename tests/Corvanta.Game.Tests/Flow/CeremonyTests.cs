/*
 * Opens the match screen with the settings of a finished, won league, so that the trophy ceremony
 * is staged without a kick-off, and checks places, clips, cups, camera and button. Most tests let
 * scaled time run and then compare the players with the points and clips of the match controller.
 * Changes to the captain or the trophy made after the start need StageAgain, which runs the
 * staging routine a second time on the same screen. The assertion helpers at the end hold the
 * shared idea of standing on a point and of lifting the cup.
 */
using System.Numerics;
using System.Reflection;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Flow;

/// <summary>The trophy ceremony a finished league opens the match screen on.</summary>
public sealed class CeremonyTests
{
    /// <summary>The celebration each home slot plays, slot 0 first.</summary>
    private static readonly int[] CelebrationBySlot = [2, 4, 3, 5, 4, 2, 3, 5, 2, 4, 5];

    /// <summary>
    /// Both settings are stored before the screen starts, since its opening state depends on them.
    /// </summary>
    private static readonly (string Key, int Value)[] LeagueWon = [(SettingsKeys.IsLeagueEnded, 1), (SettingsKeys.PrefsTournament, 1)];

    /// <summary>
    /// No kick-off follows: the screen goes to the ceremony by itself when time runs.
    /// </summary>
    private static FlowFixture Ceremony() => new(LeagueWon);

    /// <summary>
    /// The captain is found through the team's record, not by a fixed slot, so the loop works for
    /// whichever slot the team data names.
    /// </summary>
    [Fact]
    public void Each_home_slot_celebrates_its_number_on_its_point_and_the_captain_lifts_the_cup_in_front()
    {
        var f = Ceremony();
        f.RunScaled(1);

        var captain = f.Director.HomeTeamDataObject!.PlayerCaptainID;
        var points = f.Match.CelebrationTransform;
        for (var slot = 0; slot < f.Home.Length; slot++)
        {
            var p = f.Home[slot];
            Assert.True(p.IsCelebrating, $"slot {slot}");
            // The captain leaves his slot's point and celebration for the front, so he is checked
            // on his own after the loop.
            if (slot == captain)
            {
                continue;
            }

            AssertStandsOn(points[slot], p);
            Assert.Equal(MatchController.CelebrationTrigger(CelebrationBySlot[slot]), p.Model!.CurrentStateName);
            // A cup may show only in the captain's hands; the other models carry one too, but
            // switched off.
            Assert.False(Cup(p).ActiveSelf, $"slot {slot}");
        }

        AssertLifts(f.Home[captain], points[MatchController.CaptainCelebrationPoint], "levantar-taca-0");
    }

    [Fact]
    public void The_ceremony_takes_its_shot_shows_its_set_with_confetti_and_dresses_team_one_as_the_away_side()
    {
        var f = Ceremony();
        f.RunScaled(1);

        Assert.Equal(SmoothFollow.CelebrationShot, f.Camera.positionID);
        // Shot numbers count from one while the array counts from zero, hence the minus one.
        var shot = f.Camera.cameraTransforms[SmoothFollow.CelebrationShot - 1];
        Assert.Equal(shot.Position, f.Camera.Transform.Position);
        Assert.True(f.Match.CelebrationScenaryObject!.ActiveInHierarchy);
        var confetti = f.Match.CelebrationScenaryObject.GetComponentsInChildren<ParticleEmitter>();
        Assert.NotEmpty(confetti);
        // One emitter with living particles is enough, as the others may be between bursts.
        Assert.Contains(confetti, e => e.AliveCount > 0);

        // The away side is replaced by team 1 of the catalogue, while the home side stays the team
        // the fixture chose.
        Assert.Equal(1, f.Director.CurrentAwayTeamID);
        Assert.Equal(TeamCatalog.Shared.Teams[1].TeamName, f.Director.AwayTeamDataObject!.TeamName);
        Assert.Equal(TeamCatalog.Shared.Teams[FlowFixture.HomeTeam].TeamName, f.Director.HomeTeamDataObject!.TeamName);
    }

    [Fact]
    public void The_away_side_waits_on_its_line_up_points_beside_the_group_and_nobody_moves_or_turns()
    {
        var f = Ceremony();
        f.RunScaled(0.5);
        for (var i = 0; i < f.Away.Length; i++)
        {
            // The line-up points are matched index by index and exactly, so reordering either list
            // breaks the staging.
            Assert.Equal(f.Match.PerfiladosTransform[i].Position, f.Away[i].Transform.Position);
            Assert.True(f.Away[i].IsCelebrating);
        }

        var everybody = f.Home.Concat(f.Away).ToArray();
        // Place and turn are copied as values before time runs; five scaled seconds later they are
        // compared with the live players.
        var before = everybody.Select(p => (p.Transform.Position, p.Model!.Transform.Rotation)).ToArray();
        var keeperState = f.Home[0].Model!.CurrentStateName;
        f.RunScaled(5);
        for (var i = 0; i < everybody.Length; i++)
        {
            Assert.Equal(before[i].Position, everybody[i].Transform.Position);
            // The angle between the two rotations is measured, since two unequal quaternions can
            // stand for the same turn.
            Assert.True(QuaternionUtil.Angle(before[i].Rotation, everybody[i].Model!.Transform.Rotation) < 0.01f, everybody[i].Name);
        }

        // The goalkeeper's stance, asked for every frame in play, never takes over his celebration.
        Assert.Equal(keeperState, f.Home[0].Model!.CurrentStateName);
        Assert.StartsWith(FootballerAnimation.CelebratePrefix, keeperState, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shot_shows_all_twenty_two_with_the_away_line_clear_of_the_group()
    {
        var f = Ceremony();
        f.RunScaled(0.5);
        // The camera is looked up as the active one in the engine, so the test judges the picture
        // really shown.
        var camera = Camera.FindActive(f.Engine)!;
        const float width = 1280f;
        const float height = 720f;

        (float Left, float Right) Columns(IEnumerable<PlayerController> team)
        {
            var xs = new List<float>();
            foreach (var p in team)
            {
                // One point below and one above the player's position stand for his whole body,
                // and both must be inside the picture.
                foreach (var y in (ReadOnlySpan<float>)[-1f, 0.9f])
                {
                    Assert.True(camera.WorldToScreen(p.Transform.Position + new Vector3(0f, y, 0f), width, height, out var at), p.Name);
                    Assert.InRange(at.X, 0f, width);
                    Assert.InRange(at.Y, 0f, height);
                    xs.Add(at.X);
                }
            }

            // The outermost columns of the team are enough to compare two groups that must not
            // overlap.
            return (xs.Min(), xs.Max());
        }

        var home = Columns(f.Home);
        var away = Columns(f.Away);

        // Seen from the shot the line stands wholly to the left of the champions, so nobody of it hides one of them.
        Assert.True(away.Right + 40f < home.Left, $"away line up to x {away.Right}, group from x {home.Left}");
        foreach (var a in f.Away)
        {
            // The gap in the picture could still hide players close together in depth, so every
            // pair is also kept over 3 units apart on the pitch.
            Assert.All(f.Home, h => Assert.True(Vector3.Distance(a.Transform.Position, h.Transform.Position) > 3f, $"{a.Name} beside {h.Name}"));
        }

        // The captain stands in front of everybody; each of the group faces the camera.
        var captain = f.Home[f.Director.HomeTeamDataObject!.PlayerCaptainID];
        var toCamera = camera.Transform.Position;
        // The captain is exempted because he cannot be farther from the camera than himself;
        // everybody else at home must be.
        Assert.All(f.Home, p => Assert.True(p == captain || Vector3.Distance(p.Transform.Position, toCamera) > Vector3.Distance(captain.Transform.Position, toCamera), p.Name));
        foreach (var p in f.Home)
        {
            var facing = Vector3.Transform(Vector3.UnitZ, p.Model!.Transform.Rotation);
            // The direction to the camera is flattened to the ground, so its height does not
            // count; a dot product over 0.99 allows a turn of about 8 degrees.
            var look = Vector3.Normalize(new Vector3(toCamera.X - p.Transform.Position.X, 0f, toCamera.Z - p.Transform.Position.Z));
            Assert.True(Vector3.Dot(facing, look) > 0.99f, p.Name);
        }
    }

    /// <summary>
    /// The first and last slots are tried. The team's own captain must sit in another slot, or the
    /// same player would be expected both with and without the cup.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void A_captain_in_any_slot_goes_to_the_front_and_lifts_the_cup(int captainSlot)
    {
        var f = Ceremony();
        var record = f.Director.HomeTeamDataObject!;
        // The old slot is kept before the record changes, to show that this player goes back to
        // his ordinary point, celebration and hidden cup.
        var formerCaptain = record.PlayerCaptainID;
        record.PlayerCaptainID = captainSlot;
        StageAgain(f);
        f.RunScaled(1);

        AssertLifts(f.Home[captainSlot], f.Match.CelebrationTransform[MatchController.CaptainCelebrationPoint], "levantar-taca-0");
        AssertStandsOn(f.Match.CelebrationTransform[formerCaptain], f.Home[formerCaptain]);
        Assert.Equal(MatchController.CelebrationTrigger(CelebrationBySlot[formerCaptain]), f.Home[formerCaptain].Model!.CurrentStateName);
        Assert.False(Cup(f.Home[formerCaptain]).ActiveSelf);
    }

    /// <summary>A trophy the footballers have no lifting clip for is lifted like the first one, never left without a cup.</summary>
    [Theory]
    [InlineData(0, "levantar-taca-0")]
    [InlineData(1, "levantar-taca-1")]
    [InlineData(3, "levantar-taca-3")]
    [InlineData(4, "levantar-taca-0")]
    [InlineData(-1, "levantar-taca-0")]
    public void The_captain_lifts_the_trophy_asked_for_or_the_first_one(int trophyID, string lifting)
    {
        var f = Ceremony();
        // The trophy is chosen before staging again, as the lifting clip is picked during the
        // staging.
        f.Director.TrophyID = trophyID;
        StageAgain(f);
        f.RunScaled(1);
        var captain = f.Home[f.Director.HomeTeamDataObject!.PlayerCaptainID];
        AssertLifts(captain, f.Match.CelebrationTransform[MatchController.CaptainCelebrationPoint], lifting);
    }

    [Fact]
    public void Staging_a_fresh_screen_makes_the_models_and_waits_and_a_second_staging_makes_none_and_goes_straight_on()
    {
        var f = FlowFixture.Unstarted(LeagueWon);
        // The routine runs up to its first wait inside this call: the models exist afterwards, but
        // nobody celebrates yet.
        f.Match.StartRoutine(nameof(MatchController.CelebrationInit), f.Match.CelebrationInit(true));

        Assert.True(f.Director.playerGenerated);
        // Exactly one animator per player shows that the models were made and not doubled.
        Assert.All(f.Home.Concat(f.Away), p => Assert.Single(Models(p)));
        Assert.DoesNotContain(f.Home, p => p.IsCelebrating);

        // The screen starts: the director's ceremony stages again, at once, with the models already there.
        f.Host.Step();
        Assert.All(f.Home, p => Assert.True(p.IsCelebrating));
        AssertStandsOn(f.Match.CelebrationTransform[4], f.Home[4]);

        // Moving him away first makes the next check meaningful: he can only be back on his point
        // if the second staging put him there, without a frame in between.
        f.Home[4].Transform.Position = Vector3.Zero;
        StageAgain(f);
        AssertStandsOn(f.Match.CelebrationTransform[4], f.Home[4]);
        f.RunScaled(1.5);
        // Counted again after the repeated stagings and some time, so a model added late would be
        // noticed.
        Assert.All(f.Home.Concat(f.Away), p => Assert.Single(Models(p)));
    }

    [Fact]
    public void The_skip_button_taps_asks_for_the_league_three_tenths_later_in_one_line_and_stores_nothing()
    {
        var f = Ceremony();
        f.RunScaled(1);
        // The settings are recorded before the tap and compared at the end, key by key, including
        // whether each key exists.
        var stored = Stored(f.Settings);
        var button = f.Gui.buttons[GameMatchScreen.ButtonSkipCelebration];
        Assert.True(button.GameObject.ActiveInHierarchy);

        // The tap is a press on the button's centre in one frame and a release in the next.
        var at = button.Rect.ScreenRect.Center;
        f.Engine.Input.SetPointer(at, true);
        f.Host.Step();
        f.Engine.Input.SetPointer(at, false);
        f.Host.Step();
        var tap = f.Match.GameObject.GetComponent<AudioSource>()!;
        Assert.Same(f.Match.tapSfx, tap.Clip);
        Assert.True(tap.IsPlaying);
        // The two runs bracket the delay: nothing is logged after 0.25 scaled seconds, and one
        // line is there after 0.35.
        f.RunScaled(0.25);
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Contains(GameMatchController.LeagueScreen, StringComparison.Ordinal));
        f.RunScaled(0.1);
        Assert.Single(f.Host.Log.Lines, l => l.Contains(GameMatchController.LeagueScreen, StringComparison.Ordinal));

        // Refused, the screen stays on its ceremony with the button there to press again.
        f.RunScaled(1);
        Assert.Equal(GameMatchScreen.Name, f.Engine.Screens.ActiveScreenName);
        Assert.True(button.GameObject.ActiveInHierarchy && button.Interactable);
        Assert.All(f.Home, p => Assert.True(p.IsCelebrating));
        Assert.Equal(stored, Stored(f.Settings));
    }

    [Fact]
    public void The_debug_title_test_stages_the_ceremony_for_the_typed_team()
    {
        // An ordinary fixture without the league settings, so the ceremony can only come from the
        // debug call.
        var f = new FlowFixture();
        var field = f.Engine.ActiveScene.Create("Field").AddComponent(new UIText { Text = "4" });
        var debug = f.Engine.ActiveScene.Create("Debug").AddComponent(new DebugController { homeTeamIDField = field });
        f.Host.Step();

        // No frame runs after this call, so the team, the camera and the players must all be in
        // place when it returns.
        debug.TestTitleScene();

        Assert.Equal(TeamCatalog.Shared.Teams[4].TeamName, f.Director.HomeTeamDataObject!.TeamName);
        Assert.True(f.Match.CelebrationScenaryObject!.ActiveSelf);
        Assert.Equal(SmoothFollow.CelebrationShot, f.Camera.positionID);
        var captain = f.Director.HomeTeamDataObject.PlayerCaptainID;
        AssertStandsOn(f.Match.CelebrationTransform[MatchController.CaptainCelebrationPoint], f.Home[captain]);
        Assert.All(f.Home, p => Assert.True(p.IsCelebrating));
    }

    /// <summary>The match state's staging once more on the screen already showing it.</summary>
    private static void StageAgain(FlowFixture f) =>
        f.Match.StartRoutine(nameof(MatchController.CelebrationInit), f.Match.CelebrationInit(false));

    /// <summary>
    /// The place is read from the player but the turn from his model, which is rotated separately.
    /// </summary>
    private static void AssertStandsOn(Transform point, PlayerController p)
    {
        Assert.Equal(point.Position, p.Transform.Position);
        Assert.True(QuaternionUtil.Angle(point.Rotation, p.Model!.Transform.Rotation) < 0.01f, p.Name);
    }

    /// <summary>
    /// Both the animator's state and the clip being played are checked, since a right state name
    /// alone would not show that a trophy clip plays.
    /// </summary>
    private static void AssertLifts(PlayerController captain, Transform point, string lifting)
    {
        AssertStandsOn(point, captain);
        Assert.Equal(lifting, captain.Model!.CurrentStateName);
        Assert.StartsWith(FootballerClips.TrophyClipPrefix, captain.CurrentClip, StringComparison.Ordinal);
        Assert.True(Cup(captain).ActiveSelf);
    }

    /// <summary>
    /// A player without a model or a trophy carrier makes this throw, which fails the test that
    /// asked.
    /// </summary>
    private static GameObject Cup(PlayerController p) => p.Model!.GetComponent<TrophyCarrier>()!.Trophy!;

    /// <summary>
    /// Inactive objects are included, so a spare model that is merely hidden still counts.
    /// </summary>
    private static List<Animator> Models(PlayerController p) => p.GameObject.GetComponentsInChildren<Animator>(includeInactive: true).ToList();

    /// <summary>Every key the game stores, with what it holds.</summary>
    private static List<(string Key, bool Held, int Int, string Text)> Stored(SettingsStore settings) =>
        typeof(SettingsKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(k => k.IsLiteral && k.FieldType == typeof(string))
            .Select(k => (string)k.GetRawConstantValue()!)
            .Select(k => (k, settings.HasKey(k), settings.GetInt(k), settings.GetString(k)))
            .ToList();
}
