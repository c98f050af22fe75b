namespace Corvanta.Game.Data;

/// <summary>How a crest looks: its outline, two colours and up to three initials.</summary>
public sealed record CrestDesign(CrestShape Shape, string Primary, string Secondary, string Initials);

public enum CrestShape
{
    Shield,
    Circle,
    Diamond,
    Pennant,
}
