using Corvanta.Platform;

namespace Corvanta.Game.Content;

/// <summary>What a stadium dresses itself in: the two teams' colours (the crowd wears them, mostly the home side's) and a seed for the crowd's variety.</summary>
public sealed record StadiumStyle(Color HomePrimary, Color HomeSecondary, Color AwayPrimary, Color AwaySecondary, ulong Seed = 1)
{
    public static StadiumStyle Default { get; } = new(new Color(200, 16, 46), Color.White, new Color(29, 66, 138), Color.White);

    /// <summary>The ceremony's banner and the league's own boards.</summary>
    public string LeagueName { get; init; } = "TORNEO CORVANTA";
}
