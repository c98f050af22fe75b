/*
 * Drives AdsManager against the house advert network on a headless shell, where loads and displays
 * can be made to fail through settings. The tests follow each format through loading, showing,
 * closing and loading again, and read the flags the game waits on: isInterClosed for interstitials
 * and isUserRewarded for rewarded videos. Whatever goes wrong with an interstitial must still end
 * with isInterClosed true, since the game would otherwise wait for good. Times are real seconds,
 * stepped frame by frame.
 */
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Shell;

public class AdsTests
{
    [Fact]
    public void Loads_that_keep_failing_are_retried_after_2_4_8_16_32_64_64_seconds_and_a_success_starts_the_count_again()
    {
        var f = new ShellFixture(houseAds: true, stored: (AdsSettings.FailLoad, 1));
        var starts = LoadStarts(f, AdFormat.Interstitial, 8, 400);
        // From one start to the next lies the load itself plus the wait, so the load time is taken
        // off to leave the wait. Eight starts give seven gaps, and rounding to a tenth absorbs the
        // frame length. The waits add up to 190 s, well inside the 400 s limit.
        var gaps = starts.Zip(starts.Skip(1), (a, b) => Math.Round(b - a - HouseAdNetwork.DefaultLoadSeconds, 1)).ToArray();
        Assert.Equal([2.0, 4, 8, 16, 32, 64, 64], gaps);
        // One line for each failure: seven loads have failed by the time the eighth starts.
        Assert.Equal(7, f.LogLines("interstitial"));
        Assert.Contains(f.Host.Log.Lines, l => l.Contains("trying again in 64 s", StringComparison.Ordinal));

        // The next try succeeds: the count goes back to 0, and a later failure waits 2 s again.
        f.Settings.SetInt(AdsSettings.FailLoad, 0);
        // The limit of 70 s leaves room for one more wait of the longest length, 64 s.
        f.FramesUntil(() => f.House.IsReady(AdFormat.Interstitial, ""), 70);
        Assert.Equal(0, f.Ads.interstitialRetryAttempt);

        // Set while an advert is already loaded: that one can still be shown, and the load that
        // follows its closing is the one that fails.
        f.Settings.SetInt(AdsSettings.FailLoad, 1);
        f.Ads.ShowInterstitialAds();
        f.Run(HouseAdNetwork.InterstitialClosableAfter);
        f.Tap(HouseAdCard.CloseButtonName);
        // LoadStarts takes the present moment as the first start, so it must be called straight
        // after the tap that closes the advert, when the new load has just begun.
        var again = LoadStarts(f, AdFormat.Interstitial, 2, 10);
        Assert.Equal(2.0, Math.Round(again[1] - again[0] - HouseAdNetwork.DefaultLoadSeconds, 1));
        Assert.Equal(1, f.Ads.interstitialRetryAttempt);
    }

    [Fact]
    public void An_interstitial_asked_for_with_none_ready_counts_as_closed_at_once()
    {
        var f = new ShellFixture(houseAds: true, stored: (AdsSettings.FailLoad, 1));
        f.Run(1);
        // Cleared by hand, so that true afterwards can only come from the call.
        f.Ads.isInterClosed = false;
        f.Ads.ShowInterstitialAds();
        Assert.True(f.Ads.isInterClosed);
        Assert.Null(f.House.Showing);
    }

    [Fact]
    public void The_interstitial_can_be_closed_after_three_seconds_even_with_the_game_held_still()
    {
        var f = new ShellFixture(houseAds: true);
        f.UntilReady(AdFormat.Interstitial);
        // Game time stands still from here on, so the three seconds before the close button works
        // have to be counted in real time.
        f.Engine.Time.TimeScale = 0f;
        f.Ads.ShowInterstitialAds();
        Assert.False(f.Ads.isInterClosed);

        f.Run(HouseAdNetwork.InterstitialClosableAfter - 0.2);
        Assert.False(f.Button(HouseAdCard.CloseButtonName)!.Interactable);
        // At 2.8 s the button is there but not interactable, and a tap on it must leave the advert
        // up and the flag false. The 0.2 s that follows brings it to exactly three seconds.
        f.Tap(HouseAdCard.CloseButtonName);
        Assert.NotNull(f.House.Showing);
        Assert.False(f.Ads.isInterClosed);

        f.Run(0.2);
        Assert.True(f.Button(HouseAdCard.CloseButtonName)!.Interactable);
        f.Tap(HouseAdCard.CloseButtonName);
        f.Host.Step();
        Assert.True(f.Ads.isInterClosed);
        Assert.Null(f.Engine.Find(HouseAdCard.CloseButtonName));

        // The next one is on its way.
        f.UntilReady(AdFormat.Interstitial);
    }

    [Fact]
    public void An_interstitial_that_fails_to_display_counts_as_closed_and_is_loaded_again()
    {
        var f = new ShellFixture(houseAds: true, stored: (AdsSettings.FailDisplay, 1));
        f.UntilReady(AdFormat.Interstitial);
        // Counted before the show, so the one extra load at the end is the one started by the
        // failed display.
        var loads = f.House.LoadsStarted(AdFormat.Interstitial);
        f.Ads.ShowInterstitialAds();
        f.Host.Step();
        Assert.True(f.Ads.isInterClosed);
        Assert.Null(f.Engine.Find(HouseAdCard.CloseButtonName));
        Assert.Equal(loads + 1, f.House.LoadsStarted(AdFormat.Interstitial));
    }

    [Theory]
    [InlineData(4.5, false)]
    [InlineData(5.0, true)]
    public void A_rewarded_video_pays_only_when_its_countdown_reaches_zero(double watched, bool rewarded)
    {
        // On a screen that does not spend the reward, so the flag can be read.
        var f = new ShellFixture(QuickMatchConfigScreen.Name, houseAds: true);
        f.UntilReady(AdFormat.Rewarded);
        Assert.True(f.Ads.isRewardedAdLoaded());
        f.Ads.RewardShow();
        // Unlike the interstitial, a rewarded video can be closed from the start; leaving early
        // only costs the reward.
        Assert.True(f.Button(HouseAdCard.CloseButtonName)!.Interactable);

        f.Run(watched);
        f.Tap(HouseAdCard.CloseButtonName);
        f.Run(0.1);
        Assert.Null(f.House.Showing);
        Assert.Equal(rewarded, f.Ads.isUserRewarded);

        // Paid once: the store clears the flag, and the next video is loaded.
        f.Ads.isUserRewarded = false;
        f.UntilReady(AdFormat.Rewarded);
        Assert.False(f.Ads.isUserRewarded);
    }

    [Fact]
    public void Coming_back_to_the_game_shows_the_app_open_advert_when_ready_and_otherwise_loads_one()
    {
        var f = new ShellFixture(houseAds: true);
        var loads = f.House.LoadsStarted(AdFormat.AppOpen);
        f.Engine.SetPaused(true);
        f.Engine.SetPaused(false);
        Assert.Null(f.House.Showing);
        // The first load is still under way, so this return neither shows an advert nor starts a
        // second load beside it.
        Assert.Equal(loads, f.House.LoadsStarted(AdFormat.AppOpen));

        f.UntilReady(AdFormat.AppOpen);
        f.Engine.SetPaused(true);
        f.Engine.SetPaused(false);
        Assert.Equal(AdFormat.AppOpen, f.House.Showing!.Format);
        f.Tap(HouseAdCard.CloseButtonName);
        f.Host.Step();
        Assert.Null(f.House.Showing);

        // Shown, it is loaded again; a return before that finishes finds none and asks for one.
        Assert.Equal(loads + 1, f.House.LoadsStarted(AdFormat.AppOpen));
        f.Engine.SetPaused(true);
        f.Engine.SetPaused(false);
        Assert.Null(f.House.Showing);
    }

    [Fact]
    public void Without_a_network_nothing_is_ever_shown_and_every_interstitial_is_closed_at_once()
    {
        var f = new ShellFixture();
        f.Run(3);
        f.Ads.ShowInterstitialAds();
        f.Ads.RewardShow();
        Assert.True(f.Ads.isInterClosed);
        Assert.False(f.Ads.isRewardedAdLoaded());
        Assert.Null(f.Engine.Find(HouseAdCard.CloseButtonName));
    }

    /// <summary>The real times at which <paramref name="count"/> loads of the format started: one on the last frame, then the next ones.</summary>
    private static double[] LoadStarts(ShellFixture f, AdFormat format, int count, double seconds)
    {
        // The first entry is the present time and not an observed start, so callers have to begin
        // on the frame where a load started. The loop then notes the time whenever the counter
        // changes, and gives up after the given number of seconds turned into frames.
        var starts = new List<double> { f.Engine.Time.UnscaledTime };
        var seen = f.House.LoadsStarted(format);
        for (var frame = 0; starts.Count < count && frame < seconds / f.Host.FrameTime; frame++)
        {
            f.Host.Step();
            var now = f.House.LoadsStarted(format);
            if (now != seen)
            {
                seen = now;
                starts.Add(f.Engine.Time.UnscaledTime);
            }
        }

        // Running out of time fails here, before a caller can index into an array that is too
        // short.
        Assert.Equal(count, starts.Count);
        return [.. starts];
    }
}
