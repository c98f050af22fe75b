using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>How a crest looks: its outline ("shield", "circle" or "roundel", "diamond", "pennant"), two colours and up to three initials.</summary>
public sealed record CrestStyle(string Shape, Color Primary, Color Secondary, string Initials)
{
    public const string Shield = "shield";
    public const string Circle = "circle";
    public const string Diamond = "diamond";
    public const string Pennant = "pennant";

    /// <summary>The outline in lower case ("roundel" is a circle); anything unknown is a shield.</summary>
    public string NormalizedShape => Shape?.ToLowerInvariant() switch
    {
        Circle or "roundel" => Circle,
        Diamond => Diamond,
        Pennant => Pennant,
        _ => Shield,
    };
}
