namespace Corvanta.Game;

/// <summary>Identity of the game, shared by the hosts.</summary>
public static class GameInfo
{
    public const string Title = "Corvanta";

    public const string PackageId = "com.corvanta.game";
}
