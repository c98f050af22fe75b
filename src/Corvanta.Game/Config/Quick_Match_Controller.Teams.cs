/*
 * Puts a chosen team and kit on the match configuration screen, with one path for both sides
 * steered by isHome. A selection goes through SelectTeam, which stores the team id, resets the kit
 * and refreshes the side's crest, name, shirts, preview, squad lists and picker marks before
 * ending in ShowKit. A kit swap changes the shirts and the kit number and ends there too. Teams
 * must be filled first, because an id is a position in that list and one outside it selects
 * nothing.
 */
using System.Text;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Config;

public sealed partial class Quick_Match_Controller
{
    public const string HomeKitCaption = "CAMISETA TITULAR";
    public const string AwayKitCaption = "CAMISETA ALTERNATIVA";

    /// <summary>
    /// Reused for both sides' squad lists; SquadList.Show clears it before building each label, so
    /// no text carries over.
    /// </summary>
    private readonly StringBuilder text = new();

    public TeamDataObject? HomeTeam => TeamAt(QuickMatchHomeTeamID);

    public TeamDataObject? AwayTeam => TeamAt(QuickMatchAwayTeamID);

    /// <summary>The two kits being worn would look alike on the pitch.</summary>
    public bool KitsLookAlike =>
        HomeTeam is { } home && AwayTeam is { } away && KitClash.LookAlike(home, KitHomeTeamID, away, KitAwayTeamID);

    public void SelectQuickMatchHomeTeam(int selectedTeamID) => SelectTeam(true, selectedTeamID);

    public void SelectQuickMatchAwayTeam(int selectedTeamID) => SelectTeam(false, selectedTeamID);

    /// <summary>Swaps the side's preview kit between its home and away jersey; the side's kit choice follows.</summary>
    public void ChangeUniformColor(bool isHome)
    {
        PlayTap();
        var team = isHome ? HomeTeam : AwayTeam;
        var materials = isHome ? HomeTeamMaterials : AwayTeamMaterials;
        // Without a valid team or two materials the press only makes its sound, and the kit number
        // stays as it was.
        if (team is null || materials.Length < 2)
        {
            return;
        }

        int kit;
        // The kit now worn is read from the texture on element 0, not from the kit number, so the
        // two must change together: the home jersey there gives kit 1, anything else returns to
        // kit 0.
        if (materials[0].MainTexture == team.TeamJerseyHomeSprite)
        {
            materials[0].MainTexture = team.TeamJerseyAwaySprite;
            materials[1].MainTexture = team.TeamJerseyHomeSprite;
            kit = 1;
        }
        else
        {
            materials[0].MainTexture = team.TeamJerseyHomeSprite;
            materials[1].MainTexture = team.TeamJerseyAwaySprite;
            kit = 0;
        }

        if (isHome)
        {
            KitHomeTeamID = kit;
        }
        else
        {
            KitAwayTeamID = kit;
        }

        ShowKit(isHome);
    }

    private void SelectTeam(bool isHome, int id)
    {
        var team = TeamAt(id);
        // An unknown id leaves the side's earlier selection untouched and makes no sound.
        if (team is null)
        {
            return;
        }

        PlayTap();
        if (isHome)
        {
            QuickMatchHomeTeamID = id;
            // Kit 0 matches the home jersey put on element 0 below, whatever the previous team
            // wore.
            KitHomeTeamID = 0;
        }
        else
        {
            QuickMatchAwayTeamID = id;
            KitAwayTeamID = 0;
        }

        var logo = isHome ? HomeTeamLogo : AwayTeamLogo;
        if (logo is not null)
        {
            logo.Sprite = team.TeamLogo;
        }

        SetText(isHome ? HomeTeamName : AwayTeamName, team.TeamName);
        var materials = isHome ? HomeTeamMaterials : AwayTeamMaterials;
        if (materials.Length >= 2)
        {
            materials[0].MainTexture = team.TeamJerseyHomeSprite;
            materials[1].MainTexture = team.TeamJerseyAwaySprite;
        }

        DressPreview(isHome ? HomePreview : AwayPreview, team);
        ListSquad(isHome, team);
        MarkPicked(isHome, id);
        // Comes after the id and kit are stored, since ShowKit reads both back from the fields.
        ShowKit(isHome);
    }

    /// <summary>
    /// The cast turns a negative id into a huge number (−1 becomes 4294967295), so one comparison
    /// rejects both ends of the range.
    /// </summary>
    private TeamDataObject? TeamAt(int id) => (uint)id < (uint)Teams.Count ? Teams[id] : null;

    private GameObject? MakePreview(int template, Transform? parent) => PreviewFootballer.Make(Engine, CharactersUI, template, parent);

    /// <summary>The captain's looks: skin, eyes, hair cut and colour; boots drawn as in the match.</summary>
    private void DressPreview(GameObject? model, TeamDataObject team) =>
        PreviewFootballer.Dress(model, team, new CaptainPalettes(PlayerBodyType0Materials, PlayerEyesMaterials, PlayerHairMaterials, PlayerBootsMaterials), Engine.Random);

    /// <summary>Names after " . " at home, before it away, so both lists read from the shirt number.</summary>
    private void ListSquad(bool isHome, TeamDataObject team) =>
        SquadList.Show(text, team, isHome ? NumbersHome : NumbersAway, isHome ? SquadHome : SquadAway, namesAfter: isHome);

    private void MarkPicked(bool isHome, int id)
    {
        var count = Teams.Count;
        // Away marks follow the home ones: with 16 teams, away team 3 is mark 19. A shorter array
        // just ends the loop early.
        var first = isHome ? 0 : count;
        for (var k = 0; k < count && first + k < ButtonSelectedMarks.Length; k++)
        {
            ButtonSelectedMarks[first + k].SetActive(k == id);
        }
    }

    /// <summary>The side's kit in words and colours, the number on the preview's back, and whether the two kits clash.</summary>
    private void ShowKit(bool isHome)
    {
        var team = isHome ? HomeTeam : AwayTeam;
        var kit = isHome ? KitHomeTeamID : KitAwayTeamID;
        if (team is not null)
        {
            SetText(isHome ? HomeKitText : AwayKitText, TeamDataObject.IsHomeKit(kit) ? HomeKitCaption : AwayKitCaption);
            var worn = TeamLooks.Worn(team, kit);
            var chips = isHome ? HomeKitColours : AwayKitColours;
            if (chips.Length >= 2)
            {
                chips[0].Color = worn.Primary;
                chips[1].Color = worn.Secondary;
            }

            NumberThePreview(isHome ? HomePreview : AwayPreview, team, kit);
        }

        // Refreshed even when this side has no team, as a change on either side can start or end a
        // clash; a missing team counts as none.
        KitClashHint?.SetActive(KitsLookAlike);
    }

    private static void NumberThePreview(GameObject? model, TeamDataObject team, int kit) => PreviewFootballer.Number(model, team, kit);
}
