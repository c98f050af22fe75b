namespace Corvanta.Platform;

/// <summary>
/// One advert of the <see cref="HouseAdNetwork"/> on screen: how long it has been up (real
/// seconds), when it may be closed, the rewarded video's countdown. Whatever draws it reads this
/// and calls <see cref="Close"/> when the player closes it.
/// </summary>
public sealed class HouseAdShowing
{
    internal HouseAdShowing(HouseAdNetwork network, AdFormat format, int number, double closableAfter, double rewardAfter)
    {
        Network = network;
        Format = format;
        Number = number;
        ClosableAfter = closableAfter;
        RewardAfter = rewardAfter;
    }

    public AdFormat Format { get; }

    /// <summary>Counts the adverts this network has shown, from 1: lets a drawer vary what it shows without a random draw.</summary>
    public int Number { get; }

    /// <summary>Real seconds on screen.</summary>
    public double Elapsed { get; internal set; }

    /// <summary>Seconds before the close button works.</summary>
    public double ClosableAfter { get; }

    /// <summary>Seconds of the rewarded video's countdown; 0 for the other formats.</summary>
    public double RewardAfter { get; }

    public bool CanClose => !IsOver && Elapsed >= ClosableAfter;

    /// <summary>Whole seconds left before the close button works (0 when it does).</summary>
    public int SecondsToClose => Math.Max(0, (int)Math.Ceiling(ClosableAfter - Elapsed - 1e-9));

    /// <summary>Whole seconds left of the rewarded video's countdown (0 once the reward is earned).</summary>
    public int SecondsToReward => Format == AdFormat.Rewarded && !Rewarded ? Math.Max(0, (int)Math.Ceiling(RewardAfter - Elapsed - 1e-9)) : 0;

    public bool Rewarded { get; internal set; }

    public bool IsOver { get; internal set; }

    internal HouseAdNetwork Network { get; }

    /// <summary>The player closes the advert; ignored while it cannot be closed yet.</summary>
    public void Close() => Network.Close(this);
}
