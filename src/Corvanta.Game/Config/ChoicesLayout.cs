namespace Corvanta.Game.Config;

/// <summary>
/// Where the ball choice and the card behind the choices sit when a mode hides some of the rows
/// above the ball (reference units, the card's centre and height). The empty layout moves nothing.
/// </summary>
public readonly record struct ChoicesLayout(float BallTableY, float BackgroundY, float BackgroundHeight)
{
    public bool IsEmpty => BackgroundHeight <= 0f;
}
