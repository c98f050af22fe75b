using System.Runtime.CompilerServices;
using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The services that live across screens (transitions, adverts, music), put in by every screen's
/// builder: the first screen of an engine makes them, later screens leave them in charge. Which
/// ad network the adverts come from is the host's choice, per engine: the game's window uses the
/// house network; an engine that chose none (the tests of a single screen, the simulator) shows
/// no adverts, so an interstitial there counts as closed at once.
/// </summary>
public static class ShellServices
{
    public const string TransitionsObject = "SceneController";
    public const string AdvertsObject = "AdsManager";
    public const string MusicObject = "MusicManager";

    private static readonly ConditionalWeakTable<Engine, Func<AdsManager, IAdNetwork?>> Networks = [];

    /// <summary>Makes the services in the screen being built unless this engine already runs them.</summary>
    public static void Install(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (SceneController.instance is { IsDestroyed: false } running && running.Engine == scene.Engine)
        {
            return;
        }

        Create(scene);
    }

    /// <summary>
    /// The services' objects as a screen carries them. When they wake, each becomes its service
    /// and moves to the objects kept across loads, or removes itself if one already runs.
    /// </summary>
    public static void Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var transitions = scene.Create(TransitionsObject);
        var overlay = TransitionOverlay.Build(scene, transitions.Transform, out var animator);
        transitions.AddComponent(new SceneController { TransitionCanvas = overlay, transitionAnim = animator });

        scene.Create(AdvertsObject).AddComponent<AdsManager>();

        var music = scene.Create(MusicObject);
        var source = music.AddComponent<AudioSource>();
        source.Loop = true;
        source.Group = AudioGroup.Music;
        source.Clip = Content.SoundBank.MenuMusicLoop;
        music.AddComponent(new MusicManager { musicSource = source });
    }

    /// <summary>Chooses the ad network of the engine's ad manager; asked once, when the manager starts.</summary>
    public static void UseAdNetwork(Engine engine, Func<AdsManager, IAdNetwork?> make)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(make);
        Networks.AddOrUpdate(engine, make);
    }

    /// <summary>
    /// The house network: the game's own full-screen cards. Loads or displays fail when the flags
    /// say so or the settings "Ads_FailLoad" / "Ads_FailDisplay" hold 1 (read at each load and show).
    /// </summary>
    public static void UseHouseAds(Engine engine, bool failLoads = false, bool failDisplays = false, double loadSeconds = HouseAdNetwork.DefaultLoadSeconds)
    {
        ArgumentNullException.ThrowIfNull(engine);
        UseAdNetwork(engine, manager => new HouseAdNetwork(
            new HouseAdCards(manager),
            () => failLoads || engine.Settings.GetInt(AdsSettings.FailLoad) == 1,
            () => failDisplays || engine.Settings.GetInt(AdsSettings.FailDisplay) == 1)
        {
            LoadSeconds = loadSeconds,
        });
    }

    internal static IAdNetwork? MakeAdNetwork(AdsManager manager) =>
        Networks.TryGetValue(manager.Engine, out var make) ? make(manager) : null;
}
