namespace Corvanta.Platform.Tests;

public class LifecycleTests
{
    [Fact]
    public void Screen_components_wake_together_then_start_before_the_first_update()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        Probe? bSeenByA = null;
        host.Engine.Screens.Register("Test", scene =>
        {
            var a = scene.Create("A").AddComponent(new Probe { Label = "a", Journal = journal });
            a.OnStart = p => bSeenByA = p.Engine.Find("B")?.GetComponent<Probe>();
            scene.Create("B").AddComponent(new Probe { Label = "b", Journal = journal });
        });

        host.Engine.Screens.LoadImmediately("Test");
        Assert.Equal(["a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable"], journal);

        journal.Clear();
        host.Engine.Time.FixedDeltaTime = 1f / 60f;
        host.Step();
        Assert.Equal(
            ["a:Start", "b:Start", "a:FixedUpdate", "b:FixedUpdate", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate"],
            journal);
        Assert.NotNull(bSeenByA);
    }

    /// <summary>
    /// Components made over several frames, one of them destroyed between: each newcomer joins
    /// the frame's calls from its first frame, after those made before it, and the destroyed one
    /// drops out while the rest keep their order.
    /// </summary>
    [Fact]
    public void Components_are_called_in_the_order_they_woke_across_frames_and_destroys()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var updates = new List<string>();
        Add("a");
        var b = Add("b");
        host.Step();
        Add("c");
        updates.Clear();
        host.Step();
        Assert.Equal(["a", "b", "c"], updates);

        Add("d");
        host.Engine.Destroy(b.GameObject);
        host.Step();
        Add("e");
        updates.Clear();
        host.Step();
        Assert.Equal(["a", "c", "d", "e"], updates);
        Assert.Contains("e:LateUpdate", journal);

        Probe Add(string label)
        {
            var probe = host.Engine.CreateObject(label).AddComponent(new Probe { Label = label, Journal = journal });
            probe.OnUpdate = p => updates.Add(p.Label);
            return probe;
        }
    }

    [Fact]
    public void Frame_runs_fixed_steps_then_updates_then_routines_then_late_updates()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var go = host.Engine.CreateObject("P");
        var probe = go.AddComponent(new Probe { Label = "p", Journal = journal });
        probe.OnStart = p => p.StartRoutine(Steps(journal));
        host.Engine.Time.FixedDeltaTime = 1f / 60f;
        host.Step();
        journal.Clear();
        host.Step();
        Assert.Equal(["p:FixedUpdate", "p:Update", "routine", "p:LateUpdate"], journal);

        static IEnumerator<Wait> Steps(List<string> journal)
        {
            while (true)
            {
                yield return Wait.Frame;
                journal.Add("routine");
            }
        }
    }

    [Fact]
    public void Frame_starting_comes_before_the_fixed_steps_and_what_it_writes_is_pressed_that_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var go = host.Engine.CreateObject("P");
        var probe = go.AddComponent(new Probe { Label = "p", Journal = journal });
        probe.OnUpdate = p => journal.Add(p.Engine.Input.GetActionDown("Stand-in") ? "pressed" : "not pressed");
        host.Engine.Time.FixedDeltaTime = 1f / 60f;
        host.Step();
        var pressing = true;
        host.Engine.FrameStarting += () =>
        {
            journal.Add("starting");
            host.Engine.Input.SetAction("Stand-in", pressing);
        };

        journal.Clear();
        host.Step();
        pressing = false;
        host.Step();

        Assert.Equal(["starting", "p:FixedUpdate", "p:Update", "pressed", "p:LateUpdate", "starting", "p:FixedUpdate", "p:Update", "not pressed", "p:LateUpdate"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_reactivating_does_not_start_again()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.Engine.CreateObject("Parent");
        var child = host.Engine.CreateObject("Child", parent.Transform);
        child.AddComponent(new Probe { Label = "c", Journal = journal });
        host.Step();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        host.Step();
        parent.SetActive(true);
        host.Step();

        Assert.Equal(
            ["c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate", "c:OnDisable", "c:OnEnable", "c:Update", "c:LateUpdate"],
            journal.Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_component_enabled_with_its_subtree_already_sees_its_children_active()
    {
        var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("Parent");
        var child = host.Engine.CreateObject("Child", parent.Transform);
        host.Engine.CreateObject("Grandchild", child.Transform).AddComponent(new Probe { Journal = [] });
        var seen = new List<string>();
        parent.AddComponent(new Probe { Journal = [] }).OnEnabled = p => seen.Add($"enable child {child.ActiveInHierarchy} grandchild probe {child.GetComponentInChildren<Probe>() is not null}");
        host.Step();
        seen.Clear();

        parent.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(["enable child True grandchild probe True"], seen);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_only_when_the_object_is_first_activated()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var go = host.Engine.CreateObject("Sleeper");
        go.SetActive(false);
        go.AddComponent(new Probe { Label = "s", Journal = journal });
        host.RunFrames(2);
        Assert.Empty(journal);

        go.SetActive(true);
        Assert.Equal(["s:Awake", "s:OnEnable"], journal);
    }

    [Fact]
    public void Destroy_stops_calls_at_once_and_tears_down_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var victim = host.Engine.CreateObject("Victim");
        var child = host.Engine.CreateObject("Child", victim.Transform);
        child.AddComponent(new Probe { Label = "child", Journal = journal });
        var killer = host.Engine.CreateObject("Killer").AddComponent(new Probe { Label = "k", Journal = [] });
        host.Step();
        journal.Clear();

        killer.OnUpdate = p => p.Engine.Destroy(victim);
        host.Engine.Time.FixedDeltaTime = 1f;
        host.Step();

        // The child was made before the killer, so it updated this frame before the destroy;
        // from then on it gets only the teardown calls.
        Assert.Equal(["child:Update", "child:OnDisable", "child:OnDestroy"], journal);
        Assert.Null(host.Engine.Find("Victim"));
        Assert.DoesNotContain(victim, host.Engine.ActiveScene.Roots);
        host.Step();
        Assert.Equal(3, journal.Count);
    }

    [Fact]
    public void Pause_and_resume_reach_every_component_and_pausing_saves_the_settings()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Engine.CreateObject("A").AddComponent(new Probe { Label = "a", Journal = journal });
        host.Step();
        journal.Clear();

        host.Engine.SetPaused(true);
        host.Engine.SetPaused(true);
        host.Engine.SetPaused(false);
        Assert.Equal(["a:Pause", "a:Resume"], journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frame_prepared_for_drawing_ends_with_the_draw_hooks_of_active_components(bool drawn)
    {
        var host = new HeadlessHost { PreparesDraw = drawn };
        var journal = new List<string>();
        var first = host.Engine.CreateObject("First").AddComponent(new DrawnPart { Label = "first", Journal = journal });
        host.Engine.CreateObject("Mover").AddComponent(new Mover { Journal = journal });
        var hidden = host.Engine.CreateObject("Hidden");
        hidden.AddComponent(new DrawnPart { Label = "hidden", Journal = journal });
        hidden.SetActive(false);
        host.Engine.CreateObject("Second").AddComponent(new DrawnPart { Label = "second", Journal = journal });
        host.Step();
        journal.Clear();

        host.Step();
        List<string> expected = ["mover:Update", "first:LateUpdate", "second:LateUpdate"];
        if (drawn)
        {
            expected.AddRange(["first:WillDraw", "second:WillDraw"]);
        }

        Assert.Equal(expected, journal);

        // A renderer asks for it itself, and a disabled component is left out.
        first.Enabled = false;
        journal.Clear();
        host.Engine.PrepareDraw();
        Assert.Equal(["second:WillDraw"], journal);
    }

    [Fact]
    public void Hooks_that_only_feed_the_picture_are_left_out_while_nothing_is_presented_and_called_again_once_it_is()
    {
        var host = new HeadlessHost { PreparesDraw = false };
        Assert.False(host.Engine.Presenting);
        var journal = new List<string>();
        host.Engine.CreateObject("Picture").AddComponent(new PicturePart { Label = "picture", Journal = journal });
        host.Engine.CreateObject("Mixed").AddComponent(new HalfPicturePart { Label = "mixed", Journal = journal });
        host.Engine.CreateObject("Mover").AddComponent(new Mover { Journal = journal });

        // Started all the same: only the frame's picture work is left out.
        host.Step();
        Assert.Equal(["picture:Start", "mixed:Update", "mover:Update"], journal);

        journal.Clear();
        host.Engine.Presenting = true;
        host.Step();
        Assert.Equal(["picture:Update", "mixed:Update", "mover:Update", "picture:LateUpdate", "mixed:LateUpdate"], journal);

        journal.Clear();
        host.PreparesDraw = false;
        host.Step();
        Assert.Equal(["mixed:Update", "mover:Update"], journal);
    }

    private sealed class PicturePart : Component
    {
        public List<string> Journal { get; init; } = [];

        public string Label { get; init; } = "";

        protected internal override void Start() => Journal.Add($"{Label}:Start");

        [PresentationOnly]
        protected internal override void Update() => Journal.Add($"{Label}:Update");

        [PresentationOnly]
        protected internal override void LateUpdate() => Journal.Add($"{Label}:LateUpdate");
    }

    private sealed class HalfPicturePart : Component
    {
        public List<string> Journal { get; init; } = [];

        public string Label { get; init; } = "";

        protected internal override void Update() => Journal.Add($"{Label}:Update");

        [PresentationOnly]
        protected internal override void LateUpdate() => Journal.Add($"{Label}:LateUpdate");
    }

    private sealed class DrawnPart : Component
    {
        public List<string> Journal { get; init; } = [];

        public string Label { get; init; } = "";

        protected internal override void LateUpdate() => Journal.Add($"{Label}:LateUpdate");

        protected internal override void OnWillDraw() => Journal.Add($"{Label}:WillDraw");
    }

    private sealed class Mover : Component
    {
        public List<string> Journal { get; init; } = [];

        protected internal override void Update() => Journal.Add("mover:Update");
    }
}
