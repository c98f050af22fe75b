/*
 * Exercises team and kit picking on the configuration screen and what the preview shows for the
 * pick. Presses go through the fixture's buttons, and the results are read from the controller's
 * ids, materials and texts. The controller keeps a team id and a kit id (0 home, 1 away) for each
 * side. A team pick resets the kit of its own side only, so tests that need the away kit press the
 * switch after the pick.
 */
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Config;

public class TeamPickTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Picking_a_team_shows_it_and_puts_that_side_back_in_its_home_kit_leaving_the_other_side_alone(bool home)
    {
        var f = new ConfigScreenFixture();
        var c = f.Controller;
        var side = home ? "Home" : "Away";
        var other = home ? "Away" : "Home";
        // Both sides start in kit 1, so that the reset of the picked side and the untouched state
        // of the other can both be seen.
        f.Press(side + "Kit");
        f.Press(other + "Kit");
        Assert.Equal((1, 1), (c.KitHomeTeamID, c.KitAwayTeamID));

        f.Press($"{side}Team 6");

        var team = c.Teams[6];
        Assert.Equal(6, home ? c.QuickMatchHomeTeamID : c.QuickMatchAwayTeamID);
        Assert.Equal(0, home ? c.KitHomeTeamID : c.KitAwayTeamID);
        Assert.Equal(1, home ? c.KitAwayTeamID : c.KitHomeTeamID);
        var materials = home ? c.HomeTeamMaterials : c.AwayTeamMaterials;
        // Material 0 carries the worn kit and material 1 the other one, so after the reset they
        // hold the home and away jerseys in that order.
        Assert.Same(team.TeamJerseyHomeSprite, materials[0].MainTexture);
        Assert.Same(team.TeamJerseyAwaySprite, materials[1].MainTexture);
        Assert.Same(team.TeamLogo, (home ? c.HomeTeamLogo : c.AwayTeamLogo)!.Sprite);
        Assert.Equal(team.TeamName, (home ? c.HomeTeamName : c.AwayTeamName)!.Text);
        Assert.True(f.Object($"{side}Team 6").Transform.GetChild(0).GameObject.ActiveSelf, "the picked crest is ringed");
    }

    [Fact]
    public void The_kit_switch_swaps_the_worn_kit_and_back()
    {
        var f = new ConfigScreenFixture();
        var c = f.Controller;
        var team = c.Teams[c.QuickMatchAwayTeamID];

        f.Press("AwayKit");
        Assert.Equal(1, c.KitAwayTeamID);
        // Switching the kit puts the away jersey on material 0, the one worn.
        Assert.Same(team.TeamJerseyAwaySprite, c.AwayTeamMaterials[0].MainTexture);
        Assert.Equal("CAMISETA ALTERNATIVA", c.AwayKitText!.Text);

        f.Press("AwayKit");
        Assert.Equal(0, c.KitAwayTeamID);
        Assert.Same(team.TeamJerseyHomeSprite, c.AwayTeamMaterials[0].MainTexture);
        Assert.Equal("CAMISETA TITULAR", c.AwayKitText.Text);
    }

    [Fact]
    public void The_same_team_may_play_both_sides()
    {
        var f = new ConfigScreenFixture();
        // Only the away side is picked: the home side already opens on team 0, as the stored pair
        // below confirms. The default of -1 tells a stored team 0 from a missing key.
        f.Press("AwayTeam 0");
        f.Press("AwayKit");
        f.Press("Start");
        f.RunUntilScreenChanges();

        Assert.Equal((0, 0), (f.Settings.GetInt(SettingsKeys.QuickMatchHomeTeamID), f.Settings.GetInt(SettingsKeys.QuickMatchAwayTeamID, -1)));
        Assert.Equal(1, f.Settings.GetInt(SettingsKeys.KitAwayTeamID));
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 13)]
    public void The_preview_footballer_has_the_captains_looks_and_the_squad_lists_every_player(bool home, int id)
    {
        var f = new ConfigScreenFixture();
        var c = f.Controller;
        f.Press((home ? "HomeTeam " : "AwayTeam ") + id);

        var team = c.Teams[id];
        // The captain's id is used as an index into the team's own player list.
        var captain = team.TeamPlayers[team.PlayerCaptainID];
        var model = (home ? c.HomePreview : c.AwayPreview)!;
        var body = model.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Layer == CharacterTemplates.BodyLayer);
        // The body renderer carries two materials in fixed order, skin first and eyes second.
        // Assert.Same demands the controller's shared instances, so an equal-looking copy would
        // fail.
        Assert.Same(c.PlayerBodyType0Materials[captain.PlayerSkinColor], body.Materials[0]);
        Assert.Same(c.PlayerEyesMaterials[captain.PlayerEyesColor], body.Materials[1]);
        var hair = Descendants(model.Transform).Single(t => t.GameObject.Layer == CharacterTemplates.HairLayer);
        // The hair group has one child for each cut, and its index is the hair type, so exactly
        // the captain's cut may be active.
        for (var k = 0; k < hair.ChildCount; k++)
        {
            Assert.Equal(k == captain.PlayerHairType, hair.GetChild(k).GameObject.ActiveSelf);
        }

        Assert.Same(c.PlayerHairMaterials[captain.PlayerHairColor], hair.GetChild(captain.PlayerHairType).GameObject.GetComponent<MeshRenderer>()!.Material);

        // Dropping empty entries lets the text end with a line break, while the spaces inside each
        // line are still compared.
        var numbers = (home ? c.NumbersHome : c.NumbersAway)!.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var names = (home ? c.SquadHome : c.SquadAway)!.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(team.TeamPlayers.Select(p => p.PlayerNumber.ToString(System.Globalization.CultureInfo.InvariantCulture)), numbers);
        // The separator faces the number column, so it leads the name on the home side and trails
        // it on the away side.
        Assert.Equal(team.TeamPlayers.Select(p => home ? " . " + p.PlayerName : p.PlayerName + " . "), names);
    }

    /// <summary>
    /// Walks the tree depth first, each parent before its children, and leaves out the starting
    /// transform itself.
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
