/*
 * Drives screen loading through a headless host, where frames advance only when a test calls Step
 * or RunFrames. Screens are registered under a name with a builder that fills a scene, and the
 * tests then check when a requested load becomes the active screen, what survives it and what is
 * destroyed. LoadImmediately sets the starting screen without a frame, while Load and LoadAsync
 * need frames to finish.
 */
namespace Corvanta.Platform.Tests;

public class ScreenTests
{
    private sealed class Service : Component
    {
        /// <summary>
        /// Static, so the count outlives a single test and is not reset; compare against a value
        /// read beforehand, not against an absolute number.
        /// </summary>
        public static int Destroyed;

        protected internal override void OnDestroy() => Destroyed++;
    }

    private static HeadlessHost MakeHost()
    {
        var host = new HeadlessHost();
        host.Engine.Screens.Register("Menu", scene => scene.Create("MenuRoot"));
        host.Engine.Screens.Register("Game-Match", scene => scene.Create("Pitch"));
        return host;
    }

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        var host = MakeHost();
        host.Engine.Screens.LoadImmediately("Menu");
        var keeper = host.Engine.CreateObject("Music");
        // Must come before the load, because the switch drops objects that belong to the old
        // screen, as MenuRoot shows below.
        host.Engine.KeepAcrossLoads(keeper);

        Assert.True(host.Engine.Screens.Load("Game-Match"));
        // Load has only accepted the request here; the switch happens inside the following Step.
        Assert.Equal("Menu", host.Engine.Screens.ActiveScreenName);
        host.Step();

        Assert.Equal("Game-Match", host.Engine.Screens.ActiveScreenName);
        Assert.NotNull(host.Engine.Find("Pitch"));
        Assert.Null(host.Engine.Find("MenuRoot"));
        Assert.Same(keeper, host.Engine.Find("Music"));
    }

    [Fact]
    public void An_unknown_screen_is_refused_with_one_log_line_and_the_current_screen_stays()
    {
        var host = MakeHost();
        host.Engine.Screens.LoadImmediately("Menu");
        Assert.False(host.Engine.Screens.Load("Store"));
        // Load reports refusal with false and LoadAsync with null. Each call logs one line naming
        // the screen, hence the two lines counted below.
        Assert.Null(host.Engine.Screens.LoadAsync("Store"));
        host.Step();
        Assert.Equal("Menu", host.Engine.Screens.ActiveScreenName);
        Assert.Equal(2, host.Log.Lines.Count(l => l.Contains("'Store'", StringComparison.Ordinal)));
    }

    [Fact]
    public void Held_activation_builds_the_screen_then_waits_at_progress_0_9()
    {
        var host = MakeHost();
        host.Engine.Screens.LoadImmediately("Menu");
        var load = host.Engine.Screens.LoadAsync("Game-Match")!;
        load.AllowSceneActivation = false;

        // Five frames show that the load stays parked: progress stops at 0.9 for as long as
        // activation is held, however many frames pass.
        host.RunFrames(5);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("Menu", host.Engine.Screens.ActiveScreenName);
        // Objects of the waiting screen must not be findable while the old screen is still active.
        Assert.Null(host.Engine.Find("Pitch"));

        load.AllowSceneActivation = true;
        // One frame after release is enough to finish the activation.
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Game-Match", host.Engine.Screens.ActiveScreenName);
    }

    [Fact]
    public void A_routine_waiting_for_a_load_resumes_once_it_is_done()
    {
        var host = MakeHost();
        host.Engine.Screens.LoadImmediately("Menu");
        var loader = host.Engine.CreateObject("Loader");
        // The routine runs on a component of this object, so the object has to survive the very
        // load it waits for.
        host.Engine.KeepAcrossLoads(loader);
        var service = loader.AddComponent<Service>();
        var resumedOn = "";
        service.StartRoutine(Load());
        host.RunFrames(3);
        // Still empty if the routine never resumed, and "Menu" if it resumed before the switch.
        Assert.Equal("Game-Match", resumedOn);

        IEnumerator<Wait> Load()
        {
            var op = host.Engine.Screens.LoadAsync("Game-Match")!;
            yield return Wait.ForLoad(op);
            resumedOn = host.Engine.Screens.ActiveScreenName;
        }
    }

    [Fact]
    public void Leaving_a_screen_destroys_its_components()
    {
        var host = new HeadlessHost();
        host.Engine.Screens.Register("A", scene => scene.Create("a").AddComponent<Service>());
        host.Engine.Screens.Register("B", scene => scene.Create("b"));
        host.Engine.Screens.LoadImmediately("A");
        // Taken after A is loaded and before B replaces it, so the difference counts just the one
        // component on "a".
        var before = Service.Destroyed;
        host.Engine.Screens.Load("B");
        host.Step();
        Assert.Equal(before + 1, Service.Destroyed);
    }
}
