using Corvanta.Platform;

namespace Corvanta.Game.Screens;

/// <summary>
/// A developer screen, reached with --screen Match-Preview: the match screen with its generated
/// content, under the name the look was first reviewed by. It is the match screen itself.
/// </summary>
public static class MatchPreviewScreen
{
    public const string Name = "Match-Preview";

    public static void Build(Scene scene) => GameMatchScreen.Build(scene);
}
