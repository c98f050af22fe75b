namespace Corvanta.Platform;

/// <summary>Advances every live animator once per frame, after the routines.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> animators = [];

    /// <summary>Animators now playing (enabled on active objects).</summary>
    public int Count => animators.Count;

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);

    internal void Advance(float dt)
    {
        // Nothing in an advance runs game code, so the list cannot change under the loop.
        for (var i = 0; i < animators.Count; i++)
        {
            animators[i].Advance(dt);
        }
    }
}
