using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The one ad manager: keeps an app-open advert, an interstitial and a rewarded video loaded
/// from the ad network, shows them on request and tells the game when an interstitial has
/// closed and when a video's reward was earned. Lives across screens. Without a network (one is
/// chosen per engine, see <see cref="ShellServices.UseAdNetwork"/>) no advert is ever ready,
/// so every interstitial counts as closed at once.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>The longest wait between two tries of a format that keeps failing to load: 2^6 s.</summary>
    public const int MaxBackOffExponent = 6;

    public static AdsManager? instance;

    /// <summary>No interstitial is on screen.</summary>
    public bool isInterClosed = true;

    /// <summary>The player earned a rewarded video's reward; the store clears it when it pays.</summary>
    public bool isUserRewarded;

    public int interstitialRetryAttempt;

    public int rewardedRetryAttempt;

    // The publisher's account and placements, read from the settings store when the manager starts.
    public string SdkKey = string.Empty;
    public string AppOpenAdUnitId = string.Empty;
    public string InterstitialAdUnitId = string.Empty;
    public string RewardedAdUnitId = string.Empty;

    private bool adOnScreen;

    public IAdNetwork? Network { get; private set; }

    /// <summary>Seconds before a format that failed to load for the <paramref name="attempt"/>-th time in a row is tried again.</summary>
    public static double BackOffSeconds(int attempt) => Math.Pow(2, Math.Min(MaxBackOffExponent, attempt));

    public void ShowInterstitialAds()
    {
        if (Network is { } network && !adOnScreen && network.IsReady(AdFormat.Interstitial, InterstitialAdUnitId))
        {
            // Cleared before the show, so a failure reported at once sets it back.
            isInterClosed = false;
            adOnScreen = true;
            network.Show(AdFormat.Interstitial, InterstitialAdUnitId);
        }
        else
        {
            isInterClosed = true;
        }
    }

    public void RewardShow()
    {
        if (Network is { } network && !adOnScreen && network.IsReady(AdFormat.Rewarded, RewardedAdUnitId))
        {
            adOnScreen = true;
            network.Show(AdFormat.Rewarded, RewardedAdUnitId);
        }
    }

    public bool isRewardedAdLoaded() => Network?.IsReady(AdFormat.Rewarded, RewardedAdUnitId) ?? false;

    public void RequestInterstitial() => Network?.Load(AdFormat.Interstitial, InterstitialAdUnitId);

    public void RequestRewardBasedVideo() => Network?.Load(AdFormat.Rewarded, RewardedAdUnitId);

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } first && first != this && first.Engine == Engine)
        {
            Engine.Destroy(GameObject);
            return;
        }

        instance = this;
        Engine.KeepAcrossLoads(GameObject);
    }

    protected override void Start()
    {
        Network = ShellServices.MakeAdNetwork(this);
        if (Network is not { } network)
        {
            return;
        }

        var settings = Engine.Settings;
        SdkKey = settings.GetString(AdsSettings.SdkKey);
        AppOpenAdUnitId = settings.GetString(AdsSettings.AppOpenAdUnitId);
        InterstitialAdUnitId = settings.GetString(AdsSettings.InterstitialAdUnitId);
        RewardedAdUnitId = settings.GetString(AdsSettings.RewardedAdUnitId);

        network.Initialised += OnInitialised;
        network.Loaded += OnLoaded;
        network.LoadFailed += OnLoadFailed;
        network.DisplayFailed += OnDisplayFailed;
        network.Hidden += OnHidden;
        network.RewardReceived += OnRewardReceived;
        network.SetSdkKey(SdkKey);
        network.Initialise();
    }

    // Real time: adverts go on while a screen holds the game still (time scale 0).
    protected override void Update() => Network?.Update(Engine.Time.UnscaledDeltaTime);

    /// <summary>Back from the background: the app-open advert.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            ShowAppOpenIfReady();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Shows the app-open advert if one is ready, otherwise loads one for the next time.</summary>
    private void ShowAppOpenIfReady()
    {
        if (Network is not { } network || adOnScreen)
        {
            return;
        }

        if (network.IsReady(AdFormat.AppOpen, AppOpenAdUnitId))
        {
            adOnScreen = true;
            network.Show(AdFormat.AppOpen, AppOpenAdUnitId);
        }
        else
        {
            network.Load(AdFormat.AppOpen, AppOpenAdUnitId);
        }
    }

    private void OnInitialised()
    {
        Load(AdFormat.AppOpen);
        ShowAppOpenIfReady();
        Load(AdFormat.Interstitial);
        Load(AdFormat.Rewarded);
    }

    private void OnLoaded(AdFormat format)
    {
        if (format == AdFormat.Interstitial)
        {
            interstitialRetryAttempt = 0;
        }
        else if (format == AdFormat.Rewarded)
        {
            rewardedRetryAttempt = 0;
        }
    }

    private void OnLoadFailed(AdFormat format, string reason)
    {
        // A failed app-open load waits for the next return to the game.
        if (format == AdFormat.AppOpen)
        {
            return;
        }

        var attempt = format == AdFormat.Interstitial ? ++interstitialRetryAttempt : ++rewardedRetryAttempt;
        var delay = BackOffSeconds(attempt);
        Engine.App.Log(FormattableString.Invariant($"Advert ({Describe(format)}) failed to load: {reason}; trying again in {delay:0} s (failure {attempt} in a row)."));
        StartRoutine(RetryLoad(format, delay));
    }

    private void OnDisplayFailed(AdFormat format, string reason)
    {
        adOnScreen = false;
        if (format == AdFormat.Interstitial)
        {
            isInterClosed = true;
        }

        Load(format);
    }

    private void OnHidden(AdFormat format)
    {
        adOnScreen = false;
        if (format == AdFormat.Interstitial)
        {
            isInterClosed = true;
        }

        Load(format);
    }

    private void OnRewardReceived(AdFormat format) => isUserRewarded = true;

    private IEnumerator<Wait> RetryLoad(AdFormat format, double delay)
    {
        yield return Wait.ForRealSeconds(delay);
        Load(format);
    }

    private void Load(AdFormat format) => Network?.Load(format, format switch
    {
        AdFormat.AppOpen => AppOpenAdUnitId,
        AdFormat.Interstitial => InterstitialAdUnitId,
        _ => RewardedAdUnitId,
    });

    private static string Describe(AdFormat format) => format switch
    {
        AdFormat.AppOpen => "app-open",
        AdFormat.Interstitial => "interstitial",
        _ => "rewarded video",
    };
}
