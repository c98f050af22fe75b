/*
 * Checks the scene objects that carry team data: their order under the team parent, which players
 * a team lists, and which kit it hands out. The first test runs the whole path from JSON through
 * parsed records to objects, while the others build objects by hand to control the hierarchy or
 * the colours.
 */
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Data;

public sealed class TeamObjectTests
{
    [Fact]
    public void Team_ids_are_positions_under_the_team_parent_and_players_keep_file_order()
    {
        var root = TeamJson.Valid(teams: 3, players: 12);
        var records = TeamDataFile.Parse(root.ToJsonString(), "t.json");
        var host = new HeadlessHost();

        var parent = TeamParent.Build(host.Engine.ActiveScene, records);
        var teams = new List<TeamDataObject>();
        TeamDataObject.FindTeams(parent, teams);

        Assert.Equal(["Equipo 0", "Equipo 1", "Equipo 2"], teams.Select(t => t.TeamName));
        // Twelve players, one more than the minimum, show that the list is not cut at eleven.
        Assert.All(teams, t => Assert.Equal(Enumerable.Range(0, 12).Select(i => $"Jugador {i}"), t.TeamPlayers.Select(p => p.PlayerName)));
        Assert.Equal(3, teams[1].PlayerCaptainID);
    }

    [Fact]
    public void Players_nested_deeper_are_listed_depth_first_and_inactive_ones_are_not()
    {
        var host = new HeadlessHost();
        var scene = host.Engine.ActiveScene;
        var team = scene.Create("Equipo");
        Add(scene, team.Transform, "A");
        var group = scene.Create("Suplentes", team.Transform);
        Add(scene, group.Transform, "B");
        // C is switched off through its own GameObject while its parent stays active, so its
        // absence below is due to its own state.
        Add(scene, group.Transform, "C").SetActive(false);
        Add(scene, team.Transform, "D");

        var data = team.AddComponent(new TeamDataObject { TeamName = "Equipo" });

        // B comes before D because the group is walked through before its next sibling; a
        // breadth-first walk would give A, D, B.
        Assert.Equal(["A", "B", "D"], data.TeamPlayers.Select(p => p.PlayerName));
    }

    /// <summary>
    /// The rows with 2 and -1 show that the kit number is compared with zero, not used as an index
    /// or checked for range.
    /// </summary>
    [Theory]
    [InlineData(0, "#111111", "#222222")]
    [InlineData(1, "#333333", "#444444")]
    [InlineData(2, "#333333", "#444444")]
    [InlineData(-1, "#333333", "#444444")]
    public void Kit_zero_is_home_and_any_other_value_away(int kit, string number, string outline)
    {
        // Two separate instances of equal size, so Assert.Same below can tell which was returned.
        var home = new Texture2D("home", 2, 2);
        var away = new Texture2D("away", 2, 2);
        var team = new TeamDataObject
        {
            HomeNumberColor = "#111111",
            HomeOutlineColor = "#222222",
            AwayNumberColor = "#333333",
            AwayOutlineColor = "#444444",
            TeamJerseyHomeSprite = home,
            TeamJerseyAwaySprite = away,
            HomeKit = new KitDesign(KitPattern.Stripes, "#111111", "#222222"),
            AwayKit = new KitDesign(KitPattern.Plain, "#333333", "#444444"),
        };

        Assert.Equal(number, team.NumberColorFor(kit));
        Assert.Equal(outline, team.OutlineColorFor(kit));
        Assert.Same(kit == 0 ? home : away, team.JerseyFor(kit));
        Assert.Equal(kit == 0 ? KitPattern.Stripes : KitPattern.Plain, team.KitFor(kit)!.Pattern);
    }

    /// <summary>
    /// Returns the new object so that the caller can change it further, as the inactive player
    /// needs.
    /// </summary>
    private static GameObject Add(Scene scene, Transform parent, string name)
    {
        var go = scene.Create(name, parent);
        go.AddComponent(new PlayerDataObject { PlayerName = name });
        return go;
    }
}
