/*
 * Drives the team choice screen through SelectTeamFixture with real pointer presses. A pick
 * changes only what is shown; Continue is the step that stores the team and the new-league flag,
 * while Back leaves the stored league alone. Results are read from the controller, the scene
 * objects and, where it matters, a settings store reopened from disk.
 */
using System.Globalization;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.League;

public sealed class SelectTeamScreenTests
{
    /// <summary>
    /// Values that differ from what the screen would store, team 0 and flag 1 by default, so any
    /// unwanted write is visible.
    /// </summary>
    private static readonly (string, int)[] StoredLeague = [(SettingsKeys.TournamentTeamID, 7), (SettingsKeys.IsNewLeague, 0), (SettingsKeys.Week, 9)];

    [Fact]
    public void Looking_round_and_going_back_leaves_a_stored_league_and_its_team_as_they_were()
    {
        using var f = new SelectTeamFixture(withLeague: false, StoredLeague);
        // The screen opens on team 0 and not on the stored team 7.
        Assert.Equal(0, f.Controller.TournamentTeamID);

        f.Press("Team 3");
        f.Press("Team 15");
        f.Press("Back");

        Assert.True(f.ReachesScreen(MenuScreen.Name), $"still on {f.Screen}");
        // Checks the live store as well as the disk, since a changed value could sit in memory
        // without having been saved.
        foreach (var store in new[] { f.Settings, f.Reopened() })
        {
            Assert.Equal((7, 0, 9), (store.GetInt(SettingsKeys.TournamentTeamID), store.GetInt(SettingsKeys.IsNewLeague), store.GetInt(SettingsKeys.Week)));
            Assert.Equal(SelectTeamFixture.StoredTable, store.GetString(SettingsKeys.Teams));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(19)]
    public void A_pick_shows_the_team_its_squad_and_its_captain_in_the_home_kit(int id)
    {
        using var f = new SelectTeamFixture(withLeague: false);
        var c = f.Controller;
        // Team 0 is already picked on opening and is tested without a press. The other ids go
        // through team 0 first, so the screen has to replace an earlier pick.
        if (id != 0)
        {
            f.Press("Team 0");
            f.Press("Team " + id.ToString(CultureInfo.InvariantCulture));
        }

        var team = c.TeamDataObjects[id];
        Assert.Equal(id, c.TournamentTeamID);
        Assert.Same(team.TeamLogo, c.HomeTeamLogo!.Sprite);
        Assert.Equal(team.TeamName, c.HomeTeamName!.Text);
        Assert.Equal(team.City, c.HomeTeamCity!.Text);
        for (var k = 0; k < c.TeamDataObjects.Count; k++)
        {
            Assert.Same(c.TeamDataObjects[k].TeamLogo, c.ButtonLogoTeams[k].Sprite);
            // The mark must be on the picked button alone, so the previous pick has to lose it.
            Assert.Equal(k == id, f.Object("Team " + k.ToString(CultureInfo.InvariantCulture)).Transform.Find(TeamPicker.MarkName)!.GameObject.ActiveSelf);
        }

        // The label holds one line per player in squad order. Empty entries are dropped so that a
        // trailing line break does not count as a player.
        Assert.Equal(team.TeamPlayers.Select(p => p.PlayerNumber.ToString(CultureInfo.InvariantCulture)), c.NumbersHome!.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(team.TeamPlayers.Select(p => " . " + p.PlayerName), c.SquadHome!.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries));

        // The captain's looks on the figure itself, his number on its back, the home jersey on the kit it wears.
        var captain = team.TeamPlayers[team.PlayerCaptainID];
        var model = c.HomePreview!;
        // Single also fails if a second renderer sits on the body layer. Material slot 0 carries
        // the skin and slot 1 the eyes.
        var body = model.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Layer == CharacterTemplates.BodyLayer);
        Assert.Same(c.PlayerBodyType0Materials[captain.PlayerSkinColor], body.Materials[0]);
        Assert.Same(c.PlayerEyesMaterials[captain.PlayerEyesColor], body.Materials[1]);
        // The hair node has one child per hair type, and the captain's type is the index of the
        // only one switched on.
        var hair = Descendants(model.Transform).Single(t => t.GameObject.Layer == CharacterTemplates.HairLayer);
        for (var k = 0; k < hair.ChildCount; k++)
        {
            Assert.Equal(k == captain.PlayerHairType, hair.GetChild(k).GameObject.ActiveSelf);
        }

        Assert.Same(c.PlayerHairMaterials[captain.PlayerHairColor], hair.GetChild(captain.PlayerHairType).GameObject.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(team.TeamJerseyHomeSprite, c.HomeTeamMaterials[0].MainTexture);
        var number = model.GetComponentsInChildren<TextLabel3D>(includeInactive: true).Single(l => l.Mode == TextLabelMode.TexturedQuad);
        Assert.Equal(captain.PlayerNumber.ToString(CultureInfo.InvariantCulture), number.Text);

        // Nothing is stored by looking.
        Assert.False(f.Settings.HasKey(SettingsKeys.TournamentTeamID));
    }

    [Fact]
    public void The_opening_pick_is_silent_and_a_pick_during_a_tap_changes_the_team_without_a_second_sound()
    {
        using var f = new SelectTeamFixture(withLeague: false);
        Assert.False(f.Taps.IsPlaying);

        f.Press("Team 4");
        Assert.True(f.Taps.IsPlaying);
        var playing = f.Taps.Time;
        // The second press comes while the first tap still sounds. A restart would set the play
        // position back, so a position beyond the remembered one proves that the sound ran on.
        f.Press("Team 5");

        Assert.Equal(5, f.Controller.TournamentTeamID);
        Assert.True(f.Taps.Time > playing, "the first tap started over");
    }

    /// <summary>
    /// The null row presses Continue without a pick: the opening team 0 must then replace the
    /// stored 7.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("Team 12", 12)]
    public void Continue_flushes_the_team_and_the_new_league_flag_together_and_opens_the_league(string? pick, int team)
    {
        using var f = new SelectTeamFixture(withLeague: true, StoredLeague);
        if (pick is not null)
        {
            f.Press(pick);
        }

        f.Press("Continue");

        // On the disk at once, before the screen has even gone: a crash now loses neither.
        var disk = f.Reopened();
        Assert.Equal((team, 1), (disk.GetInt(SettingsKeys.TournamentTeamID), disk.GetInt(SettingsKeys.IsNewLeague)));
        Assert.True(f.ReachesScreen("League"), $"still on {f.Screen}");
    }

    [Fact]
    public void While_the_league_cannot_open_continue_says_so_once_and_the_screen_stays_usable()
    {
        // No league screen is registered here, so the request to open it has to fail.
        using var f = new SelectTeamFixture(withLeague: false);

        f.Press("Continue");
        // Two seconds of frames would reveal a message repeated on each frame; exactly one line
        // may name the league.
        f.Host.RunSeconds(2);

        Assert.Equal(LeagueSelectTeamScreen.Name, f.Screen);
        Assert.Single(f.Log.Lines, line => line.Contains("'League'", StringComparison.Ordinal));
        f.Press("Team 2");
        Assert.Equal(2, f.Controller.TournamentTeamID);
        f.Press("Back");
        Assert.True(f.ReachesScreen(MenuScreen.Name), $"still on {f.Screen}");
    }

    /// <summary>
    /// Walks the tree depth first, each child before its own descendants, and leaves out the
    /// starting transform itself.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            yield return child;
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }
}
