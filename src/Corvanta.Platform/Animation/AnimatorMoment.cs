namespace Corvanta.Platform;

/// <summary>Where an animator's layers stood at one moment (<see cref="Animator.Capture"/>); reused from frame to frame.</summary>
public sealed class AnimatorMoment
{
    internal Animator.LayerPlayback[] Layers { get; set; } = [];

    internal AnimatorController? Controller { get; set; }
}
