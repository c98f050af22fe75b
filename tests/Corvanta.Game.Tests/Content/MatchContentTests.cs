/*
 * Plays a match screen in a headless host and checks that the installed content reaches the
 * players, ball, sounds and animations. Settings come first, then the host, the loaded screen, the
 * content and a few frames. From there one test moves forward in time through line-up, kick-off
 * and open play, so each stage relies on the time run before it.
 */
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Content;

public sealed class MatchContentTests
{
    [Fact]
    public void The_match_screen_dresses_numbers_poses_and_runs_the_modelled_footballers()
    {
        // The controllers are reached through static instances, so those of an earlier test are
        // dropped before a new screen is loaded.
        ScreenSingletons.Forget();
        var settings = new SettingsStore();
        // These choices return in the assertions: away kit 1 and ball design 2. No home kit is
        // set, and kit 0 is expected.
        settings.SetInt(SettingsKeys.QuickMatchHomeTeamID, 0);
        settings.SetInt(SettingsKeys.QuickMatchAwayTeamID, 3);
        settings.SetInt(SettingsKeys.KitAwayTeamID, 1);
        settings.SetInt(SettingsKeys.PrefsBall, 2);
        var host = new HeadlessHost(seed: 5, settings: settings);
        host.Engine.Screens.Register(GameMatchScreen.Name, GameMatchScreen.Build);
        host.Engine.Screens.LoadImmediately(GameMatchScreen.Name);
        var director = GameMatchController.instance!;
        var match = MatchController.instance!;
        var installed = MatchContent.Install(host.Engine.ActiveScene, director, match);
        host.RunFrames(3);

        var home = director.HomeTeamDataObject!;
        var away = director.AwayTeamDataObject!;
        Assert.Same(KitTextures.Get(TeamLooks.Worn(home, 0)), director.HomeTeamMaterials[0].MainTexture);
        Assert.Same(KitTextures.Get(TeamLooks.Worn(away, 1)), director.AwayTeamMaterials[0].MainTexture);
        Assert.True(installed.BallDesigns[2].ActiveSelf);
        Assert.Same(SoundBank.Kick, director.AudioSources[GameMatchController.KickSource].Clip);

        for (var slot = 0; slot < match.HomeTeamPlayers.Length; slot++)
        {
            var footballer = match.HomeTeamPlayers[slot];
            var rig = footballer.GetComponentInChildren<FigureRig>();
            Assert.NotNull(rig);
            var labels = new List<TextLabel3D>();
            footballer.GameObject.GetComponentsInChildren(labels);
            // The shirt number is found by its label mode, but the name is taken as the first
            // label, so the order of labels under the footballer matters.
            var number = labels.Find(l => l.Mode == TextLabelMode.TexturedQuad)!;
            Assert.Equal(home.TeamPlayers[slot].PlayerNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), number.Text);
            Assert.Equal(home.TeamPlayers[slot].PlayerName, labels[0].Text);
        }

        // The walk-out line-up poses them; the kick-off stands them up again.
        host.RunSeconds(4 / MatchController.PlayTimeScale);
        var lineUp = match.HomeTeamPlayers[3].GetComponentInChildren<Animator>()!;
        Assert.StartsWith("perfilado", lineUp.CurrentStateName, StringComparison.Ordinal);
        // Dividing by PlayTimeScale turns match seconds into host seconds: at a scale of 2, these
        // 18 would take 9.
        host.RunSeconds(18 / MatchController.PlayTimeScale);
        Assert.True(match.PlayingMatch);
        // The ball has several designs, and just one renderer may be both active and visible.
        Assert.Single(match.BallTransform!.GameObject.GetComponentsInChildren<MeshRenderer>(), r => r.GameObject.ActiveInHierarchy && r.Visible);

        // In play somebody runs, and the rig plays his run at the pace his feet keep.
        host.RunSeconds(3 / MatchController.PlayTimeScale);
        // Counts the runners checked, so that a match in which nobody runs cannot pass with an
        // empty loop.
        var running = 0;
        foreach (var p in match.HomeTeamPlayers)
        {
            var rig = p.GetComponentInChildren<FigureRig>()!;
            if (rig.Animator!.CurrentStateName == FootballerAnimations.Run && rig.GroundSpeed > 1f)
            {
                running++;
                // Playback follows ground speed within limits: a player at half the clip's ground
                // speed has a ratio of 0.5 and plays at 0.7, while one at the full speed plays at
                // 1.
                Assert.Equal(Math.Clamp(rig.GroundSpeed / FootballerClips.RunGroundSpeed, 0.7f, 1.9f), rig.Animator.Speed, 3);
            }
        }

        Assert.True(running > 0, "nobody runs after the kick-off");
    }
}
