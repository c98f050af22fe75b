using Corvanta.Game.Match;
using Corvanta.Game.Presentation;
using Corvanta.Game.Shell;

namespace Corvanta.Game.Tests;

/// <summary>Forgets every screen's and service's singleton, so a test's fresh host never reaches into the last one's.</summary>
internal static class ScreenSingletons
{
    public static void Forget()
    {
        MatchController.instance = null;
        GUIManager.instance = null;
        GameMatchController.instance = null;
        SceneController.instance = null;
        AdsManager.instance = null;
        MusicManager.instance = null;
    }
}
