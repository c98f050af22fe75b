using System.Numerics;
using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>
/// Poses a figure's joint objects from its animator after the animation has advanced, so the
/// rigid parts hanging under them are drawn (and tested) where the clip puts them. It also
/// keeps the ball-holding point between the hands and plays the run as fast as the figure
/// really moves, so the planted foot does not slide.
/// </summary>
public sealed class FigureRig : Component
{
    private const float MinRunRate = 0.7f;
    private const float MaxRunRate = 1.9f;

    private static readonly int[] ArmChain = BuildArmChain();

    /// <summary>The joints of <see cref="ArmChain"/> flagged by index: all the holding point needs sampled.</summary>
    private static readonly bool[] ArmJoints = Flags(ArmChain);

    private readonly Transform[] joints = new Transform[FigureJoints.Count];
    private readonly AnimatorMoment moment = new();
    private bool jointsStale;
    private bool holdStale;
    private Pose? holdPose;
    private Animator? animator;
    private Transform? holdPoint;
    private Vector3 lastPosition;
    private bool measured;
    private float groundSpeed;

    // The run's state by its number in the graph's first layer, looked up once per graph.
    private AnimatorController? runGraph;
    private int runState = -1;

    public Animator? Animator => animator;

    /// <summary>Kept halfway between the palms, in the rig's space.</summary>
    public Transform? HoldPoint => holdPoint;

    /// <summary>How fast the model travels over the ground, smoothed (units a second).</summary>
    public float GroundSpeed => groundSpeed;

    public Transform GetJoint(int joint) => joints[joint];

    public void Bind(Animator figureAnimator, IReadOnlyList<Transform> jointObjects, Transform? hold)
    {
        ArgumentNullException.ThrowIfNull(figureAnimator);
        ArgumentNullException.ThrowIfNull(jointObjects);
        if (jointObjects.Count != FigureJoints.Count)
        {
            throw new ArgumentException($"A figure has {FigureJoints.Count} joints, not {jointObjects.Count}.", nameof(jointObjects));
        }

        animator = figureAnimator;
        for (var i = 0; i < joints.Length; i++)
        {
            joints[i] = jointObjects[i];
        }

        holdPoint = hold;

        // Made now, at the build, not in the first frames of play.
        if (figureAnimator.Controller is { } controller)
        {
            holdPose = new Pose(controller.Skeleton);
            figureAnimator.Capture(moment);
        }
    }

    /// <summary>
    /// The part play depends on, every frame: the run's pace, and the moment the holding point is
    /// taken from. The point itself is placed when something reads it (<see cref="RefreshHoldPoint"/>)
    /// or the frame is drawn, from that moment, so it always stands where this frame's pose puts it;
    /// the joints matter only to the picture and are posed before drawing.
    /// </summary>
    protected override void LateUpdate()
    {
        if (animator?.Controller is null)
        {
            return;
        }

        MatchRunRate(Engine.Time.DeltaTime);
        animator.Capture(moment);
        holdPose ??= new Pose(animator.Controller.Skeleton);
        holdStale = holdPoint is not null;
        jointsStale = true;
    }

    protected override void OnWillDraw()
    {
        PoseForDrawing();
        RefreshHoldPoint();
    }

    /// <summary>Poses the joints for this frame's picture now, if they are not yet: for whatever is placed on them before drawing.</summary>
    public void PoseForDrawing()
    {
        if (jointsStale && animator?.Pose is { } pose)
        {
            PoseJoints(pose);
        }
    }

    /// <summary>
    /// Takes the animator's moment again, as the last late update would have: after something
    /// outside play (the replay) has put the animator back where it stood.
    /// </summary>
    public void Resync()
    {
        if (animator?.Controller is null)
        {
            return;
        }

        animator.Capture(moment);
        holdStale = holdPoint is not null;
        jointsStale = true;
    }

    /// <summary>Places the holding point for the pose of the last late update, if it is not there yet. Call before reading it.</summary>
    public void RefreshHoldPoint()
    {
        if (!holdStale || animator is null)
        {
            return;
        }

        holdStale = false;
        if (holdPose is not null && animator.SampleJoints(moment, ArmJoints, holdPose))
        {
            PlaceHoldPoint(holdPose);
        }
    }

    /// <summary>The rig whose holding point <paramref name="point"/> is, searching up from it; null for any other transform.</summary>
    public static FigureRig? Holding(Transform? point)
    {
        for (var t = point?.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<FigureRig>() is { } rig && rig.holdPoint == point)
            {
                return rig;
            }
        }

        return null;
    }

    /// <summary>Copies the animator's pose onto the joints (and measures the ground speed over <paramref name="dt"/>).</summary>
    public void Apply(float dt)
    {
        if (animator?.Pose is not { } pose)
        {
            return;
        }

        MatchRunRate(dt);
        PoseJoints(pose);
        PlaceHoldPoint(pose);
        holdStale = false;
    }

    private void PoseJoints(Pose pose)
    {
        jointsStale = false;
        for (var i = 0; i < joints.Length; i++)
        {
            ref var p = ref pose[i];
            var t = joints[i];
            t.LocalPosition = p.Offset;
            t.LocalRotation = p.Rotation;
        }
    }

    /// <summary>Halfway between the palms; only the joints from the hips out to the forearms are composed.</summary>
    private void PlaceHoldPoint(Pose pose)
    {
        if (holdPoint is null)
        {
            return;
        }

        Span<Matrix4x4> m = stackalloc Matrix4x4[FigureJoints.Count];
        var skeleton = pose.Skeleton;
        foreach (var j in ArmChain)
        {
            var local = pose[j].ToMatrix();
            var parent = skeleton.GetParent(j);
            m[j] = parent < 0 ? local : local * m[parent];
        }

        var right = Vector3.Transform(FigureJoints.Palm, m[FigureJoints.LowerArmR]);
        var left = Vector3.Transform(FigureJoints.Palm, m[FigureJoints.LowerArmL]);
        holdPoint.LocalPosition = (right + left) * 0.5f;
    }

    private static bool[] Flags(int[] chain)
    {
        var flags = new bool[FigureJoints.Count];
        foreach (var j in chain)
        {
            flags[j] = true;
        }

        return flags;
    }

    /// <summary>The forearms and every joint above them, parents first.</summary>
    private static int[] BuildArmChain()
    {
        var skeleton = FigureJoints.Skeleton;
        var needed = new bool[FigureJoints.Count];
        foreach (var hand in (ReadOnlySpan<int>)[FigureJoints.LowerArmR, FigureJoints.LowerArmL])
        {
            for (var j = hand; j >= 0; j = skeleton.GetParent(j))
            {
                needed[j] = true;
            }
        }

        var chain = new List<int>();
        for (var j = 0; j < needed.Length; j++)
        {
            if (needed[j])
            {
                chain.Add(j);
            }
        }

        return [.. chain];
    }

    private void MatchRunRate(float dt)
    {
        var position = Transform.Position;
        if (dt > 0f)
        {
            if (measured)
            {
                var d = position - lastPosition;
                var speed = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z)) / dt;
                groundSpeed += (speed - groundSpeed) * MathF.Min(1f, dt * 12f);
            }

            measured = true;
            lastPosition = position;
        }

        var graph = animator!.Controller;
        if (!ReferenceEquals(graph, runGraph))
        {
            runGraph = graph;
            runState = graph is { Layers.Count: > 0 } ? graph.Layers[0].IndexOfState(FootballerAnimations.Run) : -1;
        }

        var running = runState >= 0 && animator.GetCurrentStateIndex() == runState;
        animator.Speed = running ? Math.Clamp(groundSpeed / FootballerClips.RunGroundSpeed, MinRunRate, MaxRunRate) : 1f;
    }
}
