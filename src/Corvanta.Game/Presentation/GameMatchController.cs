using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Players;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// The director of the match screen: reads the stored settings, picks the teams, dresses and
/// lines up the footballers, runs the clock and the halves and ends the match. Setup, clock,
/// intro and dressing live in the other parts of this class.
/// </summary>
public partial class GameMatchController : Component
{
    public static GameMatchController? instance;

    public MatchController? matchController;

    public GUIManager? guiManager;

    /// <summary>Parent of every team record; a team's id is its position below it.</summary>
    public GameObject? TeamDataParent;

    public TeamDataObject? HomeTeamDataObject;

    public TeamDataObject? AwayTeamDataObject;

    /// <summary>The home kit materials: 0 carries the kit being worn, 1 the other one.</summary>
    public Material[] HomeTeamMaterials = [];

    public Material[] AwayTeamMaterials = [];

    /// <summary>
    /// Character models: 0 home and 1 away outfield footballer, 2 home and 3 away goalkeeper,
    /// 4 referee, 5 the away goalkeeper of the trophy ceremony.
    /// </summary>
    public Template[] CharactersPrefabs = [];

    /// <summary>Line-up points of the referee figures, all under one parent.</summary>
    public GameObject[] RefereePerfilados = [];

    /// <summary>The officiating referee; hidden until kick-off.</summary>
    public GameObject? RefereeParent;

    /// <summary>Skin materials by <see cref="PlayerDataObject.PlayerSkinColor"/>; at least seven.</summary>
    public Material[] PlayerBodyType0Materials = [];

    public Material[] PlayerHairMaterials = [];

    /// <summary>Eye materials by <see cref="PlayerDataObject.PlayerEyesColor"/>; at least four.</summary>
    public Material[] PlayerEyesMaterials = [];

    /// <summary>At least six; every dressing draws a pair for each footballer.</summary>
    public Material[] PlayerBootsMaterials = [];

    public int CurrentMatchType;

    /// <summary>Game seconds left in the half: 2700 at kick-off, negative in added time.</summary>
    public int MatchTimer;

    /// <summary>1 or 2 in a timed match; 0 in penalty-kicks mode.</summary>
    public int MatchHalf;

    public int HomeScore;

    public int AwayScore;

    public int KitHomeTeamID;

    public int KitAwayTeamID;

    /// <summary>The character models exist under the footballers (made once per screen).</summary>
    public bool playerGenerated;

    /// <summary>Set while the match is being started, until the intro hands over.</summary>
    public bool matchInit;

    public SmoothFollow? cameraSmoothFollow;

    /// <summary>
    /// 0 music, 1 crowd ambience, 2 restart signal, 3 end-of-play signal, 4 ball kick, 5 goal
    /// cheer, 6 ball on the frame.
    /// </summary>
    public AudioSource[] AudioSources = [];

    public ParticleEmitter? GoalParticles;

    /// <summary>Real minutes of running clock per match, both halves.</summary>
    public float GameTime;

    /// <summary>Penalty-kicks mode: the screen goes from the intro straight to the shoot-out.</summary>
    public bool playPenalty;

    public int HomePenaltyScore;

    public int AwayPenaltyScore;

    /// <summary>Which trophy the ceremony's captain lifts.</summary>
    public int TrophyID;

    /// <summary>The match is watched, both sides played by the computer: no result of it is stored.</summary>
    public bool IsWatched;

    /// <summary>Shown while an interstitial advert is pending.</summary>
    public GameObject? WaitAd;

    /// <summary>An interstitial was asked for at the end of a half; play resumes once it is closed.</summary>
    private bool continueEndHalf;

    // Audio sources by use.
    public const int MusicSource = 0;
    public const int AmbienceSource = 1;
    public const int RestartSignalSource = 2;
    public const int EndOfPlaySource = 3;
    public const int KickSource = 4;
    public const int GoalCheerSource = 5;
    public const int FrameSource = 6;

    protected override void Awake()
    {
        instance = this;
        StepRoutine<GameMatchController>.Prepare(endHalfRoutines, 1);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Plays one of the match's sources from the start; a source the screen lacks is skipped.</summary>
    public void PlaySource(int index)
    {
        if ((uint)index < (uint)AudioSources.Length)
        {
            AudioSources[index].Play();
        }
    }

    private AudioSource? Source(int index) => (uint)index < (uint)AudioSources.Length ? AudioSources[index] : null;
}
