using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>The referee's graph: standing and running, each asked for every frame while it applies, and carrying the ball out.</summary>
public static class RefereeAnimations
{
    /// <summary>The walk-out's referee holding the match ball in front of him with both hands.</summary>
    public const string Carry = "carry";

    private static readonly Lazy<AnimatorController> Shared = new(CreateController);

    public static AnimatorController Controller => Shared.Value;

    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("Referee", FigureJoints.Skeleton);
        c.BaseLayer.AddState(FootballerAnimations.Idle, FootballerClips.Get(FootballerClips.IdleClip));
        c.BaseLayer.AddState(FootballerAnimations.Run, FootballerClips.Get(FootballerClips.RunClip));
        c.BaseLayer.AddAnyStateTransition(FootballerAnimations.Idle, FootballerAnimations.Idle, 0.15f, SelfTransition.ConsumeTrigger);
        c.BaseLayer.AddAnyStateTransition(FootballerAnimations.Run, FootballerAnimations.Run, 0.15f, SelfTransition.ConsumeTrigger);
        c.BaseLayer.AddState(Carry, FootballerClips.Get(FootballerClips.CarryClip));
        c.BaseLayer.AddAnyStateTransition(Carry, Carry, 0.15f, SelfTransition.ConsumeTrigger);
        return c;
    }
}
