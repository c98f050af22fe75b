using System.Numerics;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

public partial class GameMatchController
{
    public const int LabelMatchType = 0;
    public const string FriendlyCaption = "PARTIDO AMISTOSO";
    public const string LeagueCaption = "PARTIDO DEL TORNEO";

    /// <summary>Game seconds in a half: 45 game minutes.</summary>
    public const int HalfSeconds = 2700;

    /// <summary>Character templates by role.</summary>
    public const int HomeOutfieldTemplate = 0;
    public const int AwayOutfieldTemplate = 1;
    public const int HomeGoalkeeperTemplate = 2;
    public const int AwayGoalkeeperTemplate = 3;
    public const int RefereeTemplate = 4;

    /// <summary>Character models hang one unit below their root (feet on the grass) at one and a half times their size.</summary>
    public static readonly Vector3 ModelOffset = new(0f, -1f, 0f);

    public static readonly Vector3 ModelScale = new(1.5f);

    /// <summary>Layer of a character's body mesh: material slot 0 skin, 1 eyes.</summary>
    public const int BodyLayer = 20;

    /// <summary>Referee figures draw their skin from the first seven and their eyes from the first four.</summary>
    public const int RefereeSkinChoices = 7;

    public const int RefereeEyeChoices = 4;

    /// <summary>"Prefs_Duration" 1, 2, 3 give 4, 6, 8 real minutes; anything else 2.</summary>
    public static float GameTimeFor(int duration) => duration switch
    {
        1 => 4f,
        2 => 6f,
        3 => 8f,
        _ => 2f,
    };

    /// <summary>The league is being played: the stored mode is the tournament.</summary>
    public bool IsLeagueMatch => Engine.Settings.GetInt(SettingsKeys.PrefsTournament) == 1;

    protected override void Start()
    {
        // The match always runs at its own speed, whatever the screen before it set.
        Engine.Time.TimeScale = MatchController.PlayTimeScale;
        SetMatchSettings();
        CollectTeams();
        ReadStoredTeams();
        KitHomeTeamID = StoredInRange(SettingsKeys.KitHomeTeamID, 0, 1, 0);
        KitAwayTeamID = StoredInRange(SettingsKeys.KitAwayTeamID, 0, 1, 1);

        // The ball's design is shown by the ball itself, which falls back to the first; this only says so.
        StoredInRange(SettingsKeys.PrefsBall, 0, BallDesigns.Count - 1, 0);
        PickTeams();
        TeamDataParent?.SetActive(false);
        guiManager = GUIManager.instance;
        matchController = MatchController.instance;
        if (matchController is not null)
        {
            matchController.Difficulty = DifficultyProfile.ForLevel(DifficultyProfile.StoredLevel(Engine));
        }

        SetUpReferees();
        StartQuickMatch();
    }

    /// <summary>Resumes the end of a half once the advert asked for there has been closed.</summary>
    protected override void Update()
    {
        if (continueEndHalf && InterstitialClosed)
        {
            continueEndHalf = false;
            WaitAd?.SetActive(false);
            StartRoutine(nameof(ContinueEndHalf), ContinueEndHalf());
        }
    }

    private void SetMatchSettings() => GameTime = GameTimeFor(StoredInRange(SettingsKeys.PrefsDuration, 0, 3, 0));

    /// <summary>
    /// The stored team ids; one that names no team gives way to the first team the other side is
    /// not, so a damaged store still plays two different teams.
    /// </summary>
    private void ReadStoredTeams()
    {
        var settings = Engine.Settings;
        var home = settings.GetInt(SettingsKeys.QuickMatchHomeTeamID);
        var away = settings.GetInt(SettingsKeys.QuickMatchAwayTeamID);
        if (teams.Count >= 2)
        {
            home = StoredInRange(SettingsKeys.QuickMatchHomeTeamID, 0, teams.Count - 1, away == 0 ? 1 : 0);
            away = StoredInRange(SettingsKeys.QuickMatchAwayTeamID, 0, teams.Count - 1, home == 1 ? 0 : 1);
        }

        CurrentHomeTeamID = home;
        CurrentAwayTeamID = away;
    }

    /// <summary>A stored choice, or <paramref name="fallback"/> with one log line when it is outside what the match offers.</summary>
    private int StoredInRange(string key, int min, int max, int fallback)
    {
        var value = Engine.Settings.GetInt(key);
        if (value >= min && value <= max)
        {
            return value;
        }

        Engine.App.Log($"Setting '{key}' = {value} is outside {min} to {max}; the match plays with {fallback}.");
        return fallback;
    }

    private void StartQuickMatch()
    {
        if (matchInit)
        {
            return;
        }

        matchInit = true;
        var settings = Engine.Settings;
        var league = IsLeagueMatch;
        guiManager?.UpdateLabelText(LabelMatchType, league ? LeagueCaption : FriendlyCaption);
        if (matchController is not null)
        {
            // In a friendly the human always plays the home side, whatever a league match left stored.
            matchController.IsPlayerHome = !league || settings.GetInt(SettingsKeys.IsPlayerHome) == 1;
        }

        if (settings.GetInt(SettingsKeys.PrefsPenaltyKicks) == 1)
        {
            playPenalty = true;
        }
        else
        {
            playPenalty = false;
            HomeScore = 0;
            AwayScore = 0;
            CurrentMatchType = 0;
            MatchTimer = HalfSeconds;
            MatchHalf = 1;
        }

        if (settings.GetInt(SettingsKeys.IsLeagueEnded) == 1 && league)
        {
            settings.SetInt(SettingsKeys.IsTrophyPreview, 1);
            CelebrateWithTrophy();
        }
        else
        {
            intro = StartRoutine(nameof(MatchIntro), MatchIntro());
        }
    }

    /// <summary>A referee model on every line-up point, each with his own skin and eyes; hidden until the line-up.</summary>
    private void SetUpReferees()
    {
        if (RefereePerfilados.Length == 0 || CharactersPrefabs.Length <= RefereeTemplate)
        {
            return;
        }

        foreach (var point in RefereePerfilados)
        {
            var model = MakeModel(RefereeTemplate, point.Transform);
            RandomRefereeLooks(model);
        }

        RefereePerfilados[0].Transform.Parent?.GameObject.SetActive(false);
    }

    /// <summary>Every body mesh of a referee model gets a skin among the first seven and eyes among the first four.</summary>
    public void RandomRefereeLooks(GameObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        scratchRenderers.Clear();
        model.GetComponentsInChildren(scratchRenderers, includeInactive: true);
        foreach (var renderer in scratchRenderers)
        {
            if (renderer.GameObject.Layer != BodyLayer)
            {
                continue;
            }

            var skin = Engine.Random.Range(0, RefereeSkinChoices);
            var eyes = Engine.Random.Range(0, RefereeEyeChoices);
            SetBodyMaterials(renderer, PlayerBodyType0Materials[skin], PlayerEyesMaterials[eyes]);
        }
    }

    /// <summary>A character model from template <paramref name="template"/> under <paramref name="parent"/>, feet on the ground.</summary>
    public GameObject MakeModel(int template, Transform parent)
    {
        var model = Engine.Instantiate(CharactersPrefabs[template], parent);
        model.Transform.LocalPosition = ModelOffset;
        model.Transform.LocalScale = ModelScale;
        return model;
    }

    private static void SetBodyMaterials(MeshRenderer renderer, Material skin, Material eyes)
    {
        var list = renderer.Materials;
        while (list.Count < 2)
        {
            list.Add(skin);
        }

        list[0] = skin;
        list[1] = eyes;
        renderer.MarkChanged();
    }

    private readonly List<MeshRenderer> scratchRenderers = [];
}
