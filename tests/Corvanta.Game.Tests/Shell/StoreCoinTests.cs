/*
 * Checks that reward coins reach the settings file before the balance label has finished counting
 * up, and that the watch-video button follows the ad network's readiness. Each test builds a
 * StoreFixture on a real folder and sets isUserRewarded on the ad manager to act as a watched
 * video, or presses the button. On the next frame the store takes the flag and saves the whole
 * reward, then the label catches up. OnDisk reads the file, Store.solde the live balance and
 * Balance the label.
 */
using Corvanta.Game.Data;
using Corvanta.Game.Screens;

namespace Corvanta.Game.Tests.Shell;

public class StoreCoinTests
{
    [Fact]
    public void A_reward_of_fifty_is_on_disk_at_once_while_the_label_counts_up_in_fifty_steps_of_two_hundredths()
    {
        // Frames of 0.01 s, so every step of the count-up lands on a frame.
        using var f = new StoreFixture(0.01f, (SettingsKeys.Solde, 1200));
        f.RewardedVideoReady(true);
        // The argument is the number of coins the coming reward pays, here 50 where the screen's
        // button passes RewardCoins.
        f.Store.OnWatchVideoButton(50);
        f.UntilQuiet();
        f.Ads.isUserRewarded = true;

        var shown = new List<(int Frame, string Text)>();
        // 150 frames of 0.01 s make 1.5 s: about one second for 50 steps of 0.02 s, and the rest
        // for the sparkle to fade.
        for (var frame = 0; frame < 150; frame++)
        {
            f.Host.Step();
            if (frame == 0)
            {
                Assert.False(f.Ads.isUserRewarded);
                Assert.Equal(1250, f.OnDisk().Solde);
                Assert.Equal(1250, f.Store.solde);
                Assert.True(f.Store.coinFX!.ActiveSelf);
            }

            // Only changes of the label are kept, with their frame; the first entry, at frame 0,
            // is already 1201 while the file holds 1250.
            if (shown.Count == 0 || shown[^1].Text != f.Balance)
            {
                shown.Add((frame, f.Balance));
            }
        }

        Assert.Equal([.. Enumerable.Range(1201, 50).Select(c => c.ToString("D9", System.Globalization.CultureInfo.InvariantCulture))], shown.Select(s => s.Text));
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.Equal(2, pair.Second.Frame - pair.First.Frame));
        Assert.Equal(1250, f.OnDisk().Solde);

        // The sparkle fades once the coins stop coming.
        Assert.False(f.Store.coinFX!.ActiveSelf);
    }

    [Fact]
    public void At_sixty_frames_a_second_a_reward_still_counts_up_in_one_second()
    {
        using var f = new StoreFixture((SettingsKeys.Solde, 40));
        f.Ads.isUserRewarded = true;
        // 100 coins in about 60 frames means some frames must add more than one; at one coin a
        // frame it would take about 1.67 s. A timeout gives a negative count, which also fails the
        // range.
        var frames = f.Host.RunUntil(() => f.Balance == "000000140", 200);
        Assert.InRange(frames * f.Host.FrameTime, 0.95, 1.05);
    }

    public static TheoryData<string> Interruptions => ["reopen", "leave", "kill"];

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void Coins_counting_up_are_never_lost_whenever_the_count_up_is_cut_off(string how)
    {
        // Cuts after 1, 4, 7 and so on up to 67 frames, past the end of the one-second count-up.
        // The extra frame lets the store take the reward flag first.
        for (var frame = 0; frame <= 66; frame += 3)
        {
            using var f = new StoreFixture((SettingsKeys.Solde, 7));
            f.Ads.isUserRewarded = true;
            f.Host.RunFrames(frame + 1);
            // "kill" has no case because nothing more runs: the file is read just as the last
            // frame left it.
            switch (how)
            {
                case "reopen":
                    f.Open();
                    Assert.Equal("000000107", f.Balance);
                    break;
                case "leave":
                    f.Engine.Screens.Load(MenuScreen.Name);
                    f.Host.Step();
                    break;
            }

            Assert.True(f.OnDisk().Solde == 7 + StoreScreen.RewardCoins, $"cut off {how} at frame {frame}");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_watch_video_button_is_bright_only_while_a_video_is_ready_and_asks_for_one_only_then(bool ready)
    {
        using var f = new StoreFixture((SettingsKeys.Solde, 300));
        var colour = f.Store.RewardedButton!.Color;
        f.RewardedVideoReady(ready);
        f.Host.Step();
        Assert.Equal(ready ? 255 : 102, f.Store.RewardedButton.Color.A);
        // With alpha masked out on both sides, the colours must match, so readiness may change
        // only the transparency.
        Assert.Equal(colour with { A = 0 }, f.Store.RewardedButton.Color with { A = 0 });

        f.Press("WatchVideo");
        Assert.Same(ready ? f.Store.tapSound : f.Store.ErrorSound, f.Source.Clip);
        Assert.Equal(StoreScreen.RewardCoins, f.Store.rewardCount);
        // The press alone pays nothing, ready or not; coins come only once the ad manager reports
        // the reward.
        Assert.Equal("000000300", f.Balance);
        Assert.Equal(300, f.OnDisk().Solde);

        // The ad manager's word changes; the button follows on the next frame.
        f.RewardedVideoReady(!ready);
        f.Host.Step();
        Assert.Equal(ready ? 102 : 255, f.Store.RewardedButton.Color.A);
    }

    [Fact]
    public void The_video_watched_through_the_button_pays_its_coins()
    {
        using var f = new StoreFixture((SettingsKeys.Solde, 900));
        f.RewardedVideoReady(true);
        f.Press("WatchVideo");
        f.Ads.isUserRewarded = true;
        f.Host.RunSeconds(1.2);
        Assert.Equal(900 + StoreScreen.RewardCoins, f.OnDisk().Solde);
        Assert.Equal((900 + StoreScreen.RewardCoins).ToString("D9", System.Globalization.CultureInfo.InvariantCulture), f.Balance);
    }
}
