using System.Text;
using Corvanta.Game.Config;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.League;

/// <summary>
/// The choice of the human's team for a new league: a crest per team, the picked team's crest,
/// name, city and squad, and its captain standing in the home kit. The pick stays on this screen
/// until continue: only then are the team and the new-league flag stored, together and flushed,
/// so looking round here and going back leaves a stored league exactly as it was.
/// </summary>
public sealed class SelectTournamentTeam : Component
{
    public const string LeagueScreen = "League";
    public const string MenuScreen = "Menu";

    /// <summary>The tap is heard before the screen goes.</summary>
    public const float LeaveDelay = 0.1f;

    /// <summary>Parent of every team record; a team's id is its position below it.</summary>
    public GameObject? TeamDataParent;

    /// <summary>One crest image per team button, in team-id order.</summary>
    public UIImage[] ButtonLogoTeams = [];

    /// <summary>The ring round each crest, in the same order: shown on the pick.</summary>
    public GameObject[] ButtonSelectedMarks = [];

    public UIImage? HomeTeamLogo;
    public UIText? HomeTeamName;
    public UIText? HomeTeamCity;
    public UIText? SquadHome;
    public UIText? NumbersHome;

    /// <summary>Footballer models; the first stands for the picked team.</summary>
    public Template[] CharactersUI = [];
    public Transform? CharactersUIHomeParent;

    /// <summary>The preview's kit: element 0 is worn and shows the picked team's home jersey.</summary>
    public Material[] HomeTeamMaterials = [];

    /// <summary>What the preview wears now, from the palettes by the captain's numbers.</summary>
    public Material? HomeBodyMaterial;
    public Material? HomeHairMaterial;
    public Material? HomeEyesMaterial;

    public Material[] PlayerBodyType0Materials = [];
    public Material[] PlayerHairMaterials = [];
    public Material[] PlayerEyesMaterials = [];

    /// <summary>Boots are drawn, as on the match configuration, so the two screens dress a captain alike.</summary>
    public Material[] PlayerBootsMaterials = [];

    public AudioClip? tapSfx;

    /// <summary>The team records, in id order.</summary>
    public readonly List<TeamDataObject> TeamDataObjects = [];

    /// <summary>The team picked on this screen; stored only by continue.</summary>
    public int TournamentTeamID;

    /// <summary>Taps make their sound (off while the screen makes its opening pick).</summary>
    public bool UserCanTapButton;

    /// <summary>The footballer standing for the picked team, made when the screen starts.</summary>
    public GameObject? HomePreview;

    private readonly StringBuilder text = new();
    private AudioSource? source;

    /// <summary>A continue or back press is under way: further presses would ask for a second load.</summary>
    public bool IsLeaving { get; private set; }

    public TeamDataObject? Team => (uint)TournamentTeamID < (uint)TeamDataObjects.Count ? TeamDataObjects[TournamentTeamID] : null;

    /// <summary>The audio source the screen's taps play on.</summary>
    public AudioSource? TapSource => source;

    protected override void Awake() => source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    protected override void Start()
    {
        // A menu runs in real time, whatever the screen before it left.
        Engine.Time.TimeScale = 1f;
        TeamDataObjects.Clear();
        if (TeamDataParent is { } parent)
        {
            TeamDataObject.FindTeams(parent, TeamDataObjects);
        }

        for (var k = 0; k < TeamDataObjects.Count && k < ButtonLogoTeams.Length; k++)
        {
            ButtonLogoTeams[k].Sprite = TeamDataObjects[k].TeamLogo;
        }

        HomePreview = PreviewFootballer.Make(Engine, CharactersUI, 0, CharactersUIHomeParent);
        UserCanTapButton = false;
        SelectTeam(0);
        UserCanTapButton = true;
    }

    /// <summary>Shows team <paramref name="selectedTeamID"/> as the pick; nothing is stored yet.</summary>
    public void SelectTeam(int selectedTeamID)
    {
        if ((uint)selectedTeamID >= (uint)TeamDataObjects.Count)
        {
            return;
        }

        if (UserCanTapButton)
        {
            SoundEffect.Play(source, tapSfx);
        }

        TournamentTeamID = selectedTeamID;
        var team = TeamDataObjects[selectedTeamID];
        if (HomeTeamLogo is not null)
        {
            HomeTeamLogo.Sprite = team.TeamLogo;
        }

        SetText(HomeTeamName, team.TeamName);
        SetText(HomeTeamCity, team.City);
        if (HomeTeamMaterials.Length > 0)
        {
            HomeTeamMaterials[0].MainTexture = team.TeamJerseyHomeSprite;
        }

        var palettes = new CaptainPalettes(PlayerBodyType0Materials, PlayerEyesMaterials, PlayerHairMaterials, PlayerBootsMaterials);
        if (PreviewFootballer.Dress(HomePreview, team, palettes, Engine.Random) is var (skin, eyes, hair))
        {
            HomeBodyMaterial = skin;
            HomeEyesMaterial = eyes;
            HomeHairMaterial = hair;
        }

        PreviewFootballer.Number(HomePreview, team, kit: 0);
        SquadList.Show(text, team, NumbersHome, SquadHome);
        for (var k = 0; k < ButtonSelectedMarks.Length; k++)
        {
            ButtonSelectedMarks[k].SetActive(k == selectedTeamID);
        }
    }

    /// <summary>
    /// Stores the pick and the new-league flag together and flushes them at once, then opens the
    /// league: a crash on the way cannot leave one without the other.
    /// </summary>
    public void ContinueButton()
    {
        if (IsLeaving || Team is null)
        {
            return;
        }

        SoundEffect.Play(source, tapSfx);
        var settings = Engine.Settings;
        settings.SetInt(SettingsKeys.TournamentTeamID, TournamentTeamID);
        settings.SetInt(SettingsKeys.IsNewLeague, 1);
        settings.Save();
        IsLeaving = true;
        StartRoutine(nameof(Leave), Leave(LeagueScreen));
    }

    /// <summary>Back to the menu; a stored league and its team stay as they were.</summary>
    public void back()
    {
        if (IsLeaving)
        {
            return;
        }

        SoundEffect.Play(source, tapSfx);
        IsLeaving = true;
        StartRoutine(nameof(Leave), Leave(MenuScreen));
    }

    private IEnumerator<Wait> Leave(string screen)
    {
        yield return Wait.ForSeconds(LeaveDelay);
        if (SceneController.instance is { } transitions)
        {
            transitions.LoadTheScene(screen);

            // A screen that cannot be opened is refused with a line; this one stays usable.
            IsLeaving = transitions.Loading is not null;
        }
        else
        {
            IsLeaving = Engine.Screens.Load(screen);
        }
    }

    private static void SetText(UIText? label, string value)
    {
        if (label is not null)
        {
            label.Text = value;
        }
    }
}
