using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Corvanta.Game;
using Corvanta.Game.Content;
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

    /// <summary>The pointer is reported in the UI's reference units.</summary>
    private static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    private readonly LaunchOptions options;
    private volatile bool quitRequested;
    private double windowOpenedAt;
    private Task? warmup;
    private string screen = LaunchOptions.DefaultScreen;

    public DesktopHost(LaunchOptions options) => this.options = options;

    public int Run()
    {
        var dataDirectory = options.DataDirectory ?? SettingsStore.DefaultFolder();
        using var log = LogFileSink.Open(dataDirectory, Console.Error, options.Verbose);
        log.WriteDebug($"corvanta: started with the data folder {Path.GetFullPath(dataDirectory)}");

        // Screens are known before anything opens, so a wrong name costs no window.
        var probe = new Engine(new EngineOptions { Log = log });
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

        DeviceInput.PublishHints(engine.Input);
        // Ctrl+C, a kill and a closed terminal all end the loop, so the settings are saved on the way out.
        PosixSignalRegistration[] stops =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, RequestQuit),
        ];

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        windowOpenedAt = SinceProcessStart();
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, GameInfo.Title);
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
        var targetFps = options.BenchFrames ? 0 : engine.Time.TargetFrameRate;
        Raylib.SetTargetFPS(targetFps);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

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
        var phases = new FramePhases();
        var changes = new ScreenChanges();
        var presses = options.Presses.Count > 0 ? new PressScript(engine, options.Presses) : null;
        var moments = new MatchMoments(options.Shots);
        var clock = Stopwatch.StartNew();
        var startUpMilliseconds = -1.0;
        var firstFrame = 0.0;
        bool focused = Raylib.IsWindowFocused();

        // The autopilot plays the human's side through the same controls, over the devices.
        var autopilot = options.Autopilot ? Autopilot.Attach(engine) : null;
        var halfTime = options.Autopilot ? new HalfTimePress(engine) : null;
        var penalties = options.Autopilot ? new PenaltyPress(engine) : null;
        var screenBuilt = SinceProcessStart();
        warmup?.Wait();
        engine.Screens.LoadImmediately(screen);
        screenBuilt = SinceProcessStart() - screenBuilt;

        var frames = 0;
        var last = clock.Elapsed.TotalSeconds;
        var dt = 1f / Math.Max(1, engine.Time.TargetFrameRate);
        while (!Raylib.WindowShouldClose() && !quitRequested && !engine.App.QuitRequested)
        {
            var start = clock.Elapsed.TotalSeconds;
            if (!options.BenchFrames && engine.Time.TargetFrameRate != targetFps)
            {
                // The game may change its frame rate (0: as fast as possible).
                targetFps = engine.Time.TargetFrameRate;
                Raylib.SetTargetFPS(targetFps);
            }

            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            var wantShot = Raylib.IsKeyPressed(KeyboardKey.F12);
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                engine.SetPaused(!focused);
            }

            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            var pointer = CanvasScale.Fit(ReferenceResolution, width, height).ToReference(Raylib.GetMousePosition());
            // With the autopilot, its stick and buttons are this frame's; the devices keep pause, back and the pointer.
            DeviceInput.Read(engine.Input, pointer, leaveControls: autopilot is not null);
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

            var ticked = clock.Elapsed.TotalSeconds;
            engine.Tick(dt);

            // Read every frame: the options screen expects its switches to act on the next one.
            inForce = quality.Current();
            scene.Quality = inForce;
            textures.Anisotropy = !inForce.AntiAliasing ? 1 : quality.Renderer == RendererKind.Hardware ? HardwareAnisotropy : SoftwareAnisotropy;

            var drawn = clock.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            scene.Draw(engine, width, height);
            if (options.BenchPhases)
            {
                Rlgl.DrawRenderBatchActive();
                GlInfo.Finish();
            }

            var sceneDone = clock.Elapsed.TotalSeconds;
            ui.Draw(engine, width, height);
            textures.EndFrame();
            if (options.BenchPhases)
            {
                Rlgl.DrawRenderBatchActive();
                GlInfo.Finish();
            }

            var uiDone = clock.Elapsed.TotalSeconds;
            frames++;
            var inPlay = MatchMoments.InPlay;
            var lastFrame = (options.Frames > 0 && frames >= options.Frames) || (options.Frames == 0 && options.Shots.Count > 0 && moments.AllTaken);
            if (lastFrame && options.ScreenshotPath is not null)
            {
                SaveScreenshot(options.ScreenshotPath);
            }

            var moment = moments.Due(clock.Elapsed.TotalSeconds, engine.Screens.ActiveScreenName);
            if (moment is not null)
            {
                SaveScreenshot(moment.Path);
            }

            if (wantShot)
            {
                SaveScreenshot(Path.Combine(dataDirectory, FormattableString.Invariant($"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png")));
            }

            Raylib.EndDrawing();

            var now = clock.Elapsed.TotalSeconds;
            changes.Frame(engine.Screens.ActiveScreenName, start * 1000.0, now * 1000.0);
            if (frames > WarmUpFrames)
            {
                phases.Add(drawn - ticked, sceneDone - drawn, scene.ShadowSeconds, scene.FilterSeconds, uiDone - sceneDone, now - uiDone);
            }

            if (startUpMilliseconds < 0)
            {
                // From the process's start: the runtime, the content, the screen's build and its first frame.
                startUpMilliseconds = SinceProcessStart();
                firstFrame = (now - start) * 1000.0;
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

        if (options.ScreenshotPath is not null && !(options.Frames > 0 && frames >= options.Frames) && !(options.Shots.Count > 0 && moments.AllTaken))
        {
            SaveScreenshot(options.ScreenshotPath);
        }

        if (options.BenchFrames)
        {
            Console.WriteLine($"bench {screen} {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: {stats.Summary(WarmUpFrames)}; batched vertices {scene.BatchedVertices}, draw calls {scene.DrawCalls}, scenery pieces out of view {scene.StaticChunksCulled}");
            Console.WriteLine(FormattableString.Invariant($"bench {screen} in play: {playStats.Figures()}"));
            Console.WriteLine($"bench {screen} frame parts: {phases.Summary()}");
            Console.WriteLine($"bench {screen} quality: renderer '{rendererName}' ({(quality.Renderer == RendererKind.Hardware ? "hardware" : "software")}), anti-aliasing {OnOff(inForce.AntiAliasing)} ({AntiAliasingName(scene.AntiAliasing)}, anisotropy {textures.Anisotropy}x), shadows {OnOff(inForce.Shadows)} (map {(inForce.Shadows ? $"{scene.ShadowMapSize}x{scene.ShadowMapSize}" : "none")}), {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
            foreach (var change in changes.Lines)
            {
                Console.WriteLine($"bench screen change {change}");
            }

            Console.WriteLine(FormattableString.Invariant($"bench {screen} start-up: {startUpMilliseconds:F0} ms from the process's start to the end of the first frame (opening the window {windowOpenedAt:F0} ms, building the screen {screenBuilt:F0} ms, its first frame {firstFrame:F0} ms)"));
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
