using Corvanta.Platform;

namespace Corvanta.Game.Tests.Shell;

/// <summary>An ad network whose readiness a test sets; it never loads or shows anything by itself.</summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    public event Action? Initialised;

    public event Action<AdFormat>? Loaded;

    public event Action<AdFormat, string>? LoadFailed;

    public event Action<AdFormat, string>? DisplayFailed;

    public event Action<AdFormat>? Hidden;

    public event Action<AdFormat>? RewardReceived;

    public bool RewardedReady { get; set; }

    public List<AdFormat> Shown { get; } = [];

    public void SetSdkKey(string sdkKey)
    {
    }

    public void Initialise() => Initialised?.Invoke();

    public void Load(AdFormat format, string adUnitId)
    {
    }

    public bool IsReady(AdFormat format, string adUnitId) => format == AdFormat.Rewarded && RewardedReady;

    public void Show(AdFormat format, string adUnitId) => Shown.Add(format);

    public void Update(double realDeltaTime)
    {
    }

    /// <summary>The events a real network would raise, for tests that need them.</summary>
    public void Raise(AdFormat format, bool reward)
    {
        if (reward)
        {
            RewardReceived?.Invoke(format);
        }

        Hidden?.Invoke(format);
        _ = Loaded;
        _ = LoadFailed;
        _ = DisplayFailed;
    }
}
