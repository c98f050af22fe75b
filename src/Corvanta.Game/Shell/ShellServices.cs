using Corvanta.Platform;

namespace Corvanta.Game.Shell;

/// <summary>
/// The services that live across screens (transitions, adverts, music), put in by every screen's
/// builder: the first screen makes them, later copies remove themselves.
/// </summary>
public static class ShellServices
{
    public static void Install(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
    }
}
