using Corvanta.Game.Data;
using Corvanta.Game.Presentation;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>Turns the team data's designs into kit textures and crests, and puts them on a team record.</summary>
public static class TeamLooks
{
    public static KitStyle Kit(KitDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var pattern = design.Pattern switch
        {
            KitPattern.Stripes => KitStyle.Stripes,
            KitPattern.Hoops => KitStyle.Hoops,
            KitPattern.Halves => KitStyle.Halves,
            KitPattern.Sash => KitStyle.Sash,
            KitPattern.Chevron => KitStyle.Chevron,
            _ => KitStyle.Plain,
        };
        return new KitStyle(pattern, GameMatchController.HexToColor(design.Primary), GameMatchController.HexToColor(design.Secondary));
    }

    public static CrestStyle Crest(CrestDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var shape = design.Shape switch
        {
            CrestShape.Circle => CrestStyle.Circle,
            CrestShape.Diamond => CrestStyle.Diamond,
            CrestShape.Pennant => CrestStyle.Pennant,
            _ => CrestStyle.Shield,
        };
        return new CrestStyle(shape, GameMatchController.HexToColor(design.Primary), GameMatchController.HexToColor(design.Secondary), design.Initials);
    }

    /// <summary>Fills the record's crest and kit textures from its designs (kept ones are reused).</summary>
    public static void Apply(TeamDataObject team)
    {
        ArgumentNullException.ThrowIfNull(team);
        if (team.Crest is { } crest)
        {
            team.TeamLogo = CrestTextures.Get(Crest(crest));
        }

        if (team.HomeKit is { } home)
        {
            team.TeamJerseyHomeSprite = KitTextures.Get(Kit(home));
        }

        if (team.AwayKit is { } away)
        {
            team.TeamJerseyAwaySprite = KitTextures.Get(Kit(away));
        }
    }

    /// <summary>
    /// The screen's team records under their parent (a team's id is its place there), each with
    /// its crest and kits painted; <paramref name="teams"/> lists them in id order.
    /// </summary>
    public static GameObject BuildTeams(Scene scene, out List<TeamDataObject> teams)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var parent = TeamParent.Build(scene, TeamCatalog.Shared.Teams);
        teams = [];
        TeamDataObject.FindTeams(parent, teams);
        ApplyAll(teams);
        return parent;
    }

    /// <summary>Every team's crest and kits, painted side by side on the machine's cores.</summary>
    public static void ApplyAll(IReadOnlyList<TeamDataObject> teams)
    {
        ArgumentNullException.ThrowIfNull(teams);
        Parallel.For(0, teams.Count, i => Apply(teams[i]));
    }

    /// <summary>The style of the kit a team wears for a kit choice (0 home, other away); plain white when it has none.</summary>
    public static KitStyle Worn(TeamDataObject team, int kitChoice)
    {
        ArgumentNullException.ThrowIfNull(team);
        return team.KitFor(kitChoice) is { } design ? Kit(design) : new KitStyle(KitStyle.Plain, Color.White, Color.Black);
    }
}
