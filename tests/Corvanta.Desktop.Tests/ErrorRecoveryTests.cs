/*
 * Checks what happens after an error escapes a screen, from the decision up to the running game.
 * The first tests drive CrashGuard and LogFileSink directly: the guard chooses between the menu
 * and quitting, the sink keeps the report. The last one starts the real game with a fault planted
 * on one screen and compares terminal, log file, exit code and picture. A change to the wording of
 * the terminal line has to be made in the expected texts here too.
 */
using Corvanta.Platform;

namespace Corvanta.Desktop.Tests;

/// <summary>An error escaping a frame: one line on the terminal, the report in the log, the menu after it.</summary>
public sealed class ErrorRecoveryTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>
    /// The rows fix when a menu error becomes fatal. Menu, Menu gives BackToMenu, then Quit. A
    /// Store frame drawn between two menu errors starts the count again, so Menu, +Store, Menu,
    /// +Store, Menu never quits. A menu frame in between does not: Menu, +Menu, Menu still ends in
    /// Quit, or a menu that draws once and then fails would loop for ever.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Game-Match" }, new[] { CrashGuard.Outcome.BackToMenu })]
    [InlineData(new[] { "Game-Match", "Store", "Game-Match" }, new[] { CrashGuard.Outcome.BackToMenu, CrashGuard.Outcome.BackToMenu, CrashGuard.Outcome.BackToMenu })]
    [InlineData(new[] { "Menu", "Menu" }, new[] { CrashGuard.Outcome.BackToMenu, CrashGuard.Outcome.Quit })]
    [InlineData(new[] { "Game-Match", "Menu", "Menu" }, new[] { CrashGuard.Outcome.BackToMenu, CrashGuard.Outcome.BackToMenu, CrashGuard.Outcome.Quit })]
    [InlineData(new[] { "Menu", "+Store", "Menu", "+Store", "Menu" }, new[] { CrashGuard.Outcome.BackToMenu, CrashGuard.Outcome.BackToMenu, CrashGuard.Outcome.BackToMenu })]
    [InlineData(new[] { "Menu", "+Menu", "Menu" }, new[] { CrashGuard.Outcome.BackToMenu, CrashGuard.Outcome.Quit })]
    public void Any_screen_gives_way_to_the_menu_and_a_menu_failing_twice_in_a_row_stops(string[] events, CrashGuard.Outcome[] expected)
    {
        // "+Name": that screen drew a frame; otherwise an error on the named screen.
        var guard = new CrashGuard("Menu");
        var outcomes = new List<CrashGuard.Outcome>();
        foreach (var e in events)
        {
            if (e.StartsWith('+'))
            {
                // A drawn frame gives no outcome, so the expected list is shorter than the events
                // where a row holds "+" entries.
                guard.Shown(e[1..]);
            }
            else
            {
                outcomes.Add(guard.Failed(e));
            }
        }

        Assert.Equal(expected, outcomes);
    }

    [Fact]
    public void The_line_names_the_screen_the_error_and_the_log_on_one_line()
    {
        // The line break in the message must come out as a space, because the report on the
        // terminal has to stay on one line.
        var error = new InvalidOperationException("two\nlines");

        var line = CrashGuard.Line("Store", error, "/data/corvanta.log", CrashGuard.Outcome.BackToMenu);
        // With no log path the "details in" part is left out altogether.
        var withoutLog = CrashGuard.Line("Menu", error, null, CrashGuard.Outcome.Quit);

        Assert.Equal("corvanta: an error stopped the 'Store' screen (InvalidOperationException: two lines); details in /data/corvanta.log; back to the menu", line);
        Assert.Equal("corvanta: an error stopped the 'Menu' screen (InvalidOperationException: two lines); the game stops", withoutLog);
    }

    [Fact]
    public void The_log_keeps_the_lines_and_the_full_report_and_survives_an_unusable_folder()
    {
        using var temp = new TempFolder();
        Exception thrown;
        try
        {
            // The exception is really thrown, since one that is only constructed has no stack
            // trace, and the check for this method's name in the log needs one.
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        // The "data" folder does not exist yet, so opening the log has to make it. The block
        // disposes the sink before the file is read.
        using (var log = LogFileSink.Open(Path.Combine(temp.Path, "data"), TextWriter.Null, verbose: false))
        {
            log.Write("Screen 'X' is not available; staying on 'Menu'.");
            Assert.True(log.Report("an error on the 'Store' screen", thrown));
        }

        var text = File.ReadAllText(Path.Combine(temp.Path, "data", LogFileSink.FileName));
        Assert.Contains("Screen 'X' is not available; staying on 'Menu'.", text, StringComparison.Ordinal);
        Assert.Contains("an error on the 'Store' screen", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: boom", text, StringComparison.Ordinal);
        Assert.Contains(nameof(The_log_keeps_the_lines_and_the_full_report_and_survives_an_unusable_folder), text, StringComparison.Ordinal);

        // A file where the folder should be: the game goes on with the terminal alone.
        var blocked = Path.Combine(temp.Path, "file");
        File.WriteAllText(blocked, "x");
        using var unusable = LogFileSink.Open(blocked, TextWriter.Null, verbose: false);
        Assert.False(unusable.Writable);
        // Report answers false when nothing could be kept, while Write has no result and must
        // simply not throw.
        Assert.False(unusable.Report("anything", thrown));
        unusable.Write("still fine");
    }

    [SkippableTheory]
    [InlineData("Game-Match", 0, "back to the menu")]
    [InlineData("Menu", 1, "the game stops")]
    public void An_error_in_the_window_is_one_line_naming_the_log_and_the_menu_follows(string failOn, int exitCode, string ending)
    {
        Skip.IfNot(GameProcess.HasDisplay, "No X display (DISPLAY is not set): the window test needs one; run under xvfb-run.");
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "menu.png");

        // The game starts on the screen that fails. No --frames is given, so the run has to end by
        // itself or be killed at the timeout.
        var run = GameProcess.Run(temp.Path, Timeout, "--screen", failOn, "--fail-on", failOn, "--shot", "Menu+0.5=" + shot, "--data-dir", temp.Path, "--mute", "--seed", "3");

        Assert.True(run.ExitCode == exitCode, $"exit {run.ExitCode}: {run.Error}");
        var log = Path.Combine(Path.GetFullPath(temp.Path), LogFileSink.FileName);
        var errors = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("an error stopped", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(errors);
        Assert.All(errors, l => Assert.Contains($"an error stopped the '{failOn}' screen (InvalidOperationException: ", l, StringComparison.Ordinal));
        Assert.All(errors, l => Assert.Contains($"details in {log}", l, StringComparison.Ordinal));
        // Only the last line is held to the ending: a failing menu is first reported as going back
        // to the menu, and the game stops at the second error.
        Assert.EndsWith(ending, errors[^1], StringComparison.Ordinal);
        // .NET starts the lines of a stack trace with "   at ", so this keeps the trace off the
        // terminal, and the next check finds it in the log.
        Assert.DoesNotContain("   at ", run.Error + run.Output, StringComparison.Ordinal);
        Assert.Contains("   at Corvanta.Desktop.FaultOnUpdate.Update()", File.ReadAllText(log), StringComparison.Ordinal);

        // Back on the menu the game goes on (and takes its picture); a menu failing again does not.
        Assert.Equal(exitCode == 0, File.Exists(shot));
    }
}
