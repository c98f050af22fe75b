/*
 * Checks that the music and sound switches agree with the stored settings and with the music
 * source, on the headless host. WithSwitches registers a small extra screen holding both toggles,
 * Open moves to a screen through the scene controller, and Toggle and MusicPlaying read the
 * outcome. The music manager is reached through its static instance, which a new fixture replaces,
 * so a test must build its fixture first.
 */
using Corvanta.Game.Data;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Shell;

public class MusicAndSoundTests
{
    private const string SettingsScreen = "Settings";

    /// <summary>A screen with the music and sound switches, laid out as a menu's settings dialog carries them.</summary>
    private static ShellFixture WithSwitches(params (string Key, int Value)[] stored) => WithSwitches(new SettingsStore(), stored);

    /// <summary>
    /// The fixture opens on the menu with the stored values already set; the settings screen is
    /// only registered here and is built when a test opens it.
    /// </summary>
    private static ShellFixture WithSwitches(SettingsStore settings, params (string Key, int Value)[] stored)
    {
        var f = new ShellFixture(settings, MenuScreen.Name, stored: stored);
        f.Engine.Screens.Register(SettingsScreen, scene =>
        {
            ShellServices.Install(scene);
            var ui = scene.Create("UI");
            ui.AddComponent<Canvas>();
            var music = scene.Create("MusicToggle", ui.Transform).AddComponent<UIToggle>();
            var sound = scene.Create("SoundToggle", ui.Transform).AddComponent<UIToggle>();
            // MusicManager.instance stays the one made on the first screen, so a switch wired to
            // this second manager must still reach the first one's source, which is what
            // MusicPlaying reads.
            var copy = scene.Create("MusicManager").AddComponent(new MusicManager { musicToggle = music });
            var sounds = ui.AddComponent(new SoundManager { sound = sound });
            music.ValueChanged += _ => copy.ToggleMusic();
            sound.ValueChanged += _ => sounds.toggleSound();
        });
        return f;
    }

    private static void Open(ShellFixture f, string screen)
    {
        f.Transitions.LoadTheScene(screen);
        f.FramesUntil(() => f.Screen == screen, 1);
        // One more frame lets the new screen's components run before a test reads them.
        f.Host.Step();
    }

    private static UIToggle Toggle(ShellFixture f, string name) => f.Engine.Find(name)!.GetComponent<UIToggle>()!;

    private static bool MusicPlaying => MusicManager.instance!.musicSource!.IsPlaying;

    [Fact]
    public void On_a_first_run_the_music_plays_and_both_switches_show_on()
    {
        var f = WithSwitches();
        Assert.True(MusicPlaying);
        Open(f, SettingsScreen);
        Assert.True(Toggle(f, "MusicToggle").IsOn);
        Assert.True(Toggle(f, "SoundToggle").IsOn);
        Assert.True(MusicPlaying);
    }

    [Fact]
    public void Music_turned_off_is_saved_at_once_and_stays_off_after_a_match()
    {
        var folder = Directory.CreateTempSubdirectory("corvanta-music-").FullName;
        try
        {
            MusicOffThroughAMatch(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void MusicOffThroughAMatch(string folder)
    {
        var f = WithSwitches(SettingsStore.Open(folder));
        Open(f, SettingsScreen);
        Toggle(f, "MusicToggle").IsOn = false;
        // A second store on the same folder reads the file, not the live settings. The default of
        // 1 makes a missing key fail here instead of passing as off.
        Assert.Equal(0, SettingsStore.Open(folder).GetInt(SettingsKeys.IsMusicOn, 1));
        Assert.False(MusicPlaying);

        Open(f, GameMatchScreen.Name);
        Assert.False(MusicPlaying);
        Open(f, MenuScreen.Name);
        f.Run(1);
        Assert.False(MusicPlaying);
        Open(f, SettingsScreen);
        Assert.False(Toggle(f, "MusicToggle").IsOn);

        Toggle(f, "MusicToggle").IsOn = true;
        Assert.True(MusicPlaying);
    }

    [Fact]
    public void The_music_stops_once_on_the_match_and_starts_again_from_the_top_after_it()
    {
        var f = WithSwitches();
        // Two seconds of play move the source past the 0.1 s allowed at the end, so a resumed
        // track would fail and only a restarted one passes.
        f.Run(2);
        Open(f, GameMatchScreen.Name);
        Assert.False(MusicPlaying);
        Assert.True(MusicManager.instance!.isMusicStopped);

        Open(f, QuickMatchConfigScreen.Name);
        Assert.True(MusicPlaying);
        Assert.False(MusicManager.instance.isMusicStopped);
        Assert.InRange(MusicManager.instance.musicSource!.Time, 0f, 0.1f);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_sound_switch_stores_the_negation_of_its_state(bool on, int disabled)
    {
        // Starts from the opposite value so the switch really changes: for on = false and disabled
        // = 1 the store begins at 0, the switch shows on, and turning it off stores 1.
        var f = WithSwitches((SettingsKeys.IsSoundDisabled, 1 - disabled));
        Open(f, SettingsScreen);
        var sound = Toggle(f, "SoundToggle");
        Assert.Equal(!on, sound.IsOn);

        sound.IsOn = on;
        Assert.Equal(disabled, f.Settings.GetInt(SettingsKeys.IsSoundDisabled));
    }
}
