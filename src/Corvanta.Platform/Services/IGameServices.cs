namespace Corvanta.Platform;

/// <summary>
/// Sign-in and leaderboards of a game-services client. Callbacks arrive on the frame loop's
/// thread, possibly inside the call that asked for them.
/// </summary>
public interface IGameServices
{
    /// <summary>Status passed to an authentication callback when the player is signed in; any other value is a failure.</summary>
    const int SignedIn = 0;

    /// <summary>Gets the client ready; safe to call more than once.</summary>
    void Activate();

    /// <summary>Signs the player in and reports the outcome to <paramref name="onStatus"/> (<see cref="SignedIn"/> or a failure code).</summary>
    void Authenticate(Action<int> onStatus);

    /// <summary>Sends a score to a leaderboard; <paramref name="onDone"/> learns whether it was kept.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? onDone);

    /// <summary>Shows the leaderboard's own view.</summary>
    void ShowLeaderboard(string leaderboardId);
}
