using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Shell;

/// <summary>
/// The game's screens on the headless host, opened on a first screen, with the house adverts
/// when asked for. Every run starts from fresh services: the first screen makes them.
/// </summary>
internal sealed class ShellFixture
{
    public ShellFixture(string firstScreen = MenuScreen.Name, bool houseAds = false, params (string Key, int Value)[] stored)
        : this(new SettingsStore(), firstScreen, houseAds, stored)
    {
    }

    public ShellFixture(SettingsStore settings, string firstScreen = MenuScreen.Name, bool houseAds = false, params (string Key, int Value)[] stored)
    {
        Settings = settings;
        foreach (var (key, value) in stored)
        {
            Settings.SetInt(key, value);
        }

        Host = new HeadlessHost(seed: 5, settings: Settings);
        ScreenCatalog.RegisterAll(Engine);
        if (houseAds)
        {
            ShellServices.UseHouseAds(Engine);
        }

        Engine.Screens.LoadImmediately(firstScreen);
        Host.Step();
    }

    public SettingsStore Settings { get; }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public SceneController Transitions => SceneController.instance!;

    public AdsManager Ads => AdsManager.instance!;

    public HouseAdNetwork House => (HouseAdNetwork)Ads.Network!;

    public string Screen => Engine.Screens.ActiveScreenName;

    public bool Covered => Transitions.TransitionCanvas!.ActiveSelf;

    /// <summary>Seconds of real time, one fixed frame at a time.</summary>
    public void Run(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Frames run until the condition holds, or fails after <paramref name="seconds"/>.</summary>
    public int FramesUntil(Func<bool> condition, double seconds)
    {
        var frames = Host.RunUntil(condition, (int)Math.Ceiling(seconds / Host.FrameTime));
        Assert.True(frames >= 0, "the expected moment never came");
        return frames;
    }

    /// <summary>Runs until the house network has an advert of this format ready.</summary>
    public void UntilReady(AdFormat format) => FramesUntil(() => House.IsReady(format, ""), 2);

    /// <summary>The button under the object of that name (a kit button's holder), if shown.</summary>
    public UIButton? Button(string name) => Engine.Find(name)?.GetComponentInChildren<UIButton>();

    /// <summary>A tap of the pointer on the button named so: pressed one frame, lifted the next.</summary>
    public void Tap(string name)
    {
        var button = Button(name) ?? throw new InvalidOperationException($"no button '{name}' on screen");
        var at = button.Rect.ScreenRect.Center;
        Engine.Input.SetPointer(at, true);
        Host.Step();
        Engine.Input.SetPointer(at, false);
        Host.Step();
    }

    public int LogLines(string containing) => Host.Log.Lines.Count(l => l.Contains(containing, StringComparison.Ordinal));
}
