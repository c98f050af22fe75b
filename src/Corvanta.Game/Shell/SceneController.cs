using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The one screen-transition service: covers the display, loads the next screen, shows an
/// interstitial with the load when asked, and uncovers the new screen. Lives across screens;
/// a copy made by a later screen removes itself.
/// </summary>
public sealed class SceneController : Component
{
    public const string RoutineName = nameof(LoadSceneAsync);

    /// <summary>Seconds the cover plays before a load starts; the configuration and the match load at once.</summary>
    public const double CoverWait = 0.5;

    /// <summary>Seconds the new screen stays covered before the overlay goes, except the match's.</summary>
    public const double UncoverWait = 1;

    public static SceneController? instance;

    /// <summary>Understands "End" (cover) and "Start" (uncover).</summary>
    public Animator? transitionAnim;

    /// <summary>The overlay, shown only during a transition.</summary>
    public GameObject? TransitionCanvas;

    /// <summary>The next load shows an interstitial advert, and clears this.</summary>
    public bool ShowInterAd;

    /// <summary>The screen a transition is under way to, or null.</summary>
    public string? Loading { get; private set; }

    private int transitions;

    /// <summary>
    /// Starts a transition to <paramref name="SceneName"/>. A screen that does not exist is refused
    /// with one log line and nothing covers the current one; a request while a transition runs is
    /// ignored (with a line), so two taps cannot race two loads.
    /// </summary>
    public void LoadTheScene(string SceneName)
    {
        if (!Engine.Screens.IsRegistered(SceneName))
        {
            // The screen manager says which screen is missing and that the current one stays.
            Engine.Screens.Load(SceneName);
            return;
        }

        if (Loading is not null)
        {
            Engine.App.Log($"Screen '{SceneName}' was asked for while '{Loading}' is still loading; the request is ignored.");
            return;
        }

        Loading = SceneName;
        transitions++;
        TransitionCanvas?.SetActive(true);
        StartRoutine(RoutineName, LoadSceneAsync(SceneName));
    }

    public IEnumerator<Wait> LoadSceneAsync(string sceneName)
    {
        var transition = transitions;
        transitionAnim?.SetTrigger(TransitionOverlay.CoverTrigger);
        if (sceneName is not (QuickMatchConfigScreen.Name or GameMatchScreen.Name))
        {
            yield return Wait.ForSeconds(CoverWait);
        }

        var load = Engine.Screens.LoadAsync(sceneName);
        if (ShowInterAd)
        {
            ShowInterAd = false;
            if (!(sceneName == GameMatchScreen.Name && Presentation.MatchWatch.IsRequested(Engine)))
            {
                AdsManager.instance?.ShowInterstitialAds();
            }
        }

        while (load is { IsDone: false })
        {
            yield return Wait.Frame;
        }

        Loading = null;
        transitionAnim?.SetTrigger(TransitionOverlay.UncoverTrigger);
        if (sceneName == GameMatchScreen.Name)
        {
            TransitionCanvas?.SetActive(false);
            yield break;
        }

        yield return Wait.ForSeconds(UncoverWait);

        // A newer transition may have started meanwhile; its overlay stays.
        if (transition == transitions)
        {
            TransitionCanvas?.SetActive(false);
        }
    }

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } first && first != this && first.Engine == Engine)
        {
            Engine.Destroy(GameObject);
            return;
        }

        instance = this;
        Engine.KeepAcrossLoads(GameObject);
        TransitionCanvas?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
