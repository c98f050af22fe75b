/*
 * Records the life-cycle hooks called on a component so that a test can check their order. Every
 * hook goes through Note, which appends to Journal; probes given the same list therefore
 * interleave in one sequence. OnEnable, Start and Update write their entry before running an
 * optional callback, so entries the callback causes come after it.
 */
namespace Corvanta.Platform.Tests;

/// <summary>Writes each life-cycle call into a shared journal as "name:Hook".</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    public Action<Probe>? OnStart { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    /// <summary>
    /// Label and Journal are read at call time: a hook that runs before they are assigned writes
    /// ":Hook" into the probe's private list.
    /// </summary>
    private void Note(string hook) => Journal.Add($"{Label}:{hook}");

    protected internal override void Awake() => Note("Awake");

    public Action<Probe>? OnEnabled { get; set; }

    protected internal override void OnEnable()
    {
        Note("OnEnable");
        OnEnabled?.Invoke(this);
    }

    protected internal override void Start()
    {
        Note("Start");
        OnStart?.Invoke(this);
    }

    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
}
