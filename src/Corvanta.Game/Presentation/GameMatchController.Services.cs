namespace Corvanta.Game.Presentation;

public partial class GameMatchController
{
    /// <summary>
    /// Whether the last interstitial asked for has been closed. Without an ad manager no advert
    /// is ever ready, and one that is not ready counts as closed at once.
    /// </summary>
    private static bool InterstitialClosed => true;

    private static void RequestInterstitial()
    {
    }

    /// <summary>Goes to another screen; one that does not exist yet is refused with one log line and the match stays.</summary>
    private void LoadScreen(string screen) => Engine.Screens.Load(screen);

    /// <summary>Starts the shoot-out routine of the match state, when the game has one.</summary>
    partial void StartPenaltyShootOut(ref bool started);

    /// <summary>Starts the trophy ceremony staging of the match state, when the game has one.</summary>
    partial void StartCelebrationStaging(ref bool started);

    private void PenaltyInit()
    {
        var started = false;
        StartPenaltyShootOut(ref started);
        if (!started)
        {
            Engine.App.Log("The penalty shoot-out is not available yet.");
        }
    }

    private void CelebrationInit()
    {
        var started = false;
        StartCelebrationStaging(ref started);
        if (!started)
        {
            Engine.App.Log("The trophy ceremony is not available yet.");
        }
    }
}
