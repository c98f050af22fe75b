namespace Corvanta.Platform;

/// <summary>
/// Where one layer of an animator stands: its state (by index in the layer), the time in it, the
/// state it fades out of (-1 for none) with that one's time and the fade's progress, and the
/// layer's weight. Read and written with <see cref="Animator.CopyLayers"/> and
/// <see cref="Animator.SetLayers"/>, so a recording can put a figure back exactly as it was.
/// </summary>
public struct AnimatorLayerState
{
    public int State;
    public float Time;
    public int PreviousState;
    public float PreviousTime;
    public float FadeElapsed;
    public float FadeDuration;
    public float Weight;
}
