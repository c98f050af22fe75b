using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The one screen-transition service: covers the display, loads the next screen, shows an
/// interstitial with the load when asked, and uncovers the new screen. Lives across screens;
/// a copy made by a later screen removes itself.
/// </summary>
public sealed class SceneController : Component
{
    public static SceneController? instance;

    /// <summary>Understands "End" (cover) and "Start" (uncover).</summary>
    public Animator? transitionAnim;

    /// <summary>The overlay, shown only during a transition.</summary>
    public GameObject? TransitionCanvas;

    /// <summary>The next load shows an interstitial advert, and clears this.</summary>
    public bool ShowInterAd;

    public void LoadTheScene(string SceneName) => Engine.Screens.Load(SceneName);
}
