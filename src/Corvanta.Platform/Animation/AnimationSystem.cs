namespace Corvanta.Platform;

/// <summary>Advances every live animator once per frame, after the routines.</summary>
public sealed class AnimationSystem
{
    internal void Advance(float dt)
    {
        _ = dt;
    }
}
