using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using System.Runtime.InteropServices;
using Corvanta.Game;
using Corvanta.Game.Content;
using Corvanta.Game.Data;
using Corvanta.Game.Players;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Game.Shell;
using Corvanta.Platform;
using Raylib_cs;

namespace Corvanta.Desktop;

/// <summary>The window and its frame loop: read the devices, tick the engine, draw, repeat.</summary>
internal sealed class DesktopHost
{
    /// <summary>Frames left out of the benchmark figures: the first ones compile shaders and upload textures.</summary>
    private const int WarmUpFrames = 10;

    /// <summary>Shadow map sides: a software renderer clears and fills every texel itself.</summary>
    private const int HardwareShadowMap = 2048;
    private const int SoftwareShadowMap = 1024;

    /// <summary>Anisotropic samples on the grass and the crowd with anti-aliasing on.</summary>
    private const int HardwareAnisotropy = 16;

    /// <summary>On llvmpipe four samples on the grass cost about 12 ms at 1280×720, five times the multisampling itself: trilinear there.</summary>
    private const int SoftwareAnisotropy = 1;

    /// <summary>Frames after a screen shows by which the caches have freed what the one before used.</summary>
    private const int SettleFrames = 420;

    /// <summary>The pointer is reported in the UI's reference units.</summary>
    private static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    private readonly LaunchOptions options;
    private volatile bool quitRequested;
    private double windowOpenedAt;
    private Task warmup = Task.CompletedTask;
    private Task? firstBuild;
    private (double Started, double Done) screenBuilt;
    private Autopilot? autopilot;
    private HalfTimePress? halfTime;
    private PenaltyPress? penalties;
    private string screen = LaunchOptions.DefaultScreen;
    private LogFileSink? log;
    private DisplayOptions? display;
    private LiveOptions? live;

    public DesktopHost(LaunchOptions options) => this.options = options;

    public int Run()
    {
        var dataDirectory = options.DataDirectory ?? SettingsStore.DefaultFolder();
        using var log = LogFileSink.Open(dataDirectory, Console.Error, options.Verbose);
        this.log = log;
        log.WriteDebug($"corvanta: started with the data folder {Path.GetFullPath(dataDirectory)}");

        // Screens are known before anything opens, so a wrong name costs no window.
        var probe = new Engine(new EngineOptions { Log = new ConsoleLogSink() });
        ScreenCatalog.RegisterAll(probe);
        var firstScreen = FirstScreen.Resolve(options, probe.Screens.IsRegistered);
        if (firstScreen is null)
        {
            Console.Error.WriteLine($"corvanta: screen '{options.Screen}' is not available");
            return 2;
        }

        screen = firstScreen;

        // The publisher's addresses are checked before anything opens, like the screen's name.
        _ = ServicesConfig.Shared;

        // So is the team data; what it only warns about is said once, here.
        foreach (var warning in TeamCatalog.Shared.Warnings)
        {
            log.Write("Team data: " + warning);
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("corvanta: no display to open a window on (DISPLAY is not set); try xvfb-run");
            return 1;
        }

        // The match's shared content is made on the other cores while the window opens.
        warmup = Task.Run(ContentWarmup.Prepare);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var settings = SettingsStore.Open(dataDirectory, log);
        var audio = RaylibAudioBackend.Create(options.Mute, log, options.Verbose);
        var engine = new Engine(new EngineOptions
        {
            Seed = options.Seed ?? (ulong)Environment.TickCount64,
            Settings = settings,
            AudioBackend = audio,
            Log = log,
            UrlOpener = new SystemUrlOpener(),
            PackageId = GameInfo.PackageId,
            GameServices = new LocalGameServices(dataDirectory, log),
            Clipboard = new RaylibClipboard(),
        });
        ScreenCatalog.RegisterAll(engine);

        // The game's own adverts; the autopilot could not close them, so its runs have none.
        if (!options.Autopilot)
        {
            ShellServices.UseHouseAds(engine, options.AdLoadFailures, options.AdDisplayFailures);
        }

        foreach (var (key, value) in options.Settings)
        {
            if (value is int n)
            {
                settings.SetInt(key, n);
            }
            else
            {
                settings.SetString(key, (string)value);
            }
        }

        if (screen == GameMatchScreen.Name && FirstScreen.StoreFirstFriendly(settings))
        {
            Console.WriteLine("corvanta: no teams chosen yet; the first two teams play, the visitors in their away kit");
        }

        // The options as stored (after --set): the window opens at its size, the devices play by the bindings.
        var optionReader = new OptionReader(settings, log.Write);
        display = new DisplayOptions(settings, optionReader);
        live = new LiveOptions(settings, optionReader, log.Write);
        DeviceInput.PublishHints(engine.Input);
        live.Refresh(engine);
        // Ctrl+C, a kill and a closed terminal all end the loop, so the settings are saved on the way out.
        PosixSignalRegistration[] stops =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, RequestQuit),
        ];

        // The autopilot plays the human's side through the same controls, over the devices; it
        // stands in the engine before the first screen is built.
        autopilot = options.Autopilot ? Autopilot.Attach(engine) : null;
        halfTime = options.Autopilot ? new HalfTimePress(engine) : null;
        penalties = options.Autopilot ? new PenaltyPress(engine) : null;

        // The first screen is built on another core while the window opens (nothing in a build
        // draws), beside the warm-up: what both need is made once, by whichever asks first.
        firstBuild = Task.Run(() =>
        {
            var started = SinceProcessStart();
            engine.Screens.LoadImmediately(screen);
            warmup.GetAwaiter().GetResult();
            screenBuilt = (started, SinceProcessStart());
        });

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        windowOpenedAt = SinceProcessStart();
        var (windowWidth, windowHeight) = display.StartSize(options);
        Raylib.InitWindow(windowWidth, windowHeight, GameInfo.Title);
        windowOpenedAt = SinceProcessStart() - windowOpenedAt;
        if (!Raylib.IsWindowReady())
        {
            (audio as IDisposable)?.Dispose();
            Console.Error.WriteLine("corvanta: could not open a window with OpenGL 3.3");
            return 1;
        }

        try
        {
            return Loop(engine, dataDirectory, settings, log);
        }
        finally
        {
            foreach (var stop in stops)
            {
                stop.Dispose();
            }

            settings.Save();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop(Engine engine, string dataDirectory, SettingsStore settings, ILogSink log)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        var display = this.display!;
        var targetFps = options.BenchFrames ? 0 : display.FrameLimit;
        Raylib.SetTargetFPS(targetFps);
        var startFullscreen = display.StartFullscreen(options);
        if (startFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        display.Opened(startFullscreen);

        using var fonts = new FontCache(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        var text = new TextDrawer(fonts);
        using var textures = new TextureCache();
        using var scene = new SceneRenderer(text, textures);
        var rendererName = GlInfo.Renderer;
        var quality = new QualityOptions(settings, RenderQuality.Detect(rendererName), log);
        scene.ShadowMapSize = quality.Renderer == RendererKind.Hardware ? HardwareShadowMap : SoftwareShadowMap;
        scene.ShadowTaps = quality.Renderer == RendererKind.Hardware ? 4 : 1;
        scene.WaitForPixels = options.BenchPhases;
        var inForce = quality.Current();
        var ui = new UiRenderer(text, textures);
        var stats = new FrameStats();
        var playStats = new FrameStats();
        var coverage = options.BenchFrames ? new ViewCoverage() : null;
        var phases = new FramePhases();
        var changes = new ScreenChanges();
        var presses = options.Presses.Count > 0 ? new PressScript(engine, options.Presses) : null;
        var moments = new MatchMoments(options.Shots);
        var clock = Stopwatch.StartNew();
        var startUpMilliseconds = -1.0;
        var firstFrame = 0.0;
        var firstFrameParts = (Tick: 0.0, Scene: 0.0, Ui: 0.0);
        bool focused = Raylib.IsWindowFocused();

        var waitedFrom = SinceProcessStart();
        var guard = new CrashGuard(MenuScreen.Name);
        try
        {
            firstBuild!.GetAwaiter().GetResult();
        }
        catch (Exception e) when (Recoverable(e))
        {
            if (!Recover(engine, guard, screen, e))
            {
                return 1;
            }
        }

        var waited = SinceProcessStart() - waitedFrom;

        var frames = 0;
        Scene? shownScene = null;
        var screensShown = 0;
        var settleAt = -1;
        var last = clock.Elapsed.TotalSeconds;
        var dt = 1f / Math.Max(1, engine.Time.TargetFrameRate);
        while (!Raylib.WindowShouldClose() && !quitRequested && !engine.App.QuitRequested)
        {
            var start = clock.Elapsed.TotalSeconds;
            if (!options.BenchFrames && display.FrameLimit != targetFps)
            {
                // The options' cap (0: as fast as possible).
                targetFps = display.FrameLimit;
                Raylib.SetTargetFPS(targetFps);
            }

            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                display.ToggleFullscreen(frames);
            }

            var wantShot = Raylib.IsKeyPressed(KeyboardKey.F12);
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                engine.SetPaused(!focused);
            }

            double ticked = 0, drawn = 0, sceneDone = 0, uiDone = 0;
            var inPlay = false;
            var lastFrame = false;
            StageShot? moment = null;
            var drawing = false;
            try
            {
                var width = Raylib.GetScreenWidth();
                var height = Raylib.GetScreenHeight();
                var pointer = CanvasScale.Fit(ReferenceResolution, width, height).ToReference(Raylib.GetMousePosition());
                // With the autopilot, its stick and buttons are this frame's; the devices keep pause, back and the pointer.
                DeviceInput.Read(engine.Input, pointer, leaveControls: autopilot is not null);
                PressCapture.Read(engine.Input);
                autopilot?.Drive();
                presses?.BeforeFrame(start);
                if (presses?.PressedThisFrame is { } pressed)
                {
                    changes.Pressed(pressed.Name, start * 1000.0);
                }

                // A half-time screenshot still to take keeps the autopilot's finger off the button.
                if (!moments.Waiting("halftime"))
                {
                    halfTime?.BeforeFrame();
                }

                // So does a picture of the shoot-out's directions still to take.
                if (!moments.Waiting("shootout"))
                {
                    penalties?.BeforeFrame();
                }

                ticked = clock.Elapsed.TotalSeconds;
                var showing = engine.ActiveScene;
                var storedBefore = settings.Revision;
                for (var step = 0; step < options.Speed; step++)
                {
                    engine.Tick(dt);
                }

                // What the frame stored shows from this frame on: the window, the volumes, the bindings.
                display.Frame(frames);
                live!.Refresh(engine);

                // Read every frame: the options screen expects its switches to act on the next one.
                var previous = inForce;
                inForce = quality.Current();
                if (inForce != previous)
                {
                    display.Note(FormattableString.Invariant($"renderer anti-aliasing {OnOff(inForce.AntiAliasing)}, shadows {OnOff(inForce.Shadows)}: drawn {(settings.Revision != storedBefore ? "in the frame that stored it" : "in a frame after the one that stored it")}"));
                }
                scene.Quality = inForce;
                textures.Anisotropy = !inForce.AntiAliasing ? 1 : quality.Renderer == RendererKind.Hardware ? HardwareAnisotropy : SoftwareAnisotropy;

                // A screen built in this frame is drawn first in the next, so its build and its
                // first uploads (fonts, textures, scenery) do not add up in one frame. The window
                // keeps the last picture meanwhile.
                if (!ReferenceEquals(engine.ActiveScene, showing) && frames > 0)
                {
                    Raylib.PollInputEvents();
                    var built = clock.Elapsed.TotalSeconds;
                    changes.Frame(showing.Name, start * 1000.0, built * 1000.0);
                    dt = (float)Math.Min(built - last, 0.1);
                    last = built;
                    continue;
                }

                drawn = clock.Elapsed.TotalSeconds;
                Raylib.BeginDrawing();
                drawing = true;
                scene.Draw(engine, width, height);
                if (options.BenchPhases)
                {
                    Rlgl.DrawRenderBatchActive();
                    GlInfo.Finish();
                }

                sceneDone = clock.Elapsed.TotalSeconds;
                ui.Draw(engine, width, height);
                textures.EndFrame();
                fonts.EndFrame();
                if (options.BenchPhases)
                {
                    Rlgl.DrawRenderBatchActive();
                    GlInfo.Finish();
                }

                uiDone = clock.Elapsed.TotalSeconds;
                frames++;
                inPlay = MatchMoments.InPlay;
                coverage?.Measure(engine, width, height);
                lastFrame = (options.Frames > 0 && frames >= options.Frames) || (options.Frames == 0 && options.Shots.Count > 0 && moments.AllSettled);
                if (lastFrame && options.ScreenshotPath is not null)
                {
                    SaveScreenshot(options.ScreenshotPath);
                }

                moment = moments.Due(clock.Elapsed.TotalSeconds, engine.Screens.ActiveScreenName);
                if (moment is not null)
                {
                    SaveScreenshot(moment.Path);
                }

                if (wantShot)
                {
                    SaveScreenshot(Path.Combine(dataDirectory, FormattableString.Invariant($"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png")));
                }

                Raylib.EndDrawing();
                drawing = false;
            }
            catch (Exception e) when (Recoverable(e))
            {
                if (drawing)
                {
                    EndBrokenFrame();
                }

                if (!Recover(engine, guard, engine.Screens.ActiveScreenName, e))
                {
                    return 1;
                }

                last = clock.Elapsed.TotalSeconds;
                continue;
            }

            var now = clock.Elapsed.TotalSeconds;
            changes.Frame(engine.Screens.ActiveScreenName, start * 1000.0, now * 1000.0);
            guard.Shown(engine.Screens.ActiveScreenName);
            if (!ReferenceEquals(engine.ActiveScene, shownScene))
            {
                if (options.BenchFrames && shownScene is not null)
                {
                    PrintMemory(screensShown, shownScene.Name, fonts, textures, scene);
                }

                shownScene = engine.ActiveScene;
                screensShown++;
                fonts.ScreenChanged();
                settleAt = frames + SettleFrames;
                if (engine.Screens.ActiveScreenName == options.FailOn)
                {
                    shownScene.Create("Fault").AddComponent<FaultOnUpdate>();
                }
            }
            else if (frames == settleAt)
            {
                // What the screen before left behind has been freed by now (its objects, their pixels
                // and the GPU copies): collect it, big arrays compacted too, and give the pages back,
                // so each screen starts level.
                GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect();
                NativeHeap.Trim();
            }

            if (frames > WarmUpFrames)
            {
                phases.Add(drawn - ticked, sceneDone - drawn, scene.ShadowSeconds, scene.FilterSeconds, uiDone - sceneDone, now - uiDone);
            }

            if (startUpMilliseconds < 0)
            {
                // From the process's start: the runtime, the content, the screen's build and its first frame.
                startUpMilliseconds = SinceProcessStart();
                firstFrame = (now - start) * 1000.0;
                firstFrameParts = ((drawn - start) * 1000.0, (sceneDone - drawn) * 1000.0, (uiDone - sceneDone) * 1000.0);
            }

            // Frames that wrote a screenshot would only measure the PNG encoder.
            var shotTaken = wantShot || moment is not null || (lastFrame && options.ScreenshotPath is not null);
            if (frames > WarmUpFrames && !shotTaken)
            {
                stats.Add((now - start) * 1000.0);
                if (inPlay)
                {
                    playStats.Add((now - start) * 1000.0);
                }
            }

            // The engine gets the real time between frames, capped so a stall does not jump the game.
            dt = (float)Math.Min(now - last, 0.1);
            last = now;
            if (lastFrame)
            {
                break;
            }
        }

        if (options.ScreenshotPath is not null && !(options.Frames > 0 && frames >= options.Frames) && !(options.Shots.Count > 0 && moments.AllSettled))
        {
            SaveScreenshot(options.ScreenshotPath);
        }

        if (options.BenchFrames)
        {
            if (shownScene is not null)
            {
                PrintMemory(screensShown, shownScene.Name, fonts, textures, scene);
            }

            Console.WriteLine($"bench {screen} {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: {stats.Summary(WarmUpFrames)}; batched vertices {scene.BatchedVertices}, draw calls {scene.DrawCalls}, scenery pieces out of view {scene.StaticChunksCulled}");
            Console.WriteLine(FormattableString.Invariant($"bench {screen} in live play (ball in play, no restart or goal): {playStats.Figures()}"));
            Console.WriteLine($"bench {screen} frame parts: {phases.Summary()}");
            Console.WriteLine($"bench {screen} quality: renderer '{rendererName}' ({(quality.Renderer == RendererKind.Hardware ? "hardware" : "software")}), anti-aliasing {OnOff(inForce.AntiAliasing)} ({AntiAliasingName(scene.AntiAliasing)}, anisotropy {textures.Anisotropy}x), shadows {OnOff(inForce.Shadows)} (map {(inForce.Shadows ? $"{scene.ShadowMapSize}x{scene.ShadowMapSize}" : "none")}), {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, stored frame cap {(display.FrameLimit == 0 ? "none" : display.FrameLimit)} (uncapped while benchmarking)");
            if (coverage is { Frames: > 0 })
            {
                Console.WriteLine($"bench {screen} view: {coverage.Summary()}");
            }
            foreach (var change in changes.Lines)
            {
                Console.WriteLine($"bench screen change {change}");
            }

            foreach (var change in display.Changes(frames))
            {
                Console.WriteLine($"bench option change {change}");
            }

            Console.WriteLine(FormattableString.Invariant($"bench {screen} start-up: {startUpMilliseconds:F0} ms from the process's start to the end of the first frame (opening the window {windowOpenedAt:F0} ms; the screen built from {screenBuilt.Started:F0} to {screenBuilt.Done:F0} ms beside it, waited for {waited:F0} ms; its first frame {firstFrame:F0} ms: tick {firstFrameParts.Tick:F0}, scene {firstFrameParts.Scene:F0}, UI {firstFrameParts.Ui:F0})"));
        }

        if (moments.Missed.Count > 0)
        {
            Console.Error.WriteLine($"corvanta: the match ended without {string.Join(", ", moments.Missed)}; no picture of {(moments.Missed.Count == 1 ? "it" : "them")} was taken");
            return 1;
        }

        return 0;
    }

    private static string OnOff(bool on) => on ? "on" : "off";

    private static string AntiAliasingName(AntiAliasingMethod method) => method switch
    {
        AntiAliasingMethod.Multisampling => $"multisampling {MultisampleTarget.Samples}x",
        AntiAliasingMethod.EdgeFilter => "edge filter",
        _ => "none",
    };

    /// <summary>
    /// For --bench-frames, as a screen gives way (a replayed match too): the most the process held
    /// while it showed, what it holds at its end and what the caches keep; then the peak starts afresh.
    /// </summary>
    private static void PrintMemory(int shown, string name, FontCache fonts, TextureCache textures, SceneRenderer scene)
    {
        var (resident, peak) = MemoryFigures.Read();
        var (meshes, batches, labels) = scene.Held;
        Console.WriteLine(FormattableString.Invariant(
            $"bench memory {shown} {name}: peak {peak:F1} MiB while it showed, resident {resident:F1} MiB at its end, managed {GC.GetTotalMemory(false) / 1048576.0:F1} MiB ({GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} committed); fonts {fonts.Count} ({fonts.AtlasBytes / 1048576.0:F1} MiB of atlases), textures {textures.Count}, meshes {meshes}, batches {batches}, 3D labels {labels}"));
        MemoryFigures.ResetPeak();
    }

    /// <summary>
    /// Errors in authored data stop the game with their own line; memory running out leaves
    /// nothing sound to go back to. Anything else a screen throws is survivable.
    /// </summary>
    private static bool Recoverable(Exception e) => e is not (OutOfMemoryException or TeamDataException or ServicesConfigException);

    /// <summary>
    /// After an error escaped a frame: the whole report to the log, one line to the terminal, then
    /// the menu built afresh; false when the game has to stop (the menu itself keeps failing).
    /// </summary>
    private bool Recover(Engine engine, CrashGuard guard, string failed, Exception error)
    {
        while (true)
        {
            var outcome = guard.Failed(failed);
            var written = log?.Report($"an error on the '{failed}' screen", error) ?? false;
            Console.Error.WriteLine(CrashGuard.Line(failed, error, written ? log!.FilePath : null, outcome));
            if (outcome == CrashGuard.Outcome.Quit)
            {
                return false;
            }

            try
            {
                // A pause or a slowed clock would freeze the menu too.
                engine.Time.TimeScale = 1f;
                engine.Screens.LoadImmediately(MenuScreen.Name);
                return true;
            }
            catch (Exception again) when (Recoverable(again))
            {
                error = again;
                failed = MenuScreen.Name;
            }
        }
    }

    /// <summary>Closes a frame an error broke off, whatever mode the drawing was left in.</summary>
    private static void EndBrokenFrame()
    {
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        Raylib.EndMode3D();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Raylib.EndDrawing();
    }

    private void RequestQuit(PosixSignalContext context)
    {
        context.Cancel = true;
        quitRequested = true;
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        if (!ScreenshotFolder.TryPrepare(full, out var problem))
        {
            // A lost screenshot is not worth the match: say so and play on.
            Console.Error.WriteLine($"corvanta: could not save the screenshot to {full}: {problem}");
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Console.Error.WriteLine(ok ? $"corvanta: screenshot saved to {full}" : $"corvanta: could not save the screenshot to {full}");
    }
}
