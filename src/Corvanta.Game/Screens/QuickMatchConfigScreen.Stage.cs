using Corvanta.Platform;

namespace Corvanta.Game.Screens;

public static partial class QuickMatchConfigScreen
{
    /// <summary>Each captain turns a little toward the middle of the screen, so the two face each other.</summary>
    private const float TurnInDegrees = 22f;

    /// <summary>The two preview parents, each standing one unit above its spot on the floor.</summary>
    private readonly record struct Stage(Transform Home, Transform Away);

    private static Stage BuildStage(Scene scene)
    {
        var stage = new PreviewStage(scene, HomeFeet.Y);
        return new Stage(stage.Spot("Home", HomeFeet, TurnInDegrees), stage.Spot("Away", AwayFeet, TurnInDegrees));
    }
}
