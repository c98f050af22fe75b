using Corvanta.Platform;

namespace Corvanta.Game.Data;

/// <summary>
/// One team: name, kit colours, captain and its footballers, which are the
/// <see cref="PlayerDataObject"/> components on this object and its active descendants.
/// </summary>
public sealed class TeamDataObject : Component
{
    public string TeamName = "";

    public string HomeNumberColor = "";

    public string HomeOutlineColor = "";

    public string AwayNumberColor = "";

    public string AwayOutlineColor = "";

    /// <summary>The crest, drawn from <see cref="Crest"/>; none until the crests are made.</summary>
    public Sprite? TeamLogo;

    /// <summary>Texture of the home kit (a texture, despite the name), drawn from <see cref="HomeKit"/>.</summary>
    public Texture2D? TeamJerseyHomeSprite;

    public Texture2D? TeamJerseyAwaySprite;

    /// <summary>Index of the captain in <see cref="TeamPlayers"/>, which is also his roster slot.</summary>
    public int PlayerCaptainID;

    /// <summary>Filled when the component is created, in hierarchy order: player i dresses roster slot i.</summary>
    public PlayerDataObject[] TeamPlayers = [];

    public string City = "";

    public KitDesign? HomeKit;

    public KitDesign? AwayKit;

    public CrestDesign? Crest;

    /// <summary>Kit choice 0 is the home kit; any other value the away kit.</summary>
    public static bool IsHomeKit(int kitChoice) => kitChoice == 0;

    public string NumberColorFor(int kitChoice) => IsHomeKit(kitChoice) ? HomeNumberColor : AwayNumberColor;

    public string OutlineColorFor(int kitChoice) => IsHomeKit(kitChoice) ? HomeOutlineColor : AwayOutlineColor;

    public KitDesign? KitFor(int kitChoice) => IsHomeKit(kitChoice) ? HomeKit : AwayKit;

    public Texture2D? JerseyFor(int kitChoice) => IsHomeKit(kitChoice) ? TeamJerseyHomeSprite : TeamJerseyAwaySprite;

    /// <summary>The teams under a team parent, in hierarchy order: element id is the team with that id.</summary>
    public static void FindTeams(GameObject teamParent, List<TeamDataObject> results)
    {
        ArgumentNullException.ThrowIfNull(teamParent);
        teamParent.GetComponentsInChildren(results);
    }

    public static TeamDataObject From(TeamRecord r)
    {
        ArgumentNullException.ThrowIfNull(r);
        return new TeamDataObject
        {
            TeamName = r.TeamName,
            City = r.City,
            HomeNumberColor = r.HomeNumberColor,
            HomeOutlineColor = r.HomeOutlineColor,
            AwayNumberColor = r.AwayNumberColor,
            AwayOutlineColor = r.AwayOutlineColor,
            PlayerCaptainID = r.PlayerCaptainID,
            HomeKit = r.HomeKit,
            AwayKit = r.AwayKit,
            Crest = r.Crest,
        };
    }

    protected override void Awake()
    {
        var found = new List<PlayerDataObject>();
        GameObject.GetComponentsInChildren(found);
        TeamPlayers = [.. found];
    }
}
