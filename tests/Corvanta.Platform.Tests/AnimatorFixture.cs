using System.Numerics;

namespace Corvanta.Platform.Tests;

/// <summary>
/// A small footballer-like graph: looping "idle" and "run", one-shot "shoot" (clip "Chute") and
/// "pass" (clip "Passe"), and a fall reachable only from "run". The "arm" joint turns about Y by
/// a different angle in each clip so poses can be told apart.
/// </summary>
internal static class AnimatorFixture
{
    public const float ShootLength = 0.8f;

    public static AnimatorController Footballer(Action<AnimatorLayer>? extra = null)
    {
        var skeleton = new Skeleton();
        skeleton.AddJoint("root");
        skeleton.AddJoint("arm", parent: 0, restOffset: new Vector3(0.3f, 0f, 0f));
        var c = new AnimatorController("Footballer", skeleton);
        var layer = c.BaseLayer;
        layer.AddState("idle", Clip("Idle", 1f, true, skeleton, 0f));
        layer.AddState("run", Clip("Run", 0.5f, true, skeleton, 90f));
        layer.AddState("shoot", Clip("Chute", ShootLength, false, skeleton, 180f));
        layer.AddState("pass", Clip("Passe", 0.5f, false, skeleton, -90f));
        layer.AddState("fall", Clip("Caida", 1f, false, skeleton, 45f)).HoldLastFrame = true;
        layer.AddAnyStateTransition("idle", "idle", whenInTarget: SelfTransition.KeepTrigger);
        layer.AddAnyStateTransition("run", "run", whenInTarget: SelfTransition.KeepTrigger);
        layer.AddAnyStateTransition("shoot", "shoot");
        layer.AddAnyStateTransition("pass", "pass");
        layer.AddTransition("run", "fall", "tackled");
        extra?.Invoke(layer);
        return c;
    }

    /// <summary>A clip holding the arm at a fixed yaw; the clip's length shows in nothing else.</summary>
    public static AnimationClip Clip(string name, float length, bool loop, Skeleton skeleton, float armYawDegrees) =>
        JointTrack.CreateClip(name, length, loop, skeleton, new JointTrack("arm").Rotation(0f, 0f, armYawDegrees, 0f));

    public static (HeadlessHost Host, Animator Animator) Start(AnimatorController controller)
    {
        var host = new HeadlessHost();
        var animator = host.Engine.CreateObject("Model").AddComponent(new Animator { Controller = controller });
        return (host, animator);
    }

    public static float ArmYawDegrees(Animator animator)
    {
        var q = animator.Pose!["arm"].Rotation;
        var yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.Y * q.Y) + (q.X * q.X))));
        return yaw * 180f / MathF.PI;
    }
}
