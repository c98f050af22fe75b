using Corvanta.Platform;

namespace Corvanta.Game.Match;

/// <summary>On a post or the crossbar: the ball striking it plays the director's frame sound (audio source 6).</summary>
public sealed class TraveObject : Component
{
    public const int FrameSoundSource = 6;

    protected override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (MatchController.instance is not { } match || collision.Transform != match.BallTransform)
        {
            return;
        }

        var sources = match.gameController?.AudioSources;
        if (sources is { Length: > FrameSoundSource })
        {
            sources[FrameSoundSource]?.Play();
        }
    }
}
