using Corvanta.Game.Data;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Game.Tests.Shell;

/// <summary>
/// The real Store screen on the headless host, its settings kept in a file in a fresh temporary
/// folder (deleted on dispose), so what a test reads back with <see cref="OnDisk"/> is what a
/// player would find after the process died at that moment.
/// </summary>
internal sealed class StoreFixture : IDisposable
{
    public StoreFixture(params (string Key, int Value)[] stored)
        : this(1f / 60f, stored)
    {
    }

    public StoreFixture(float frameTime, params (string Key, int Value)[] stored)
    {
        ScreenSingletons.Forget();
        Folder = Path.Combine(Path.GetTempPath(), "corvanta-store-" + Guid.NewGuid().ToString("N"));
        Settings = SettingsStore.Open(Folder, new MemoryLogSink());
        foreach (var (key, value) in stored)
        {
            Settings.SetInt(key, value);
        }

        Settings.Save();
        Host = new HeadlessHost(seed: 5, frameTime: frameTime, settings: Settings);
        ShellServices.UseAdNetwork(Engine, _ => Network);
        ScreenCatalog.RegisterAll(Engine);
        Open();
    }

    public string Folder { get; }

    public SettingsStore Settings { get; }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public StoreController Store { get; private set; } = null!;

    public AdsManager Ads { get; private set; } = null!;

    public AudioSource Source => Store.GetComponent<AudioSource>()!;

    /// <summary>What the balance label shows.</summary>
    public string Balance => Store.soldeText!.Text;

    public ShoppingItem Item(int k) => Store.items[k];

    /// <summary>Builds the screen again, as a player coming back to it would, and runs its first frame.</summary>
    public void Open()
    {
        Engine.Screens.LoadImmediately(StoreScreen.Name);
        Host.Step();
        Store = Engine.FindComponent<StoreController>()!;
        Ads = AdsManager.instance!;
    }

    /// <summary>The fixture's ad network: it says a rewarded video is ready when told so.</summary>
    public ScriptedAdNetwork Network { get; } = new();

    public void RewardedVideoReady(bool ready) => Network.RewardedReady = ready;

    /// <summary>Stores values and opens the screen again on them.</summary>
    public void Reopen(params (string Key, int Value)[] stored)
    {
        foreach (var (key, value) in stored)
        {
            Settings.SetInt(key, value);
        }

        Settings.Save();
        Open();
    }

    /// <summary>Presses the control with this object name with the pointer, a frame down and a frame up (the click lands on the second).</summary>
    public void Press(string name)
    {
        var control = Engine.Find(name) ?? throw new InvalidOperationException($"no object named '{name}' on the screen");
        var button = control.GetComponentInChildren<UIButton>() ?? throw new InvalidOperationException($"'{name}' has no button");
        var at = button.Rect.ScreenRect.Center;
        Engine.Input.SetPointer(at, true);
        Host.Step();
        Engine.Input.SetPointer(at, false);
        Host.Step();
    }

    /// <summary>Lets the sound playing end, so the next one is not dropped by the one-at-a-time rule.</summary>
    public void UntilQuiet() => Host.RunUntil(() => !Source.IsPlaying, 120);

    /// <summary>The stored balance and bought flags as a fresh store reads them from the file now.</summary>
    public (int Solde, int[] Unlocked) OnDisk()
    {
        var fresh = SettingsStore.Open(Folder, new MemoryLogSink());
        var unlocked = new int[SettingsKeys.StoreItemCount];
        for (var k = 0; k < unlocked.Length; k++)
        {
            unlocked[k] = fresh.GetInt(SettingsKeys.IsUnlocked(k));
        }

        return (fresh.GetInt(SettingsKeys.Solde), unlocked);
    }

    /// <summary>Whether the item's card wears the bought look: its own picture, the bought text, its name, no price.</summary>
    public bool LooksBought(int k)
    {
        var item = Item(k);
        return item.image!.Sprite == Store.images[k]
            && item.bought!.GameObject.ActiveInHierarchy && item.bought.Text == "COMPRADO"
            && Store.textUI[k].Text == item.name
            && !Store.priceUI[k].GameObject.ActiveInHierarchy;
    }

    public void Dispose()
    {
        AdsManager.instance = null;
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
