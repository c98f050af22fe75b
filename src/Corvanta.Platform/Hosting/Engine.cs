using System.Diagnostics;

namespace Corvanta.Platform;

/// <summary>
/// The frame loop and everything it drives. One engine per running game (or per test); nothing
/// in the platform is static, so engines can run side by side.
/// </summary>
public sealed class Engine
{
    private readonly List<Component> live = [];
    private readonly List<Component> pendingStarts = [];
    private readonly List<GameObject> pendingDestroy = [];
    private readonly HookList fixedUpdates = new();
    private readonly HookList updates = new();
    private readonly HookList lateUpdates = new();
    private readonly HookList willDraws = new();
    private Component[] frameList = new Component[256];
    private int frameCount;
    private bool liveDirty = true;
    private bool presenting;

    // Set when a component left the live list or the presenting switch turned: the frame lists are
    // then made again from the start; otherwise they only ever grow at the end.
    private bool rebuildFrameLists;
    private long probedBytes;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        presenting = options.Presents;
        Time = new GameTime();
        Routines = new RoutineScheduler(Time);
        Random = new GameRandom(options.Seed);
        Input = new InputState();
        Settings = options.Settings ?? new SettingsStore();
        App = new AppServices(
            options.Log,
            options.UrlOpener,
            options.PackageId,
            options.GameServices ?? new LocalGameServices(Settings.Folder, options.Log),
            new ClipboardShareSheet(options.Clipboard));
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem();
        UI = new UISystem(this);
        Audio = new AudioSystem(options.AudioBackend);
        Screens = new ScreenManager(this);
        ActiveScene = new Scene(this, string.Empty, initialised: true);
        PersistentScene = new Scene(this, "Persistent", initialised: true);
    }

    public GameTime Time { get; }

    public RoutineScheduler Routines { get; }

    public GameRandom Random { get; }

    public InputState Input { get; }

    public AppServices App { get; }

    public SettingsStore Settings { get; }

    public PhysicsWorld Physics { get; }

    public AnimationSystem Animation { get; }

    public UISystem UI { get; }

    public AudioSystem Audio { get; }

    public ScreenManager Screens { get; }

    /// <summary>The scene of the screen now shown.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across screen loads.</summary>
    public Scene PersistentScene { get; }

    public bool Paused { get; private set; }

    /// <summary>
    /// Whether the frames are drawn for someone to see: the window's are, and a headless host's
    /// unless it says otherwise; a simulator that only wants the play turns it off. While off,
    /// the hooks marked <see cref="PresentationOnlyAttribute"/> are not called. Play runs the same
    /// either way; what only the picture shows picks up from where it was left when it comes back on.
    /// </summary>
    public bool Presenting
    {
        get => presenting;
        set
        {
            if (presenting != value)
            {
                presenting = value;
                liveDirty = true;
                rebuildFrameLists = true;
            }
        }
    }

    /// <summary>Set by benchmarks to time each part of the frame; null in play.</summary>
    internal IFrameProbe? Probe { get; set; }

    /// <summary>
    /// Raised as each frame starts, after the host has written its devices into <see cref="Input"/>:
    /// whatever plays in a person's place (the match's watch mode) writes its stick and buttons here.
    /// </summary>
    public event Action? FrameStarting;

    /// <summary>Run-ahead frames are never shorter than this, so a host on a fast uncapped loop does not run thousands of them.</summary>
    public const float RunAheadFrameTime = 1f / 60f;

    private Func<bool>? runAheadUntil;
    private int runAheadFramesLeft;

    /// <summary>A run ahead asked for is still to finish: it runs at the end of the next <see cref="Tick"/>.</summary>
    public bool RunningAhead => runAheadUntil is not null;

    /// <summary>
    /// Runs one frame: fixed steps with physics, updates, routines, animation, late updates, audio,
    /// then end-of-frame work. Then any run ahead asked for during it (see <see cref="RunAhead"/>).
    /// </summary>
    public void Tick(float unscaledDeltaTime)
    {
        RunFrame(unscaledDeltaTime, Probe);
        if (runAheadUntil is null)
        {
            return;
        }

        var step = float.IsFinite(unscaledDeltaTime) ? MathF.Max(unscaledDeltaTime, RunAheadFrameTime) : RunAheadFrameTime;
        while (runAheadUntil is { } done && !done() && runAheadFramesLeft-- > 0)
        {
            RunFrame(step, Probe);
        }

        runAheadUntil = null;
    }

    /// <summary>
    /// Once the current frame ends, runs frames back to back, none of them drawn and with the input
    /// left as it is, until <paramref name="done"/> holds or <paramref name="maxSeconds"/> of
    /// unscaled time have run: a cut that lands exactly where playing on would have, frame for
    /// frame (each as long as the current one, at least <see cref="RunAheadFrameTime"/>).
    /// </summary>
    public void RunAhead(Func<bool> done, float maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(done);
        runAheadUntil = done;
        runAheadFramesLeft = float.IsFinite(maxSeconds) && maxSeconds > 0f ? (int)MathF.Ceiling(maxSeconds / RunAheadFrameTime) : 0;
    }

    /// <summary>
    /// Called by a renderer before it draws the frame just run: components bring what only the
    /// picture shows up to date (figures take their poses). Frames never drawn need not call it.
    /// </summary>
    public void PrepareDraw()
    {
        UI.PrepareDraw();
        RefreshFrameList();
        var items = willDraws.Items;
        for (var i = 0; i < willDraws.Count; i++)
        {
            var c = items[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                c.OnWillDraw();
            }
        }
    }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (Paused == paused)
        {
            return;
        }

        Paused = paused;
        RefreshFrameList();
        for (var i = 0; i < frameCount; i++)
        {
            var c = frameList[i];
            if (!c.IsDestroyed && c.Awoken)
            {
                c.OnApplicationPause(paused);
            }
        }

        if (paused)
        {
            Settings.Save();
        }
    }

    /// <summary>Makes a root object in the active scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => ActiveScene.Create(name, parent);

    public GameObject Instantiate(Template template, Transform? parent = null) =>
        (parent?.GameObject.Scene ?? ActiveScene).Instantiate(template, parent);

    /// <summary>Removes an object and its children at the end of the frame; from now on it gets no calls.</summary>
    public void Destroy(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (gameObject.IsDestroyed)
        {
            return;
        }

        gameObject.MarkDestroyed();
        pendingDestroy.Add(gameObject);
    }

    /// <summary>Moves a root object (with its children) to the persistent set that survives screen loads.</summary>
    public void KeepAcrossLoads(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var root = gameObject.Transform.Root.GameObject;
        if (root.Scene == PersistentScene)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        SetScene(root, PersistentScene);
    }

    /// <summary>First active object with this name, searching the active screen then the persistent set, depth-first.</summary>
    public GameObject? Find(string name)
    {
        return FindIn(ActiveScene, name) ?? FindIn(PersistentScene, name);

        static GameObject? FindIn(Scene scene, string name)
        {
            foreach (var root in scene.Roots)
            {
                var found = Search(root, name);
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }

        static GameObject? Search(GameObject go, string name)
        {
            if (!go.ActiveInHierarchy || go.IsDestroyed)
            {
                return null;
            }

            if (go.Name == name)
            {
                return go;
            }

            foreach (var child in go.Transform.Children)
            {
                var found = Search(child.GameObject, name);
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }
    }

    public GameObject? FindWithTag(string tag)
    {
        scratchObjects.Clear();
        FindAllWithTag(tag, scratchObjects);
        return scratchObjects.Count > 0 ? scratchObjects[0] : null;
    }

    /// <summary>Every active object with this tag, in hierarchy order (active screen first).</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        Collect(ActiveScene, tag, results);
        Collect(PersistentScene, tag, results);

        static void Collect(Scene scene, string tag, List<GameObject> results)
        {
            foreach (var root in scene.Roots)
            {
                Walk(root, tag, results);
            }
        }

        static void Walk(GameObject go, string tag, List<GameObject> results)
        {
            if (!go.ActiveInHierarchy || go.IsDestroyed)
            {
                return;
            }

            if (go.CompareTag(tag))
            {
                results.Add(go);
            }

            foreach (var child in go.Transform.Children)
            {
                Walk(child.GameObject, tag, results);
            }
        }
    }

    /// <summary>First live component of type T in the active screen or the persistent set, in hierarchy order.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var scene in (ReadOnlySpan<Scene>)[ActiveScene, PersistentScene])
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private readonly List<GameObject> scratchObjects = [];

    internal Scene BuildScene(string name, Action<Scene> build)
    {
        var scene = new Scene(this, name, initialised: false);
        build(scene);
        return scene;
    }

    internal void DiscardScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            root.MarkDestroyed();
            TearDown(root);
        }
    }

    internal void ActivateScene(Scene scene)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray())
        {
            if (!root.IsDestroyed)
            {
                root.MarkDestroyed();
            }

            TearDown(root);
        }

        ActiveScene = scene;
        scene.Initialised = true;
        foreach (var root in scene.Roots.ToArray())
        {
            WakeTree(root);
        }
    }

    internal void MoveToScene(GameObject go, Scene scene) => SetScene(go, scene);

    internal void OnComponentAdded(Component c)
    {
        c.OnAttachedToEngine();
        if (c.GameObject.Scene.Initialised && c.GameObject.ActiveInHierarchy)
        {
            Wake(c);
        }
    }

    internal void OnObjectActivated(GameObject go)
    {
        if (!go.Scene.Initialised)
        {
            return;
        }

        // Indexed: a foreach over the read-only list would box its enumerator on every activation.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Awoken)
            {
                Wake(c);
            }
            else if (c.Enabled && !c.EnableCalled && !c.IsDestroyed)
            {
                CallEnable(c);
            }
        }
    }

    internal void OnObjectDeactivated(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.EnableCalled)
            {
                CallDisable(c);
            }
        }

        // Routines end with their object's activity, as the footballers' samplers restart on enable.
        Routines.StopAllOf(go);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || !c.GameObject.ActiveInHierarchy || c.IsDestroyed)
        {
            return;
        }

        if (c.Enabled && !c.EnableCalled)
        {
            CallEnable(c);
        }
        else if (!c.Enabled && c.EnableCalled)
        {
            CallDisable(c);
        }
    }

    private void WakeTree(GameObject go)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }

        // Components added while waking (by Awake) are woken by AddComponent itself.
        foreach (var c in go.Components.ToArray())
        {
            if (!c.Awoken && !c.IsDestroyed && go.ActiveInHierarchy)
            {
                Wake(c);
            }
        }

        foreach (var child in go.Transform.Children.ToArray())
        {
            WakeTree(child.GameObject);
        }
    }

    private void Wake(Component c)
    {
        c.Awoken = true;
        live.Add(c);
        liveDirty = true;
        c.Awake();
        if (c.Enabled && !c.EnableCalled && c.GameObject.ActiveInHierarchy && !c.IsDestroyed)
        {
            CallEnable(c);
        }
    }

    private void CallEnable(Component c)
    {
        c.EnableCalled = true;
        c.OnEnable();
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStarts.Add(c);
        }
    }

    private static void CallDisable(Component c)
    {
        c.EnableCalled = false;
        c.OnDisable();
    }

    private void RunPendingStarts()
    {
        // Start may add components, which queue further starts: index, don't enumerate.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.StartQueued = false;
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                c.Start();
            }
        }

        pendingStarts.Clear();
    }

    private void RunHook(FramePhase phase)
    {
        RefreshFrameList();

        // One loop per hook, so each call is made straight rather than through the phase's switch.
        switch (phase)
        {
            case FramePhase.FixedUpdate:
                RunFixedUpdates();
                break;
            case FramePhase.Update:
                RunUpdates();
                break;
            default:
                RunLateUpdates();
                break;
        }
    }

    private void RunFixedUpdates()
    {
        var items = fixedUpdates.Items;
        for (var i = 0; i < fixedUpdates.Count; i++)
        {
            var c = items[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                c.FixedUpdate();
            }
        }
    }

    private void RunUpdates()
    {
        var items = updates.Items;
        for (var i = 0; i < updates.Count; i++)
        {
            var c = items[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                c.Update();
            }
        }
    }

    private void RunLateUpdates()
    {
        var items = lateUpdates.Items;
        for (var i = 0; i < lateUpdates.Count; i++)
        {
            var c = items[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                c.LateUpdate();
            }
        }
    }

    /// <summary>Components called in a hook phase (fixed update, update, late update), for benchmarks.</summary>
    internal int HookCount(FramePhase phase)
    {
        RefreshFrameList();
        return HookListOf(phase).Count;
    }

    internal int LiveCount => live.Count;

    private HookList HookListOf(FramePhase phase) => phase switch
    {
        FramePhase.FixedUpdate => fixedUpdates,
        FramePhase.Update => updates,
        _ => lateUpdates,
    };

    private static void Call(Component c, FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.FixedUpdate:
                c.FixedUpdate();
                break;
            case FramePhase.Update:
                c.Update();
                break;
            default:
                c.LateUpdate();
                break;
        }
    }

    private void RefreshFrameList()
    {
        if (!liveDirty)
        {
            return;
        }

        // Components mostly come and seldom go: those woken since the last refresh join the end of
        // the lists in the order they woke, where a full rebuild would put them. Only a component
        // torn down, or the presenting switch turning, makes the lists be rebuilt.
        var rebuild = rebuildFrameLists;
        var from = rebuild ? 0 : frameCount;
        if (rebuild)
        {
            live.RemoveAll(static c => c.IsDestroyed && !c.Awoken);
            fixedUpdates.Clear();
            updates.Clear();
            lateUpdates.Clear();
            willDraws.Clear();
            rebuildFrameLists = false;
        }

        frameCount = live.Count;
        if (frameList.Length < frameCount)
        {
            var bigger = new Component[Math.Max(frameCount, frameList.Length * 2)];
            Array.Copy(frameList, bigger, from);
            frameList = bigger;
        }

        live.CopyTo(from, frameList, from, frameCount - from);
        if (rebuild)
        {
            Array.Clear(frameList, frameCount, frameList.Length - frameCount);
        }

        // Only components that override a hook are called for it, and while nothing is presented
        // not for a hook that only feeds the picture; the order stays the order they woke in.
        var pictureHooks = presenting ? ComponentHooks.None : ComponentHooks.UpdatePresentsOnly | ComponentHooks.LateUpdatePresentsOnly;
        for (var i = from; i < frameCount; i++)
        {
            var c = frameList[i];
            var hooks = c.Hooks;
            var skipped = hooks & pictureHooks;
            if ((hooks & ComponentHooks.FixedUpdate) != 0)
            {
                fixedUpdates.Add(c);
            }

            if ((hooks & ComponentHooks.Update) != 0 && (skipped & ComponentHooks.UpdatePresentsOnly) == 0)
            {
                updates.Add(c);
            }

            if ((hooks & ComponentHooks.LateUpdate) != 0 && (skipped & ComponentHooks.LateUpdatePresentsOnly) == 0)
            {
                lateUpdates.Add(c);
            }

            if ((hooks & ComponentHooks.WillDraw) != 0)
            {
                willDraws.Add(c);
            }
        }

        liveDirty = false;
    }

    /// <summary>One frame; with a probe (benchmarks only) each phase and call is timed for it.</summary>
    private void RunFrame(float unscaledDeltaTime, IFrameProbe? probe)
    {
        if (!float.IsFinite(unscaledDeltaTime) || unscaledDeltaTime < 0f)
        {
            unscaledDeltaTime = 0f;
        }

        FrameStarting?.Invoke();
        var t = 0L;
        if (probe is not null)
        {
            probedBytes = GC.GetAllocatedBytesForCurrentThread();
            t = Stopwatch.GetTimestamp();
        }

        Time.BeginFrame(unscaledDeltaTime);
        RunPendingStarts();
        t = Lap(probe, FramePhase.Starts, t);

        Time.FixedAccumulator += MathF.Min(Time.FrameDeltaTime, Time.MaximumDeltaTime);
        var step = Time.FixedDeltaTime;
        while (Time.FixedAccumulator >= step)
        {
            Time.FixedAccumulator -= step;
            Time.InFixedStep = true;
            try
            {
                RunHookProbed(FramePhase.FixedUpdate, probe);
                t = Lap(probe, FramePhase.FixedUpdate, t);
                Physics.Step(step);
                t = Lap(probe, FramePhase.Physics, t);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        RunPendingStarts();
        t = Lap(probe, FramePhase.Starts, t);
        UI.ProcessInput();
        t = Lap(probe, FramePhase.Input, t);
        RunHookProbed(FramePhase.Update, probe);
        t = Lap(probe, FramePhase.Update, t);
        if (probe is { TimesCalls: true })
        {
            Routines.Probe = probe;
            try
            {
                Routines.Resume();
            }
            finally
            {
                Routines.Probe = null;
            }
        }
        else
        {
            Routines.Resume();
        }

        t = Lap(probe, FramePhase.Routines, t);
        Animation.Advance(Time.FrameDeltaTime);
        t = Lap(probe, FramePhase.Animation, t);
        RunHookProbed(FramePhase.LateUpdate, probe);
        t = Lap(probe, FramePhase.LateUpdate, t);
        Audio.Advance(Time.UnscaledDeltaTime);
        t = Lap(probe, FramePhase.Audio, t);
        EndOfFrame();
        Lap(probe, FramePhase.EndOfFrame, t);

        long Lap(IFrameProbe? probe, FramePhase phase, long since)
        {
            if (probe is null)
            {
                return 0L;
            }

            var now = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            probe.Phase(phase, now - since, bytes - probedBytes);
            probedBytes = GC.GetAllocatedBytesForCurrentThread();
            return Stopwatch.GetTimestamp();
        }
    }

    private void RunHookProbed(FramePhase phase, IFrameProbe? probe)
    {
        if (probe is not { TimesCalls: true })
        {
            RunHook(phase);
            return;
        }

        RefreshFrameList();
        var list = HookListOf(phase);
        var items = list.Items;
        for (var i = 0; i < list.Count; i++)
        {
            var c = items[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                Call(c, phase);
                var ticks = Stopwatch.GetTimestamp() - start;
                probe.Call(phase, c, ticks, GC.GetAllocatedBytesForCurrentThread() - bytes);
            }
        }
    }

    private void EndOfFrame()
    {
        // Destroying can queue more destruction (OnDestroy destroying others): index, don't enumerate.
        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            TearDown(pendingDestroy[i]);
        }

        pendingDestroy.Clear();
        Screens.EndOfFrame();
        Input.EndFrame();
    }

    private void TearDown(GameObject go)
    {
        if (go.Transform.Parent is null)
        {
            go.Scene.RemoveRoot(go);
        }
        else
        {
            go.Transform.DetachForDestroy();
        }

        TearDownTree(go);
    }

    private void TearDownTree(GameObject go)
    {
        if (go.TornDown)
        {
            return;
        }

        go.TornDown = true;
        foreach (var child in go.Transform.Children.ToArray())
        {
            TearDownTree(child.GameObject);
        }

        Routines.StopAllOf(go);
        foreach (var c in go.Components)
        {
            if (c.EnableCalled)
            {
                CallDisable(c);
            }

            if (c.Awoken)
            {
                c.OnDestroy();
                c.Awoken = false;
                liveDirty = true;
                rebuildFrameLists = true;
            }

            c.OnDetachedFromEngine();
        }
    }

    private static void SetScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.Children)
        {
            SetScene(child.GameObject, scene);
        }
    }
}
