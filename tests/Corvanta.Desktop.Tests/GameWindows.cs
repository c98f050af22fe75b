namespace Corvanta.Desktop.Tests;

/// <summary>
/// Tests that open the game's window run one after another: they share the display, and those
/// that send keys and mouse moves must not find another test's window on top.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameWindows
{
    public const string Name = "Game windows";
}
