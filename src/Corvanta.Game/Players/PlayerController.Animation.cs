using System.Numerics;
using System.Runtime.Intrinsics;
using Corvanta.Platform;

namespace Corvanta.Game.Players;

public partial class PlayerController
{
    // The stance triggers are set every frame: their numbers are looked up once per graph.
    private AnimatorController? stanceGraph;
    private int idleId = -1;
    private int runId = -1;
    private int goalkeeperIdleId = -1;

    // What the clips read back mean, by the number of the state playing them on the first layer.
    private ClipKind[] stateKinds = [];

    [Flags]
    private enum ClipKind : byte
    {
        None = 0,
        Kick = 1,
        Dive = 2,
    }

    // The last turn: its inputs and what came of them (see TurnToward).
    private bool turnKnown;
    private bool turnedKnown;
    private Vector3 turnDirection;
    private Quaternion turnTarget;
    private Quaternion turnFrom;
    private float turnStep;
    private Quaternion turnResult;
    private float turnRemaining;
    private bool remainingKnown;

    // The last turn written to the model: the turn, the parent's turn it was put under, and the local turn that came of it.
    private Transform? writtenModel;
    private Transform? writtenParent;
    private Quaternion writtenTurn;
    private Quaternion writtenParentTurn;
    private Quaternion writtenLocal;

    public void SetTrigger(string trigger) => Model?.SetTrigger(trigger);

    public void ResetTrigger(string trigger) => Model?.ResetTrigger(trigger);

    /// <summary>The clip playing on the model's first layer; empty without a model.</summary>
    public string CurrentClip => Model?.CurrentClipName ?? string.Empty;

    /// <summary>A kick clip is playing: he stands still and controls no ball until it has passed.</summary>
    public bool IsKicking => Model is { } model && (PlayingKind(model) & ClipKind.Kick) != 0;

    /// <summary>Turns the model to look along <paramref name="direction"/> at once.</summary>
    public void FaceDirection(Vector3 direction)
    {
        if (Model is { } model && direction.LengthSquared() > 1e-12f)
        {
            model.Transform.Rotation = QuaternionUtil.LookRotation(direction);
        }
    }

    /// <summary>
    /// Turns the model toward <paramref name="direction"/> by at most <paramref name="degreesPerSecond"/>
    /// times the frame time; <see cref="TurnRemaining"/> then gives the angle still to turn.
    /// </summary>
    private void TurnToward(Animator model, Vector3 direction, float degreesPerSecond, float dt)
    {
        var t = model.Transform;
        var from = t.Rotation;
        var step = degreesPerSecond * dt;

        // A standing footballer looks along a ball direction sampled only every few frames, and
        // one that already faces it turns no further: the same inputs, bit for bit, give the
        // same turn, so the last one is kept instead of being worked out again.
        if (!turnKnown || !SameBits(direction, turnDirection))
        {
            turnDirection = direction;
            turnTarget = QuaternionUtil.LookRotation(direction);
            turnKnown = true;
            turnedKnown = false;
        }

        if (!turnedKnown || !SameBits(from, turnFrom) || BitConverter.SingleToInt32Bits(step) != BitConverter.SingleToInt32Bits(turnStep))
        {
            turnFrom = from;
            turnStep = step;
            turnResult = QuaternionUtil.RotateTowards(from, turnTarget, step);
            remainingKnown = false;
            turnedKnown = true;
        }

        WriteTurn(t, turnResult);
    }

    /// <summary>The angle the last turn left to go; only a running footballer slowing for it asks, so it is measured then.</summary>
    private float TurnRemaining()
    {
        if (!remainingKnown)
        {
            turnRemaining = QuaternionUtil.Angle(turnResult, turnTarget);
            remainingKnown = true;
        }

        return turnRemaining;
    }

    /// <summary>
    /// Sets the model's world turn. The setter makes a local turn of it through the parent's: the
    /// same turn under the same parent's turn, onto the local turn the last write left, would
    /// change nothing, so it is not worked out again.
    /// </summary>
    private void WriteTurn(Transform t, Quaternion turn)
    {
        var parent = t.Parent;
        var parentTurn = parent is null ? Quaternion.Identity : parent.Rotation;
        if (ReferenceEquals(t, writtenModel) && ReferenceEquals(parent, writtenParent) && SameBits(turn, writtenTurn)
            && SameBits(parentTurn, writtenParentTurn) && SameBits(t.LocalRotation, writtenLocal))
        {
            return;
        }

        t.Rotation = turn;
        writtenModel = t;
        writtenParent = parent;
        writtenTurn = turn;
        writtenParentTurn = parentTurn;
        writtenLocal = t.LocalRotation;
    }

    private static bool SameBits(Vector3 a, Vector3 b) => Vector128.EqualsAll(a.AsVector128().AsInt32(), b.AsVector128().AsInt32());

    private static bool SameBits(Quaternion a, Quaternion b) => Vector128.EqualsAll(a.AsVector128().AsInt32(), b.AsVector128().AsInt32());

    private void RefreshStanceIds(Animator model)
    {
        // Asked every frame, and almost always of the same graph: the check stays small enough to inline.
        var graph = model.Controller;
        if (!ReferenceEquals(graph, stanceGraph))
        {
            ReadStanceIds(graph);
        }
    }

    private void ReadStanceIds(AnimatorController? graph)
    {
        stanceGraph = graph;
        idleId = graph?.GetTriggerId(FootballerAnimation.Idle) ?? -1;
        runId = graph?.GetTriggerId(FootballerAnimation.Run) ?? -1;
        goalkeeperIdleId = graph?.GetTriggerId(FootballerAnimation.GoalkeeperIdle) ?? -1;
        var states = graph is { Layers.Count: > 0 } ? graph.Layers[0].States : [];
        stateKinds = new ClipKind[states.Count];
        for (var i = 0; i < stateKinds.Length; i++)
        {
            var clip = states[i].Clip.Name;
            stateKinds[i] = clip == FootballerAnimation.ShotClip || clip == FootballerAnimation.PassClip ? ClipKind.Kick
                : clip == FootballerAnimation.DiveRightClip || clip == FootballerAnimation.DiveLeftClip ? ClipKind.Dive
                : ClipKind.None;
        }
    }

    /// <summary>Whether the clip on the model's first layer is a kick or a dive, read by its state's number.</summary>
    private ClipKind PlayingKind(Animator model)
    {
        RefreshStanceIds(model);
        var state = model.GetCurrentStateIndex();
        return (uint)state < (uint)stateKinds.Length ? stateKinds[state] : ClipKind.None;
    }

    /// <summary>The kick sound from the start: the director's audio source 4.</summary>
    private void PlayKickSound()
    {
        var sources = gameController?.AudioSources;
        if (sources is { Length: > KickSoundSource })
        {
            sources[KickSoundSource]?.Play();
        }
    }

    private const int KickSoundSource = 4;
}
