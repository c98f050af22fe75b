namespace Corvanta.Game.Shell;

/// <summary>
/// The adverts' keys in the settings store: the publisher's account and placements (a real
/// network needs them; none is built into the game) and the house network's failure switches.
/// </summary>
public static class AdsSettings
{
    public const string SdkKey = "Ads_SdkKey";
    public const string AppOpenAdUnitId = "Ads_AppOpenAdUnitId";
    public const string InterstitialAdUnitId = "Ads_InterstitialAdUnitId";
    public const string RewardedAdUnitId = "Ads_RewardedAdUnitId";

    /// <summary>1: every house advert fails to load, so the retries' back-off can be watched.</summary>
    public const string FailLoad = "Ads_FailLoad";

    /// <summary>1: every house advert fails to display.</summary>
    public const string FailDisplay = "Ads_FailDisplay";
}
