namespace Corvanta.Platform;

/// <summary>
/// The game's own ad network, for builds without a publisher's SDK and for tests: loads finish
/// after a short real-time delay, and showing one hands a full-screen card to the presenter.
/// The interstitial can be closed after <see cref="InterstitialClosableAfter"/> seconds; the
/// rewarded video counts down <see cref="RewardAfter"/> seconds and pays only when the count
/// reaches 0. Loads or displays can be made to fail, so the game's retries can be watched.
/// Time is the real time handed to <see cref="Update"/>, so a paused game (time scale 0) does
/// not freeze an advert.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const double DefaultLoadSeconds = 0.75;
    public const double InterstitialClosableAfter = 3;
    public const double RewardAfter = 5;

    private readonly IHouseAdPresenter presenter;
    private readonly Func<bool> failLoads;
    private readonly Func<bool> failDisplays;
    private readonly Slot[] slots = [new(), new(), new()];
    private List<Action> queued = [];
    private List<Action> delivering = [];
    private int shown;

    /// <param name="failLoads">Asked when a load ends: true makes it fail.</param>
    /// <param name="failDisplays">Asked when an advert is shown: true makes the display fail.</param>
    public HouseAdNetwork(IHouseAdPresenter presenter, Func<bool>? failLoads = null, Func<bool>? failDisplays = null)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        this.presenter = presenter;
        this.failLoads = failLoads ?? (static () => false);
        this.failDisplays = failDisplays ?? (static () => false);
    }

    public event Action? Initialised;

    public event Action<AdFormat>? Loaded;

    public event Action<AdFormat, string>? LoadFailed;

    public event Action<AdFormat, string>? DisplayFailed;

    public event Action<AdFormat>? Hidden;

    public event Action<AdFormat>? RewardReceived;

    /// <summary>Real seconds a load takes.</summary>
    public double LoadSeconds { get; init; } = DefaultLoadSeconds;

    public bool IsInitialised { get; private set; }

    /// <summary>The advert on screen, if any.</summary>
    public HouseAdShowing? Showing { get; private set; }

    /// <summary>Loads asked for so far, per format (a load asked while one runs or one is ready is not counted).</summary>
    public int LoadsStarted(AdFormat format) => slots[(int)format].Started;

    /// <summary>The house network needs no key; it is kept only as a real SDK would.</summary>
    public void SetSdkKey(string sdkKey)
    {
    }

    public void Initialise()
    {
        if (IsInitialised)
        {
            return;
        }

        IsInitialised = true;
        queued.Add(() => Initialised?.Invoke());
    }

    public void Load(AdFormat format, string adUnitId)
    {
        var slot = slots[(int)format];
        if (!IsInitialised || slot.Loading || slot.Ready)
        {
            return;
        }

        slot.Loading = true;
        slot.Remaining = LoadSeconds;
        slot.Started++;
    }

    public bool IsReady(AdFormat format, string adUnitId) => slots[(int)format].Ready;

    public void Show(AdFormat format, string adUnitId)
    {
        var slot = slots[(int)format];
        if (!slot.Ready)
        {
            queued.Add(() => DisplayFailed?.Invoke(format, "no advert is ready"));
            return;
        }

        if (Showing is not null)
        {
            queued.Add(() => DisplayFailed?.Invoke(format, "another advert is on screen"));
            return;
        }

        // A failed display uses the advert up, as a real one would be.
        slot.Ready = false;
        if (failDisplays())
        {
            queued.Add(() => DisplayFailed?.Invoke(format, "display failures are switched on"));
            return;
        }

        var closable = format == AdFormat.Interstitial ? InterstitialClosableAfter : 0;
        var reward = format == AdFormat.Rewarded ? RewardAfter : 0;
        Showing = new HouseAdShowing(this, format, ++shown, closable, reward);
        presenter.Present(Showing);
    }

    public void Update(double realDeltaTime)
    {
        if (!double.IsFinite(realDeltaTime) || realDeltaTime < 0)
        {
            realDeltaTime = 0;
        }

        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (!slot.Loading)
            {
                continue;
            }

            slot.Remaining -= realDeltaTime;
            if (slot.Remaining > 1e-9)
            {
                continue;
            }

            slot.Loading = false;
            var format = (AdFormat)i;
            if (failLoads())
            {
                queued.Add(() => LoadFailed?.Invoke(format, "load failures are switched on"));
            }
            else
            {
                slot.Ready = true;
                queued.Add(() => Loaded?.Invoke(format));
            }
        }

        if (Showing is { IsOver: false } showing)
        {
            showing.Elapsed += realDeltaTime;
            if (showing.Format == AdFormat.Rewarded && !showing.Rewarded && showing.Elapsed >= showing.RewardAfter - 1e-9)
            {
                showing.Rewarded = true;
                queued.Add(() => RewardReceived?.Invoke(AdFormat.Rewarded));
            }
        }

        // What the game does in answer (load again, show) is delivered on a later frame.
        (delivering, queued) = (queued, delivering);
        foreach (var deliver in delivering)
        {
            deliver();
        }

        delivering.Clear();
    }

    internal void Close(HouseAdShowing showing)
    {
        if (showing != Showing || !showing.CanClose)
        {
            return;
        }

        showing.IsOver = true;
        Showing = null;
        presenter.Dismiss(showing);
        var format = showing.Format;
        queued.Add(() => Hidden?.Invoke(format));
    }

    private sealed class Slot
    {
        public bool Loading;
        public bool Ready;
        public double Remaining;
        public int Started;
    }
}
