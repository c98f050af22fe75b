using Corvanta.Game.Data;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>The store's coins from rewarded videos: stored at once, then counted up on the label.</summary>
public sealed partial class StoreController
{
    /// <summary>Asks for a rewarded video paying <paramref name="rewardCount"/> coins (the watch-video button).</summary>
    public void OnWatchVideoButton(int rewardCount)
    {
        this.rewardCount = rewardCount;
        var ads = AdsManager.instance;
        if (ads is not { IsDestroyed: false } || !ads.isRewardedAdLoaded())
        {
            PlaySound(ErrorSound);
            return;
        }

        PlaySound(tapSound);
        ads.RewardShow();
    }

    /// <summary>
    /// Adds coins: the new balance is stored and saved now; the label then counts up to it one
    /// coin at a time over <see cref="animationDuration"/>.
    /// </summary>
    public void AddCoins(int amount)
    {
        if (amount <= 0)
        {
            return;
        }

        solde = (int)Math.Min((long)solde + amount, MaxBalance);
        var settings = Engine.Settings;
        settings.SetInt(SettingsKeys.Solde, solde);
        settings.Save();

        coinFX?.SetActive(false);
        StopRoutines(CountUpRoutine);
        StartRoutine(CountUpRoutine, CountUp(amount));
    }

    /// <summary>
    /// One coin every <see cref="animationDuration"/> / <paramref name="amount"/> seconds. The coins
    /// due are worked out from the time gone by, so a frame longer than a step adds all it owes
    /// and the count-up lasts its duration at any frame rate.
    /// </summary>
    private IEnumerator<Wait> CountUp(int amount)
    {
        var step = animationDuration / amount;
        var from = shownSolde;
        var start = Engine.Time.Time;
        while (shownSolde < solde)
        {
            var due = from + 1 + (int)Math.Floor(((Engine.Time.Time - start) / step) + 1e-6);
            shownSolde = Math.Min(solde, Math.Max(shownSolde + 1, due));
            PlaySound(coinSound);
            Show(coinFX);
            RefreshBalance();
            if (shownSolde >= solde)
            {
                break;
            }

            yield return Wait.ForSeconds(step);
        }

        shownSolde = solde;
        RefreshBalance();
    }
}
