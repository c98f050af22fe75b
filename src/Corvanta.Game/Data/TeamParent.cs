using Corvanta.Platform;

namespace Corvanta.Game.Data;

/// <summary>Lays the team records out as objects: one team object per record, one child per footballer.</summary>
public static class TeamParent
{
    public const string DefaultName = "Teams";

    /// <summary>
    /// Creates the team parent in <paramref name="scene"/> with the teams in file order, so a team's
    /// id is its position among them. The players are made before their team component, which
    /// lists them when it is created.
    /// </summary>
    public static GameObject Build(Scene scene, IReadOnlyList<TeamRecord> teams, Transform? parent = null, string name = DefaultName)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(teams);
        var root = scene.Create(name, parent);
        foreach (var team in teams)
        {
            var teamObject = scene.Create(team.TeamName, root.Transform);
            foreach (var player in team.Players)
            {
                var playerObject = scene.Create(player.PlayerName, teamObject.Transform);
                playerObject.AddComponent(PlayerDataObject.From(player));
            }

            teamObject.AddComponent(TeamDataObject.From(team));
        }

        return root;
    }
}
