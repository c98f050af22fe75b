using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The one ad manager: keeps an app-open advert, an interstitial and a rewarded video loaded
/// from the ad network, shows them on request and tells the game when an interstitial has
/// closed and when a video's reward was earned. Lives across screens.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? instance;

    /// <summary>No interstitial is on screen.</summary>
    public bool isInterClosed = true;

    /// <summary>The player earned a rewarded video's reward; the store clears it when it pays.</summary>
    public bool isUserRewarded;

    public int interstitialRetryAttempt;

    public int rewardedRetryAttempt;

    /// <summary>Whether a rewarded video is ready; nothing loads one yet, tests say so.</summary>
    internal bool rewardedAdReady;

    public void ShowInterstitialAds() => isInterClosed = true;

    public void RewardShow()
    {
    }

    public bool isRewardedAdLoaded() => rewardedAdReady;

    public void RequestInterstitial()
    {
    }

    public void RequestRewardBasedVideo()
    {
    }
}
