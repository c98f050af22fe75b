namespace Corvanta.Platform;

/// <summary>The advert formats the game shows.</summary>
public enum AdFormat
{
    AppOpen,
    Interstitial,
    Rewarded,
}

/// <summary>
/// An ad network as the game sees it: set the publisher's key and initialise; per format load,
/// ask whether one is ready and show it; events for loaded, load failed, display failed, hidden
/// (closed by the player) and, for the rewarded video, the reward. Every call names the ad unit.
/// Events reach the game only from <see cref="Update"/>, on the frame loop's thread.
/// </summary>
public interface IAdNetwork
{
    event Action? Initialised;

    event Action<AdFormat>? Loaded;

    /// <summary>The format and a line saying why.</summary>
    event Action<AdFormat, string>? LoadFailed;

    event Action<AdFormat, string>? DisplayFailed;

    event Action<AdFormat>? Hidden;

    event Action<AdFormat>? RewardReceived;

    void SetSdkKey(string sdkKey);

    void Initialise();

    void Load(AdFormat format, string adUnitId);

    bool IsReady(AdFormat format, string adUnitId);

    void Show(AdFormat format, string adUnitId);

    /// <summary>
    /// Called once a frame with the real seconds since the last: the network delivers what has
    /// happened since (an SDK's callbacks come from its own threads and are handed over here).
    /// </summary>
    void Update(double realDeltaTime);
}
