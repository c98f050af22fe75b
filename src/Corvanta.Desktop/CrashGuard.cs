namespace Corvanta.Desktop;

/// <summary>
/// What the window does after an error escaped a frame: any screen but the menu gives way to the
/// menu; the menu failing is built afresh once, and failing again in a row ends the game, so a
/// broken menu cannot loop.
/// </summary>
public sealed class CrashGuard(string menu)
{
    private int menuFailures;

    public enum Outcome
    {
        BackToMenu,
        Quit,
    }

    /// <summary>An error on <paramref name="screen"/>: where to go from here.</summary>
    public Outcome Failed(string screen)
    {
        if (screen != menu)
        {
            return Outcome.BackToMenu;
        }

        menuFailures++;
        return menuFailures >= 2 ? Outcome.Quit : Outcome.BackToMenu;
    }

    /// <summary>A screen drew a frame: leaving the menu for another forgets its failures.</summary>
    public void Shown(string screen)
    {
        if (screen != menu)
        {
            menuFailures = 0;
        }
    }

    /// <summary>The one line for the terminal: what failed, where the details are and what happens next.</summary>
    public static string Line(string screen, Exception error, string? logPath, Outcome outcome)
    {
        ArgumentNullException.ThrowIfNull(error);
        var message = error.Message.ReplaceLineEndings(" ");
        var details = logPath is null ? "" : $"; details in {logPath}";
        var next = outcome == Outcome.Quit ? "the game stops" : "back to the menu";
        return $"corvanta: an error stopped the '{screen}' screen ({error.GetType().Name}: {message}){details}; {next}";
    }
}
