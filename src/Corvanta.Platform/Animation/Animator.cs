namespace Corvanta.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on an object. Triggers latch: a set trigger stays set
/// until a transition consumes it or it is reset. Each frame, after the routines, every layer
/// advances by the scaled frame time and then takes at most one transition: any-state
/// transitions first, then those of the current state, both in authored order, then the exit of
/// a finished non-looping clip. An any-state trigger aimed at the state already playing restarts
/// it unless its transition says otherwise (<see cref="SelfTransition"/>); an any-state
/// transition made <see cref="AnimatorTransition.ExceptFrom"/> some states uses its trigger up
/// there without firing. While a cross-fade runs no transition is taken on that layer, so
/// triggers set meanwhile wait for it to end. A transition switches the current state (and the
/// clip name read back) at once; the state left behind only fades out in the pose.
/// Deactivating the object returns the animator to its default states with no triggers set,
/// unless <see cref="KeepStateOnDisable"/>.
/// </summary>
public sealed partial class Animator : Component
{
    // Frame times summed in floats fall a hair short of a clip's length; a clip that is within
    // this of its end has ended, so a 0.8 s clip at 60 frames a second ends on frame 48.
    private const float EndTolerance = 1e-4f;

    private AnimatorController? controller;
    private AnimatorLayer[] layers = [];
    private LayerPlayback[] playback = [];
    private bool[] triggers = [];
    private Pose? pose;
    private Pose? scratchLayer;
    private Pose? scratchFade;
    private bool poseDirty = true;
    private bool[]? partlySampled;
    private float speed = 1f;
    private bool registered;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
            {
                return;
            }

            controller = value;
            Build();
        }
    }

    /// <summary>Multiplies the frame time for every layer; 0 freezes the animation.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Animator speed must be finite and 0 or more.");
    }

    public bool KeepStateOnDisable { get; set; }

    public int LayerCount => playback.Length;

    /// <summary>State of the first layer.</summary>
    public string CurrentStateName => GetCurrentStateName(0);

    /// <summary>Name of the clip playing on the first layer ("" without a controller).</summary>
    public string CurrentClipName => GetCurrentClipName(0);

    /// <summary>Time in the first layer's state over its clip length: 0 on entry, 1 at the end, beyond 1 as a looping clip repeats.</summary>
    public float NormalizedTime => GetNormalizedTime(0);

    /// <summary>The blended pose of every layer now; null without a controller. Sampled when read.</summary>
    public Pose? Pose
    {
        get
        {
            if (controller is null)
            {
                return null;
            }

            if (poseDirty)
            {
                SamplePose();
            }

            return pose;
        }
    }

    /// <summary>
    /// The pose now with only the flagged joints (by skeleton index) brought up to date, exactly as
    /// <see cref="Pose"/> would have them; the other joints may be stale. For code that reads a
    /// few joints every frame while the whole pose is wanted only for drawing.
    /// </summary>
    public Pose? SampleJoints(bool[] joints)
    {
        ArgumentNullException.ThrowIfNull(joints);
        if (controller is null)
        {
            return null;
        }

        if (joints.Length < controller.Skeleton.JointCount)
        {
            throw new ArgumentException($"Need a flag for each of the {controller.Skeleton.JointCount} joints.", nameof(joints));
        }

        if (poseDirty && !ReferenceEquals(partlySampled, joints))
        {
            SamplePose(joints);
            partlySampled = joints;
        }

        return pose;
    }

    /// <summary>Keeps where every layer is now, so its pose can be sampled later as it is at this moment.</summary>
    public void Capture(AnimatorMoment moment)
    {
        ArgumentNullException.ThrowIfNull(moment);
        if (moment.Layers.Length != playback.Length)
        {
            moment.Layers = new LayerPlayback[playback.Length];
        }

        // Through spans: a layer or two copied every frame, without the array copy's checks of types.
        playback.AsSpan().CopyTo(moment.Layers);
        moment.Controller = controller;
    }

    /// <summary>
    /// Samples the flagged joints of the pose at a captured moment into <paramref name="into"/>
    /// (a pose of the same skeleton), exactly as <see cref="Pose"/> had them then; false when the
    /// moment was not captured with this animator's controller.
    /// </summary>
    public bool SampleJoints(AnimatorMoment moment, bool[] joints, Pose into)
    {
        ArgumentNullException.ThrowIfNull(moment);
        ArgumentNullException.ThrowIfNull(joints);
        ArgumentNullException.ThrowIfNull(into);
        if (controller is null || !ReferenceEquals(moment.Controller, controller) || moment.Layers.Length != playback.Length)
        {
            return false;
        }

        if (into.Skeleton != controller.Skeleton || joints.Length < into.Count)
        {
            throw new ArgumentException("The pose and the flags must fit the controller's skeleton.", nameof(into));
        }

        SamplePose(moment.Layers, into, joints);
        return true;
    }

    public void SetTrigger(string name) => SetTrigger(controller?.GetTriggerId(name) ?? -1);

    /// <summary>By the number from <see cref="AnimatorController.GetTriggerId(string)"/>; -1 or an unknown number is ignored.</summary>
    public void SetTrigger(int id)
    {
        if ((uint)id < (uint)triggers.Length)
        {
            triggers[id] = true;
        }
    }

    public void ResetTrigger(string name) => ResetTrigger(controller?.GetTriggerId(name) ?? -1);

    public void ResetTrigger(int id)
    {
        if ((uint)id < (uint)triggers.Length)
        {
            triggers[id] = false;
        }
    }

    public bool IsTriggerSet(string name)
    {
        var id = controller?.GetTriggerId(name) ?? -1;
        return (uint)id < (uint)triggers.Length && triggers[id];
    }

    public string GetCurrentStateName(int layer = 0) => layer < playback.Length ? CurrentState(layer).Name : string.Empty;

    public string GetCurrentClipName(int layer = 0) => layer < playback.Length ? CurrentState(layer).Clip.Name : string.Empty;

    /// <summary>The state playing on the layer by its number among the layer's states (<see cref="AnimatorLayer.IndexOfState"/>); -1 without the layer.</summary>
    public int GetCurrentStateIndex(int layer = 0) => layer < playback.Length ? playback[layer].Current : -1;

    public float GetNormalizedTime(int layer = 0) =>
        layer < playback.Length ? playback[layer].Time / CurrentState(layer).Clip.Length : 0f;

    public bool IsInState(string stateName, int layer = 0) => GetCurrentStateName(layer) == stateName;

    /// <summary>True while the layer cross-fades out of its previous state.</summary>
    public bool IsInTransition(int layer = 0) => layer < playback.Length && playback[layer].Previous >= 0;

    public float GetLayerWeight(int layer) => playback[layer].Weight;

    public void SetLayerWeight(int layer, float weight)
    {
        playback[layer].Weight = Math.Clamp(weight, 0f, 1f);
        Invalidate();
    }

    /// <summary>Jumps straight into a state (no cross-fade) at a normalised time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var (l, index) = Locate(stateName, layer);
        ref var p = ref playback[layer];
        p.Current = index;
        p.Time = Math.Max(0f, normalizedTime) * l.StateAt(index).Clip.Length;
        p.Previous = -1;
        Invalidate();
    }

    /// <summary>Cross-fades into a state from its start over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0)
    {
        var (_, index) = Locate(stateName, layer);
        Enter(ref playback[layer], index, AnimatorState.CheckDuration(duration));
        Invalidate();
    }

    /// <summary>Back to the default states with no trigger set.</summary>
    public void Rebind()
    {
        Array.Clear(triggers);
        if (controller is null)
        {
            return;
        }

        for (var i = 0; i < playback.Length; i++)
        {
            var layer = layers[i];
            playback[i] = new LayerPlayback { Current = layer.DefaultIndex, Previous = -1, Weight = i == 0 ? 1f : layer.DefaultWeight };
        }

        Invalidate();
    }

    protected internal override void OnEnable()
    {
        if (!registered)
        {
            registered = true;
            Engine.Animation.Register(this);
        }
    }

    protected internal override void OnDisable()
    {
        if (registered)
        {
            registered = false;
            Engine.Animation.Unregister(this);
        }

        if (!KeepStateOnDisable)
        {
            Rebind();
        }
    }

    internal void Advance(float dt)
    {
        if (controller is null)
        {
            return;
        }

        var step = dt * speed;
        if (step > 0f)
        {
            Invalidate();
        }

        for (var i = 0; i < playback.Length; i++)
        {
            AdvanceLayer(layers[i], ref playback[i], step);
        }
    }

    private void AdvanceLayer(AnimatorLayer layer, ref LayerPlayback p, float step)
    {
        var current = layer.StateAt(p.Current);
        p.Time += step * current.Speed;
        if (p.Previous >= 0)
        {
            p.PreviousTime += step * layer.StateAt(p.Previous).Speed;
            p.FadeElapsed += step;
            if (p.FadeElapsed < p.FadeDuration)
            {
                return;
            }

            p.Previous = -1;
        }

        var finished = p.Time >= current.Clip.Length - EndTolerance;

        var anyState = layer.ResolvedAnyState;
        if (layer.AnyStateByTrigger is { } byTrigger)
        {
            // Only the set triggers are visited, in number order, which is their transitions' order.
            var from = 0;
            while (from < triggers.Length)
            {
                var k = triggers.AsSpan(from).IndexOf(true);
                if (k < 0)
                {
                    break;
                }

                var id = from + k;
                from = id + 1;
                if (byTrigger[id] is var i and >= 0 && TakeAnyState(ref p, anyState[i]))
                {
                    return;
                }
            }
        }
        else
        {
            var anyTriggers = layer.AnyStateTriggerIds;
            for (var i = 0; i < anyState.Length; i++)
            {
                if (triggers[anyTriggers[i]] && TakeAnyState(ref p, anyState[i]))
                {
                    return;
                }
            }
        }

        foreach (var t in current.Resolved)
        {
            if ((t.TriggerId < 0 || triggers[t.TriggerId]) && (!t.RequireFinished || finished))
            {
                Fire(ref p, t);
                return;
            }
        }

        if (finished && current.ExitIndex >= 0)
        {
            Enter(ref p, current.ExitIndex, current.ExitDuration);
            Invalidate();
        }
    }

    /// <summary>An any-state transition whose trigger is set: true when it fired.</summary>
    private bool TakeAnyState(ref LayerPlayback p, AnimatorTransition t)
    {
        if (t.Blocked is { } blocked && blocked[p.Current])
        {
            triggers[t.TriggerId] = false;
            return false;
        }

        if (t.ToIndex != p.Current || t.WhenInTarget == SelfTransition.Restart)
        {
            Fire(ref p, t);
            return true;
        }

        if (t.WhenInTarget == SelfTransition.ConsumeTrigger)
        {
            triggers[t.TriggerId] = false;
        }

        return false;
    }

    private void Fire(ref LayerPlayback p, AnimatorTransition t)
    {
        if (t.TriggerId >= 0)
        {
            triggers[t.TriggerId] = false;
        }

        Enter(ref p, t.ToIndex, t.Duration);
        Invalidate();
    }

    private static void Enter(ref LayerPlayback p, int state, float fade)
    {
        if (fade > 0f)
        {
            p.Previous = p.Current;
            p.PreviousTime = p.Time;
            p.FadeElapsed = 0f;
            p.FadeDuration = fade;
        }
        else
        {
            p.Previous = -1;
        }

        p.Current = state;
        p.Time = 0f;
    }

    private void Invalidate()
    {
        poseDirty = true;
        partlySampled = null;
    }

    private void SamplePose(bool[]? only = null)
    {
        if (only is null)
        {
            poseDirty = false;
            partlySampled = null;
        }

        SamplePose(playback, pose!, only);
    }

    private void SamplePose(LayerPlayback[] from, Pose into, bool[]? only)
    {
        for (var i = 0; i < from.Length; i++)
        {
            ref var p = ref from[i];
            var layer = layers[i];
            var layerPose = i == 0 ? into : scratchLayer!;
            Sample(layer.StateAt(p.Current), p.Time, layerPose, only);
            if (p.Previous >= 0)
            {
                Sample(layer.StateAt(p.Previous), p.PreviousTime, scratchFade!, only);
                var w = p.FadeDuration > 0f ? p.FadeElapsed / p.FadeDuration : 1f;
                scratchFade!.BlendToward(layerPose, w, null, only);
                layerPose.CopyFrom(scratchFade);
            }

            if (i > 0)
            {
                into.BlendToward(layerPose, p.Weight, layer.Mask, only);
            }
        }
    }

    private static void Sample(AnimatorState state, float time, Pose into, bool[]? only)
    {
        var length = state.Clip.Length;
        var t = state.Loop ? time % length : Math.Min(time, length);
        if (only is null)
        {
            state.Clip.Sample(t, into);
        }
        else
        {
            state.Clip.Sample(t, into, only);
        }
    }

    private void Build()
    {
        if (controller is null)
        {
            layers = [];
            playback = [];
            triggers = [];
            pose = scratchLayer = scratchFade = null;
            return;
        }

        controller.Freeze();
        layers = controller.FrozenLayers;
        playback = new LayerPlayback[layers.Length];
        triggers = new bool[controller.TriggerCount];
        pose = new Pose(controller.Skeleton);
        scratchLayer = new Pose(controller.Skeleton);
        scratchFade = new Pose(controller.Skeleton);
        Rebind();
    }

    private AnimatorState CurrentState(int layer) => layers[layer].StateAt(playback[layer].Current);

    private (AnimatorLayer Layer, int Index) Locate(string stateName, int layer)
    {
        if (controller is null)
        {
            throw new InvalidOperationException($"Animator on '{Name}' has no controller.");
        }

        var l = controller.Layers[layer];
        var index = l.IndexOfState(stateName);
        return index >= 0 ? (l, index) : throw new KeyNotFoundException($"Layer '{l.Name}' of '{controller.Name}' has no state named '{stateName}'.");
    }

    internal struct LayerPlayback
    {
        public int Current;
        public float Time;
        public int Previous;
        public float PreviousTime;
        public float FadeElapsed;
        public float FadeDuration;
        public float Weight;
    }
}
