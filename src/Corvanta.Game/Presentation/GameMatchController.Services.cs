using Corvanta.Game.Match;
using Corvanta.Game.Shell;

namespace Corvanta.Game.Presentation;

public partial class GameMatchController
{
    /// <summary>
    /// Whether the last interstitial asked for has been closed. Without an ad manager no advert
    /// is ever ready, and one that is not ready counts as closed at once.
    /// </summary>
    private static bool InterstitialClosed => AdsManager.instance?.isInterClosed ?? true;

    /// <summary>
    /// Shows the interstitial if one is ready; <see cref="InterstitialClosed"/> tells when it has gone.
    /// A watched match shows none: nobody sits at the controls to close it.
    /// </summary>
    private void RequestInterstitial()
    {
        if (!IsWatched)
        {
            AdsManager.instance?.ShowInterstitialAds();
        }
    }

    /// <summary>
    /// Goes to another screen through the transition service (directly when there is none); one
    /// that does not exist yet is refused with one log line and the match stays.
    /// </summary>
    private void LoadScreen(string screen)
    {
        if (SceneController.instance is { IsDestroyed: false } transitions && transitions.Engine == Engine)
        {
            transitions.LoadTheScene(screen);
        }
        else
        {
            Engine.Screens.Load(screen);
        }
    }

    /// <summary>The match state's shoot-out takes over: from a level full time, or after the walk-out in penalty-kicks mode.</summary>
    private void PenaltyInit()
    {
        if (matchController is { } match)
        {
            match.StartRoutine(nameof(MatchController.PenaltyInit), match.PenaltyInit());
        }
    }

    /// <summary>The match state stages the trophy ceremony.</summary>
    private void CelebrationInit()
    {
        if (matchController is { } match)
        {
            match.StartRoutine(nameof(MatchController.CelebrationInit), match.CelebrationInit(false));
        }
    }
}
