/*
 * Plays real matches with the house adverts switched on, to check how the match flow and the
 * interstitial wait for each other. At half time the director puts up its wait overlay and holds
 * the result panel until the advert is closed; a watched match skips the advert. On exit the
 * configuration screen opens at once, with the advert on top. Each test starts from
 * MatchWithAdverts, which sets the AdsManager.instance that House reads.
 */
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Game.Tests.Flow;
using Corvanta.Platform;
using MatchState = Corvanta.Game.Match.MatchController;

namespace Corvanta.Game.Tests.Shell;

public class MatchAdvertTests
{
    /// <summary>The real match screen with the house adverts, its first frame run.</summary>
    private static FlowFixture MatchWithAdverts(bool watched = false)
    {
        var f = watched ? FlowFixture.WatchedUnstarted() : FlowFixture.Unstarted();
        // The adverts go in before the first step, so they are in place when the match screen runs
        // its first frame. The configuration screen is registered because the exit button opens
        // it.
        ShellServices.UseHouseAds(f.Engine);
        f.Engine.Screens.Register(QuickMatchConfigScreen.Name, QuickMatchConfigScreen.Build);
        f.Host.Step();
        return f;
    }

    /// <summary>
    /// Reads the static AdsManager, so it works only after MatchWithAdverts has run and holds the
    /// network of the latest fixture.
    /// </summary>
    private static HouseAdNetwork House => (HouseAdNetwork)AdsManager.instance!.Network!;

    private static void TapClose(FlowFixture f)
    {
        // Needs an advert on screen, or the lookup fails. Press and release each get a frame of
        // their own to make a tap, and the last frame lets the waiting match react to the closing.
        var close = f.Engine.Find(HouseAdCard.CloseButtonName)!.GetComponentInChildren<UIButton>()!;
        var at = close.Rect.ScreenRect.Center;
        f.Engine.Input.SetPointer(at, true);
        f.Host.Step();
        f.Engine.Input.SetPointer(at, false);
        f.Host.Step();
        f.Host.Step();
    }

    [Fact]
    public void Half_time_waits_behind_the_interstitial_until_the_player_closes_it()
    {
        var f = MatchWithAdverts();
        f.KickOff();
        f.EndHalfNow();
        f.RunUntil(() => House.Showing is not null, 3);
        Assert.True(f.Director.WaitAd!.ActiveSelf);

        // Well past the break's own steps, the result panel waits for the advert.
        f.RunScaled(6);
        Assert.False(f.PanelShown(GameMatchController.PanelResult));
        Assert.False(f.ObjectShown(GameMatchController.ObjectSecondHalfButton));

        TapClose(f);
        Assert.False(f.Director.WaitAd.ActiveSelf);
        Assert.True(f.PanelShown(GameMatchController.PanelResult));

        f.PlaySecondHalf();
        Assert.Equal(2, f.Director.MatchHalf);
    }

    [Fact]
    public void The_exit_button_goes_straight_to_the_configuration_with_the_interstitial_over_it()
    {
        // The breaks' adverts fail to show, so the match runs through them.
        var f = MatchWithAdverts();
        f.Settings.SetInt(AdsSettings.FailDisplay, 1);
        f.PlayToFullTime(1, 0);
        f.RunUntil(() => f.PanelShown(GameMatchController.PanelFullTime), 8);
        // Displays work again only once the full-time panel is up, so that no break is held by an
        // advert. The exit needs one that is loaded, hence the wait for IsReady.
        f.Settings.SetInt(AdsSettings.FailDisplay, 0);
        f.RunUntil(() => House.IsReady(AdFormat.Interstitial, ""), 2);
        // The match is frozen before leaving, so finding PlayTimeScale afterwards proves that the
        // exit sets it back.
        f.Engine.Time.TimeScale = 0f;

        f.Director.ExitMatchButton();
        f.Host.Step();

        Assert.Equal(QuickMatchConfigScreen.Name, f.Engine.Screens.ActiveScreenName);
        Assert.Equal(MatchState.PlayTimeScale, f.Engine.Time.TimeScale);
        Assert.Equal(AdFormat.Interstitial, House.Showing!.Format);
        Assert.NotNull(f.Engine.Find(HouseAdCard.CloseButtonName));
        // No transition canvas may be up: the screen changes within the single step above.
        Assert.False(SceneController.instance!.TransitionCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_watched_match_goes_through_half_time_with_no_advert_since_nobody_would_close_it()
    {
        var f = MatchWithAdverts(watched: true);
        f.KickOff();
        // An advert must be ready before the half ends; otherwise finding none showing would prove
        // nothing.
        f.RunUntil(() => House.IsReady(AdFormat.Interstitial, ""), 3);
        f.EndHalfNow();
        f.RunUntil(() => f.PanelShown(GameMatchController.PanelResult), 8);

        Assert.True(f.PanelShown(GameMatchController.PanelResult));
        Assert.Null(House.Showing);
    }
}
