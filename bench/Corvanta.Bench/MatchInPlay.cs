using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Screens;
using Corvanta.Platform;

namespace Corvanta.Bench;

/// <summary>A fresh match screen on the headless host, run past the walk-out and some seconds into play.</summary>
internal static class MatchInPlay
{
    public static HeadlessHost Start(ulong seed, double secondsOfPlay)
    {
        MatchController.instance = null;
        GUIManager.instance = null;
        GameMatchController.instance = null;
        var host = new HeadlessHost(seed: seed);
        host.Engine.Screens.Register(GameMatchScreen.Name, GameMatchScreen.Build);
        host.Engine.Screens.LoadImmediately(GameMatchScreen.Name);
        host.RunUntil(() => MatchController.instance is { PlayingMatch: true }, 60 * 60);
        host.RunSeconds(secondsOfPlay);
        return host;
    }
}
