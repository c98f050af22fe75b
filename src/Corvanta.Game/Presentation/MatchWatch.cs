using System.Runtime.CompilerServices;
using Corvanta.Platform;

namespace Corvanta.Game.Presentation;

/// <summary>
/// Whether the next matches are to be watched rather than played: the configuration screen's
/// "VER PARTIDO" asks for it and its JUGAR, or coming back to it, ends it. It lives with the
/// engine, never in the settings, so nothing of it survives the game.
/// </summary>
public static class MatchWatch
{
    private static readonly ConditionalWeakTable<Engine, StrongBox<bool>> Requests = [];

    public static void Request(Engine engine, bool watch)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Requests.GetOrCreateValue(engine).Value = watch;
    }

    public static bool IsRequested(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Requests.TryGetValue(engine, out var box) && box.Value;
    }
}
