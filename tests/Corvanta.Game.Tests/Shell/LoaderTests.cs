/*
 * Opens the match loader from the menu with two stored team ids and follows it until the match
 * screen replaces it. On the way it checks the crests and the progress bar.
 */
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Shell;

public class LoaderTests
{
    [Fact]
    public void The_loader_shows_the_stored_match_and_opens_it_about_two_seconds_later()
    {
        var f = new ShellFixture(MenuScreen.Name, stored: [(SettingsKeys.QuickMatchHomeTeamID, 2), (SettingsKeys.QuickMatchAwayTeamID, 5)]);
        f.Transitions.LoadTheScene(MatchLoaderScreen.Name);
        f.FramesUntil(() => f.Screen == MatchLoaderScreen.Name, 1);

        var teams = TeamCatalog.Shared.Teams;
        // Compared by reference, so CrestTextures.Get has to hand out the same texture for the
        // same crest each time.
        Assert.Same(CrestTextures.Get(TeamLooks.Crest(teams[2].Crest)), f.Engine.Find("HomeCrest")!.GetComponent<UIImage>()!.Sprite);
        Assert.Same(CrestTextures.Get(TeamLooks.Crest(teams[5].Crest)), f.Engine.Find("AwayCrest")!.GetComponent<UIImage>()!.Sprite);

        var bar = f.Engine.FindComponent<loadingController>()!.progressBar!;
        var start = bar.Value;
        f.Host.RunFrames(30);
        // Thirty frames add 0.3, which is 0.01 a frame: a full bar takes 100 frames.
        Assert.Equal(start + 0.3f, bar.Value, 3);

        var frames = f.FramesUntil(() => f.Screen == GameMatchScreen.Name, 4);
        // The 31 stands for the 30 frames run above and the one on which the loader came up.
        var seconds = (frames + 31) * f.Host.FrameTime;
        Assert.InRange(seconds, 2.0, 2.2);
        Assert.Equal(1f, bar.Value);
    }
}
