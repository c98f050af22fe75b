namespace Corvanta.Platform;

/// <summary>
/// An authored animation graph, shared by every animator that plays it: layers of named states
/// and the transitions between them, fired by named triggers or by a clip coming to its end.
/// It is fixed once an animator first uses it; names are resolved to indices then.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> layers = [];
    private readonly Dictionary<string, int> triggerIds = new(StringComparer.Ordinal);
    private readonly List<string> triggerNames = [];

    /// <param name="skeleton">What the clips pose; a single joint "root" when not given.</param>
    public AnimatorController(string name, Skeleton? skeleton = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Skeleton = skeleton ?? new Skeleton("root");
        layers.Add(new AnimatorLayer(this, "Base", 1f, null));
    }

    public string Name { get; }

    public Skeleton Skeleton { get; }

    public bool IsFrozen { get; private set; }

    /// <summary>The first layer: the one whose clip name the game reads back.</summary>
    public AnimatorLayer BaseLayer => layers[0];

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>The layers as they are once frozen, read by index every frame without an interface call.</summary>
    internal AnimatorLayer[] FrozenLayers { get; private set; } = [];

    public int TriggerCount => triggerNames.Count;

    /// <summary>
    /// A further layer drawn over the ones before it with <paramref name="weight"/>, on the
    /// named joints only (all joints when none are named).
    /// </summary>
    public AnimatorLayer AddLayer(string name, float weight = 1f, params string[] maskJoints)
    {
        ThrowIfFrozen();
        bool[]? mask = null;
        if (maskJoints is { Length: > 0 })
        {
            mask = new bool[Skeleton.JointCount];
            foreach (var joint in maskJoints)
            {
                var i = Skeleton.IndexOf(joint);
                if (i < 0)
                {
                    throw new ArgumentException($"Layer '{name}' masks joint '{joint}', which the skeleton does not have.", nameof(maskJoints));
                }

                mask[i] = true;
            }
        }

        var layer = new AnimatorLayer(this, name, Math.Clamp(weight, 0f, 1f), mask);
        layers.Add(layer);
        return layer;
    }

    /// <summary>The number of a trigger used by some transition, or -1; lets hot code skip the name lookup.</summary>
    public int GetTriggerId(string name)
    {
        Freeze();
        return name is not null && triggerIds.TryGetValue(name, out var id) ? id : -1;
    }

    public string GetTriggerName(int id) => triggerNames[id];

    /// <summary>Checks the graph and resolves its names; called by the first animator that plays it.</summary>
    public void Freeze()
    {
        if (IsFrozen)
        {
            return;
        }

        foreach (var layer in layers)
        {
            layer.Resolve(this);
        }

        foreach (var layer in layers)
        {
            layer.IndexAnyStateByTrigger(TriggerCount);
        }

        FrozenLayers = [.. layers];
        IsFrozen = true;
    }

    internal int InternTrigger(string name)
    {
        if (!triggerIds.TryGetValue(name, out var id))
        {
            id = triggerNames.Count;
            triggerIds.Add(name, id);
            triggerNames.Add(name);
        }

        return id;
    }

    internal void ThrowIfFrozen()
    {
        if (IsFrozen)
        {
            throw new InvalidOperationException($"Animator controller '{Name}' is already in use and can no longer change.");
        }
    }
}

/// <summary>One state machine of a controller.</summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorController owner;
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyState = [];
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private string? defaultState;

    internal AnimatorLayer(AnimatorController owner, string name, float weight, bool[]? mask)
    {
        this.owner = owner;
        Name = name;
        DefaultWeight = weight;
        Mask = mask;
    }

    public string Name { get; }

    /// <summary>How strongly the layer covers the layers before it (the first layer always counts fully).</summary>
    public float DefaultWeight { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state entered at start and after a reset; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0].Name : null);
        set
        {
            owner.ThrowIfFrozen();
            defaultState = value;
        }
    }

    internal bool[]? Mask { get; }

    internal int DefaultIndex { get; private set; }

    internal AnimatorTransition[] ResolvedAnyState { get; private set; } = [];

    /// <summary>The trigger of each any-state transition, in the same order: the frame's scan reads these, not the transitions.</summary>
    internal int[] AnyStateTriggerIds { get; private set; } = [];

    /// <summary>
    /// For each trigger, its any-state transition, when the transitions' triggers are numbered in
    /// the transitions' order (each its own): the set triggers, taken in number order, then give
    /// their transitions in authored order. Null otherwise.
    /// </summary>
    internal int[]? AnyStateByTrigger { get; private set; }

    private AnimatorState[] resolvedStates = [];

    /// <param name="loop">Overrides the clip's own loop flag.</param>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, bool? loop = null)
    {
        owner.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (!float.IsFinite(speed) || speed < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' needs a finite speed of 0 or more.");
        }

        if (!stateIndex.TryAdd(name, states.Count))
        {
            throw new ArgumentException($"Layer '{Name}' already has a state named '{name}'.", nameof(name));
        }

        var state = new AnimatorState(owner, name, clip, speed, loop ?? clip.Loop);
        states.Add(state);
        return state;
    }

    /// <summary>
    /// From whatever state the layer is in, <paramref name="trigger"/> goes to <paramref name="to"/>.
    /// <paramref name="whenInTarget"/> says what the trigger does when the layer is already in
    /// <paramref name="to"/>: restart it (the default), or leave the state playing and either keep
    /// the trigger set or use it up.
    /// </summary>
    public AnimatorTransition AddAnyStateTransition(string trigger, string to, float duration = 0f, SelfTransition whenInTarget = SelfTransition.Restart)
    {
        owner.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        var t = new AnimatorTransition(null, to, trigger, duration, requireFinished: false, whenInTarget);
        anyState.Add(t);
        return t;
    }

    /// <summary>
    /// From <paramref name="from"/> to <paramref name="to"/> when <paramref name="trigger"/> is set
    /// (no trigger: no such condition) and, with <paramref name="requireFinished"/>, the clip has
    /// reached its end. A transition needs at least one of the two conditions.
    /// </summary>
    public AnimatorTransition AddTransition(string from, string to, string? trigger, float duration = 0f, bool requireFinished = false)
    {
        owner.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(from);
        if (string.IsNullOrEmpty(trigger) && !requireFinished)
        {
            throw new ArgumentException($"The transition {from} → {to} needs a trigger or the clip-finished condition.", nameof(trigger));
        }

        var t = new AnimatorTransition(from, to, string.IsNullOrEmpty(trigger) ? null : trigger, duration, requireFinished, SelfTransition.Restart);
        GetState(from).AddTransition(t);
        return t;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> as soon as the clip reaches its end.</summary>
    public AnimatorTransition AddFinishedTransition(string from, string to, float duration = 0f) =>
        AddTransition(from, to, null, duration, requireFinished: true);

    public AnimatorState GetState(string name) =>
        stateIndex.TryGetValue(name, out var i) ? states[i] : throw new KeyNotFoundException($"Layer '{Name}' has no state named '{name}'.");

    public int IndexOfState(string name) => stateIndex.TryGetValue(name, out var i) ? i : -1;

    internal void Resolve(AnimatorController controller)
    {
        if (states.Count == 0)
        {
            throw new InvalidOperationException($"Layer '{Name}' of animator controller '{controller.Name}' has no states.");
        }

        DefaultIndex = Find(DefaultState!, "default state");
        foreach (var t in anyState)
        {
            t.Resolve(controller, this);
        }

        ResolvedAnyState = [.. anyState];
        AnyStateTriggerIds = [.. anyState.Select(static t => t.TriggerId)];
        foreach (var s in states)
        {
            s.Resolve(controller, this);
        }

        resolvedStates = [.. states];
    }

    internal void IndexAnyStateByTrigger(int triggerCount)
    {
        var ids = AnyStateTriggerIds;
        for (var i = 1; i < ids.Length; i++)
        {
            if (ids[i] <= ids[i - 1])
            {
                AnyStateByTrigger = null;
                return;
            }
        }

        var byTrigger = new int[triggerCount];
        Array.Fill(byTrigger, -1);
        for (var i = 0; i < ids.Length; i++)
        {
            byTrigger[ids[i]] = i;
        }

        AnyStateByTrigger = byTrigger;
    }

    internal int Find(string state, string role)
    {
        var i = IndexOfState(state);
        return i >= 0 ? i : throw new InvalidOperationException($"Layer '{Name}' names '{state}' as {role}, but has no such state.");
    }

    /// <summary>A state by index, once the layer is resolved.</summary>
    internal AnimatorState StateAt(int index) => resolvedStates[index];
}

/// <summary>A state of a layer: the clip it plays, how fast, and where it goes when a non-looping clip ends.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController owner;
    private readonly List<AnimatorTransition> transitions = [];
    private string? exitState;
    private float exitDuration;
    private bool holdLastFrame;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip clip, float speed, bool loop)
    {
        this.owner = owner;
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Where a non-looping clip goes when it ends, unless a transition took it first; the layer's default state when null.</summary>
    public string? ExitState
    {
        get => exitState;
        set
        {
            owner.ThrowIfFrozen();
            exitState = value;
        }
    }

    /// <summary>Cross-fade of the exit in seconds.</summary>
    public float ExitDuration
    {
        get => exitDuration;
        set
        {
            owner.ThrowIfFrozen();
            exitDuration = CheckDuration(value);
        }
    }

    /// <summary>A non-looping clip stays on its last frame at the end instead of leaving (a fall, a pose held).</summary>
    public bool HoldLastFrame
    {
        get => holdLastFrame;
        set
        {
            owner.ThrowIfFrozen();
            holdLastFrame = value;
        }
    }

    internal AnimatorTransition[] Resolved { get; private set; } = [];

    internal int ExitIndex { get; private set; } = -1;

    /// <summary>Sets <see cref="ExitState"/> and <see cref="ExitDuration"/> in one go.</summary>
    public AnimatorState ExitTo(string state, float duration = 0f)
    {
        ExitState = state;
        ExitDuration = duration;
        return this;
    }

    internal void AddTransition(AnimatorTransition t) => transitions.Add(t);

    internal void Resolve(AnimatorController controller, AnimatorLayer layer)
    {
        foreach (var t in transitions)
        {
            t.Resolve(controller, layer);
        }

        Resolved = [.. transitions];
        ExitIndex = Loop || holdLastFrame ? -1 : (exitState is null ? layer.DefaultIndex : layer.Find(exitState, $"exit of state '{Name}'"));
    }

    internal static float CheckDuration(float duration) =>
        float.IsFinite(duration) && duration >= 0f ? duration : throw new ArgumentOutOfRangeException(nameof(duration), duration, "A cross-fade lasts 0 seconds or more.");
}

/// <summary>What an any-state trigger does when the layer already plays its target state.</summary>
public enum SelfTransition
{
    /// <summary>Enter the state again from its start (and use up the trigger).</summary>
    Restart,

    /// <summary>Carry on; the trigger stays set for a later state to use.</summary>
    KeepTrigger,

    /// <summary>Carry on and use up the trigger: right for a state asked for every frame, such as running.</summary>
    ConsumeTrigger,
}

/// <summary>An edge of the graph (from a given state, or from any state when <see cref="From"/> is null).</summary>
public sealed class AnimatorTransition
{
    private string[] exceptStates = [];
    private bool resolved;

    internal AnimatorTransition(string? from, string to, string? trigger, float duration, bool requireFinished, SelfTransition whenInTarget)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        From = from;
        To = to;
        Trigger = trigger;
        Duration = AnimatorState.CheckDuration(duration);
        RequireFinished = requireFinished;
        WhenInTarget = whenInTarget;
    }

    public string? From { get; }

    public string To { get; }

    public string? Trigger { get; }

    /// <summary>Cross-fade in seconds; 0 cuts.</summary>
    public float Duration { get; }

    public bool RequireFinished { get; }

    /// <summary>For an any-state transition: what its trigger does when the layer is already in the target.</summary>
    public SelfTransition WhenInTarget { get; }

    /// <summary>States an any-state transition does not leave; see <see cref="ExceptFrom"/>.</summary>
    public IReadOnlyList<string> ExceptStates => exceptStates;

    internal int ToIndex { get; private set; }

    internal int TriggerId { get; private set; } = -1;

    /// <summary>Per state of the layer: the transition is not taken from it (null when none).</summary>
    internal bool[]? Blocked { get; private set; }

    /// <summary>
    /// An any-state transition that does not interrupt <paramref name="states"/>: while the layer
    /// plays one of them the trigger is used up without effect, as a request that came too late
    /// (a footballer asking to run on the frame after his kick began).
    /// </summary>
    public AnimatorTransition ExceptFrom(params string[] states)
    {
        ArgumentNullException.ThrowIfNull(states);
        if (resolved)
        {
            throw new InvalidOperationException("The transition's controller is already in use and can no longer change.");
        }

        if (From is not null)
        {
            throw new InvalidOperationException($"Only any-state transitions take exceptions; this one leaves '{From}'.");
        }

        exceptStates = [.. exceptStates, .. states];
        return this;
    }

    internal void Resolve(AnimatorController controller, AnimatorLayer layer)
    {
        ToIndex = layer.Find(To, $"target of a transition from '{From ?? "any state"}'");
        TriggerId = Trigger is null ? -1 : controller.InternTrigger(Trigger);
        if (exceptStates.Length > 0)
        {
            Blocked = new bool[layer.States.Count];
            foreach (var state in exceptStates)
            {
                Blocked[layer.Find(state, $"exception of the any-state transition on '{Trigger}'")] = true;
            }
        }

        resolved = true;
    }
}
