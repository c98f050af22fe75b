using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.League;

/// <summary>
/// The "League" screen's controller: restores the league (table and schedule) from the settings
/// when the screen opens, records a played round into the table once, shows the standings, the
/// round's fixtures or results and the next match, and hands the human's match to the match
/// configuration. Storage, results, the view and the buttons live in the other parts of the class.
/// </summary>
public sealed partial class LeagueManager : Component
{
    public const string ConfigScreen = "Quick-Match-Config";
    public const string LoaderScreen = "Match-Loader";
    public const string MenuScreen = "Menu";

    // Per standings row, in standings order: name, crest, goals for, against, difference, points.
    public UIText[] teamsName = [];
    public UIImage[] teamsFlag = [];
    public UIText[] teamsG = [];
    public UIText[] teamsOG = [];
    public UIText[] teamsP = [];
    public UIText[] teamsPTS = [];

    /// <summary>Per standings row: its position, and the band that marks the human's row.</summary>
    public UIText[] teamsPos = [];
    public UIImage[] teamsRowMark = [];

    // Per fixture row of the round: home crest and name, the middle label, away name and crest.
    public UIImage[] flagHome = [];
    public UIText[] nameHome = [];
    public UIText[] vs = [];
    public UIText[] nameAway = [];
    public UIImage[] flagAway = [];

    /// <summary>Per fixture row: the band that marks the human's fixture.</summary>
    public UIImage[] fixtureRowMark = [];

    public GameObject? rankingTable;
    public GameObject? fixturesTable;
    public GameObject? nextMatch;
    public GameObject? winner;

    public UIImage? flagPlayer;
    public UIImage? flagOpponent;
    public UIText? namePlayer;
    public UIText? nameOpponent;
    /// <summary>Whether the human plays the next match at home or away.</summary>
    public UIText? venueText;
    public UIText? nextMatchTitle;
    public UIText? nextMatchVS;
    public UIImage? flagWinner;
    public UIText? nameWinner;

    /// <summary>The winner panel's line under the name: the human's title, or who took it.</summary>
    public UIText? winnerNote;

    public UIText? round;
    public UIText? matchDayRanking;
    public UIText? RoundFixtures;
    public UIText? HeaderTitle;
    public UIText? nextText;

    /// <summary>The start button's caption: play the match, or go on to the next round.</summary>
    public UIText? startText;

    /// <summary>Back to the standings, next (the trophy), start, exit; and the tab to the fixtures.</summary>
    public UIButton? btnBack;
    public UIButton? btnNext;
    public UIButton? btnStart;
    public UIButton? btnExit;
    public UIButton? btnFixtures;

    /// <summary>The gold underline of each tab, shown under the panel on view.</summary>
    public GameObject? standingsTabMark;
    public GameObject? fixturesTabMark;

    /// <summary>The screen's canvas: its first focus follows the main action of the state shown.</summary>
    public Canvas? canvas;

    /// <summary>Shown when a damaged saved league had to be replaced by a new one.</summary>
    public GameObject? damagedNotice;

    public GameObject? TeamDataParent;
    public AudioClip? tapSfx;

    public readonly List<TeamDataObject> TeamDataObjects = [];
    public Teams teams = new();
    public Fixtures listFixtures = new();
    public int playerIndex;
    public int opponentIndex;
    public int week;
    public int showFixturesResult;
    public int isMatchsSimulated;
    public int isNewLeague;
    public int TournamentHomeTeamID;
    public int TournamentAwayTeamID;
    public bool PlayerIsWinner;
    public float buttonAnimationSpeed = 11f;

    private AudioSource? source;

    /// <summary>A start or exit press is under way; further presses would start a second one.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>The saved league was damaged and this opening started a new one.</summary>
    public bool StartedAfterDamage { get; private set; }

    /// <summary>The number of league teams: one standings row each.</summary>
    public int TeamCount => teamsName.Length;

    public bool IsLeagueEnded => Engine.Settings.GetInt(SettingsKeys.IsLeagueEnded) == 1;

    public bool ShowingStandings => rankingTable is { ActiveSelf: true };

    protected override void Awake() => source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    protected override void Start()
    {
        if (TeamDataParent is not null)
        {
            TeamDataObject.FindTeams(TeamDataParent, TeamDataObjects);
        }

        Engine.Time.TimeScale = 1f;
        Engine.Time.FixedDeltaTime = 0.02f;

        var settings = Engine.Settings;
        isNewLeague = settings.GetInt(SettingsKeys.IsNewLeague);
        showFixturesResult = settings.GetInt(SettingsKeys.ShowFixturesResult);
        week = settings.GetInt(SettingsKeys.Week);
        isMatchsSimulated = settings.GetInt(SettingsKeys.IsMatchsSimulated);
        if (isNewLeague == 1)
        {
            StartNewLeague();
        }

        OpenLeague();
        setPlayersIndex();

        if (showFixturesResult == 1)
        {
            // The ended league has taken in its last round; a result arriving now has no round to go to.
            if (isMatchsSimulated == 0 && !IsLeagueEnded)
            {
                simulateMatches(week);
            }

            ShowPanel(standings: false);
            Shown(btnBack, false);
            if (nextMatchTitle is not null)
            {
                nextMatchTitle.Text = "PARTIDO DE HOY";
            }

            if (nextMatchVS is not null)
            {
                var home = Math.Max(0, settings.GetInt(SettingsKeys.HomeScore));
                var away = Math.Max(0, settings.GetInt(SettingsKeys.AwayScore));
                var humanHome = settings.GetInt(SettingsKeys.IsPlayerHome) == 1;
                nextMatchVS.Text = humanHome ? Score(home, away) : Score(away, home);
            }
        }

        updateGameObjectsData();

        if (settings.GetInt(SettingsKeys.BackToLeague) == 1)
        {
            settings.SetInt(SettingsKeys.BackToLeague, 0);
            ShowPanel(standings: false);
            updateGameObjectsData();
        }
    }

    /// <summary>Every league flag back to a first round before its match, and no table or schedule.</summary>
    private void StartNewLeague()
    {
        isNewLeague = 0;
        week = 0;
        showFixturesResult = 0;
        isMatchsSimulated = 0;
        var settings = Engine.Settings;
        settings.SetInt(SettingsKeys.IsNewLeague, 0);
        settings.SetInt(SettingsKeys.Week, 0);
        settings.SetInt(SettingsKeys.ShowFixturesResult, 0);
        settings.SetInt(SettingsKeys.IsMatchsSimulated, 0);
        settings.SetInt(SettingsKeys.IsLeagueEnded, 0);
        settings.SetInt(SettingsKeys.IsTrophyPreview, 0);
        deleteData();
    }

    private void ShowPanel(bool standings)
    {
        rankingTable?.SetActive(standings);
        fixturesTable?.SetActive(!standings);
        standingsTabMark?.SetActive(standings);
        fixturesTabMark?.SetActive(!standings);
    }

    private static string Score(int first, int second) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{first} - {second}");

    private void playSfx(AudioClip? clip) => Shell.SoundEffect.Play(source, clip);
}
