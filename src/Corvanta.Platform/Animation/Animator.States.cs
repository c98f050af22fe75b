namespace Corvanta.Platform;

/// <summary>Reading and writing where the layers stand and which triggers are set, without allocating.</summary>
public sealed partial class Animator
{
    /// <summary>Triggers of the controller (0 without one).</summary>
    public int TriggerCount => triggers.Length;

    /// <summary>Copies every layer's state into <paramref name="into"/>, which needs room for <see cref="LayerCount"/>.</summary>
    public void CopyLayers(Span<AnimatorLayerState> into)
    {
        if (into.Length < playback.Length)
        {
            throw new ArgumentException($"Need room for {playback.Length} layers.", nameof(into));
        }

        for (var i = 0; i < playback.Length; i++)
        {
            ref readonly var p = ref playback[i];
            into[i] = new AnimatorLayerState
            {
                State = p.Current,
                Time = p.Time,
                PreviousState = p.Previous,
                PreviousTime = p.PreviousTime,
                FadeElapsed = p.FadeElapsed,
                FadeDuration = p.FadeDuration,
                Weight = p.Weight,
            };
        }
    }

    /// <summary>Puts every layer where <paramref name="from"/> says (as <see cref="CopyLayers"/> read it); a state index the layer lacks is refused.</summary>
    public void SetLayers(ReadOnlySpan<AnimatorLayerState> from)
    {
        if (from.Length < playback.Length)
        {
            throw new ArgumentException($"Need {playback.Length} layers.", nameof(from));
        }

        // Every layer is checked before any is written, so a refused set leaves the animator as it was.
        for (var i = 0; i < playback.Length; i++)
        {
            ref readonly var s = ref from[i];
            var states = controller!.Layers[i].States.Count;
            if ((uint)s.State >= (uint)states || s.PreviousState < -1 || s.PreviousState >= states)
            {
                throw new ArgumentOutOfRangeException(nameof(from), $"Layer {i} has {states} states, not state {s.State} (from {s.PreviousState}).");
            }
        }

        for (var i = 0; i < playback.Length; i++)
        {
            ref readonly var s = ref from[i];
            playback[i] = new LayerPlayback
            {
                Current = s.State,
                Time = s.Time,
                Previous = s.PreviousState,
                PreviousTime = s.PreviousTime,
                FadeElapsed = s.FadeElapsed,
                FadeDuration = s.FadeDuration,
                Weight = s.Weight,
            };
        }

        Invalidate();
    }

    /// <summary>Copies which triggers are set into <paramref name="into"/>, which needs room for <see cref="TriggerCount"/>.</summary>
    public void CopyTriggers(Span<bool> into) => triggers.CopyTo(into);

    /// <summary>Sets and clears the triggers as <paramref name="from"/> says (as <see cref="CopyTriggers"/> read them).</summary>
    public void SetTriggers(ReadOnlySpan<bool> from) => from[..triggers.Length].CopyTo(triggers);
}
