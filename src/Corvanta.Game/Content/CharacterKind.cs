namespace Corvanta.Game.Content;

/// <summary>What a character model is dressed as.</summary>
public enum CharacterKind
{
    Outfield,
    Goalkeeper,
    Referee,
}
