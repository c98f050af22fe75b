/*
 * Checks how the scene controller covers the screen, waits, loads the next one and uncovers it,
 * and how the transition, advert and music services outlive screen changes. A test asks for a
 * screen with LoadTheScene and then advances time with Run, FramesUntil or Host.Step, since waits
 * pass only as the host runs frames. The services are reached through static instances that belong
 * to the newest engine, so once a second fixture exists the first one's shortcuts lead to the
 * second's services.
 */
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Shell;

public class TransitionTests
{
    [Theory]
    [InlineData(QuickMatchConfigScreen.Name, 0.0)]
    [InlineData(StoreScreen.Name, 0.5)]
    [InlineData(MenuScreen.Name, 0.5)]
    public void The_cover_comes_first_then_the_screen_after_its_wait_and_the_overlay_goes_a_second_later(string screen, double wait)
    {
        // Starts on the match loader because it is none of the target screens; the default menu
        // would make the last case true before anything loaded.
        var f = new ShellFixture(MatchLoaderScreen.Name);
        var from = f.Screen;
        f.Transitions.LoadTheScene(screen);

        // No frame has run yet, so the cover must go up inside the LoadTheScene call itself.
        Assert.True(f.Covered);
        Assert.True(f.Transitions.transitionAnim!.IsTriggerSet(TransitionOverlay.CoverTrigger));
        Assert.Equal(from, f.Screen);

        var frames = f.FramesUntil(() => f.Screen == screen, 2);
        // The screen may come up to two and a half frames late: at 60 frames a second, a wait of
        // 0.5 s allows 0.5 to about 0.542 s.
        Assert.InRange(frames * f.Host.FrameTime, wait, wait + (2.5 * f.Host.FrameTime));

        // Looks 0.05 s before and 0.05 s after the uncover time, counted from the arrival of the
        // new screen.
        f.Run(SceneController.UncoverWait - 0.05);
        Assert.True(f.Covered);
        f.Run(0.1);
        Assert.False(f.Covered);
    }

    [Fact]
    public void The_match_is_uncovered_as_soon_as_it_is_there()
    {
        var f = new ShellFixture();
        f.Transitions.LoadTheScene(GameMatchScreen.Name);
        f.Host.Step();
        Assert.Equal(GameMatchScreen.Name, f.Screen);
        // The match is there after one frame and uncovered by the next, without the UncoverWait
        // that other screens get.
        f.Host.Step();
        Assert.False(f.Covered);
    }

    [Fact]
    public void An_interstitial_asked_for_with_the_load_is_shown_once_at_its_start_and_the_flag_cleared()
    {
        var f = new ShellFixture(houseAds: true);
        f.UntilReady(AdFormat.Interstitial);
        f.Transitions.ShowInterAd = true;
        f.Transitions.LoadTheScene(StoreScreen.Name);
        // The advert belongs to the moment of loading, not of the request: nothing shows 0.05 s
        // before CoverWait ends, and 0.05 s after it both screen and advert are there.
        f.Run(SceneController.CoverWait - 0.05);
        Assert.Null(f.House.Showing);

        f.Run(0.1);
        Assert.False(f.Transitions.ShowInterAd);
        Assert.Equal(StoreScreen.Name, f.Screen);
        Assert.Equal((AdFormat.Interstitial, 1), (f.House.Showing!.Format, f.House.Showing.Number));
        Assert.False(f.Ads.isInterClosed);

        // The next transition asks for none.
        f.Run(HouseAdNetwork.InterstitialClosableAfter);
        f.Tap(HouseAdCard.CloseButtonName);
        // Another advert is ready before the next load, so its absence afterwards comes from the
        // cleared flag and not from an empty network.
        f.UntilReady(AdFormat.Interstitial);
        f.Transitions.LoadTheScene(MenuScreen.Name);
        f.Run(2);
        Assert.Equal(MenuScreen.Name, f.Screen);
        Assert.Null(f.House.Showing);
    }

    [Fact]
    public void A_later_screen_carrying_a_copy_of_the_services_leaves_the_first_in_charge()
    {
        var f = new ShellFixture();
        var (transitions, ads, music) = (SceneController.instance, AdsManager.instance, MusicManager.instance);
        f.Engine.Screens.Register("Copy", scene =>
        {
            ShellServices.Create(scene);
            scene.Create("CopyRoot");
        });

        f.Transitions.LoadTheScene("Copy");
        f.Run(2);

        Assert.Equal("Copy", f.Screen);
        Assert.Same(transitions, SceneController.instance);
        Assert.Same(ads, AdsManager.instance);
        Assert.Same(music, MusicManager.instance);
        Assert.All([transitions!.GameObject, ads!.GameObject, music!.GameObject], go => Assert.Same(f.Engine.PersistentScene, go.Scene));
        // Three roots are the first screen's services alone; the check after this one shows that
        // the copies did not stay in the active screen either.
        Assert.Equal(3, f.Engine.PersistentScene.Roots.Count);
        Assert.DoesNotContain(f.Engine.ActiveScene.Roots, r => r.Name is ShellServices.TransitionsObject or ShellServices.AdvertsObject or ShellServices.MusicObject);
    }

    [Fact]
    public void A_new_engine_starts_with_services_of_its_own()
    {
        var first = new ShellFixture();
        var second = new ShellFixture();
        Assert.Same(second.Engine, SceneController.instance!.Engine);
        Assert.Same(second.Engine, AdsManager.instance!.Engine);
        Assert.Same(second.Engine, MusicManager.instance!.Engine);
        Assert.NotSame(first.Engine, second.Engine);
    }

    [Fact]
    public void A_screen_not_in_the_game_is_refused_in_one_line_and_the_current_screen_stays_usable()
    {
        var f = new ShellFixture();
        f.Transitions.LoadTheScene("Nowhere");
        Assert.False(f.Covered);
        f.Run(2);
        Assert.Equal(MenuScreen.Name, f.Screen);
        Assert.Equal(1, f.LogLines("'Nowhere'"));

        // The refusal must not leave a transition marked as running, or this valid request would
        // be ignored.
        f.Transitions.LoadTheScene(StoreScreen.Name);
        f.Run(1);
        Assert.Equal(StoreScreen.Name, f.Screen);
    }

    [Fact]
    public void A_second_request_while_one_runs_is_ignored()
    {
        var f = new ShellFixture();
        f.Transitions.LoadTheScene(StoreScreen.Name);
        // 0.2 s falls within the store's 0.5 s wait, so the first transition is still pending when
        // the second request comes.
        f.Run(0.2);
        f.Transitions.LoadTheScene(QuickMatchConfigScreen.Name);
        f.Run(0.5);
        Assert.Equal(StoreScreen.Name, f.Screen);
        // The extra two seconds show that the second request was dropped, not queued until the
        // first had finished.
        f.Run(2);
        Assert.Equal(StoreScreen.Name, f.Screen);
        Assert.False(f.Covered);
    }
}
