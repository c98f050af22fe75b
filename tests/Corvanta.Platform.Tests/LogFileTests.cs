namespace Corvanta.Platform.Tests;

public sealed class LogFileTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_line_goes_to_the_file_and_debug_lines_reach_the_console_only_when_verbose(bool verbose)
    {
        using var temp = new TempFolder();
        var console = new StringWriter();
        using (var log = LogFileSink.Open(temp.Path, console, verbose))
        {
            ILogSink sink = log;
            sink.Write("No sound device: the game runs silent.");
            sink.WriteDebug("Foi buscar no canto!");
        }

        var file = File.ReadAllLines(temp.File(LogFileSink.FileName));
        Assert.Equal(2, file.Length);
        Assert.EndsWith(" No sound device: the game runs silent.", file[0]);
        Assert.EndsWith(" Foi buscar no canto!", file[1]);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} ", file[1]);

        var shown = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(verbose ? ["No sound device: the game runs silent.", "Foi buscar no canto!"] : ["No sound device: the game runs silent."], shown);
    }

    [Fact]
    public void Each_start_begins_a_new_file_and_keeps_the_last_run_beside_it()
    {
        using var temp = new TempFolder();
        foreach (var run in new[] { "first", "second", "third" })
        {
            using var log = LogFileSink.Open(temp.Path, TextWriter.Null, verbose: false);
            log.Write(run);
        }

        Assert.EndsWith(" third", Assert.Single(File.ReadAllLines(temp.File(LogFileSink.FileName))));
        Assert.EndsWith(" second", Assert.Single(File.ReadAllLines(temp.File(LogFileSink.PreviousFileName))));
        Assert.Equal([LogFileSink.FileName, LogFileSink.PreviousFileName], temp.Names());
    }

    [Fact]
    public void A_folder_that_cannot_take_the_file_costs_one_line_and_the_log_goes_on_on_the_console()
    {
        using var temp = new TempFolder();
        var blocked = temp.File("not-a-folder");
        File.WriteAllText(blocked, "");
        var console = new StringWriter();

        using var log = LogFileSink.Open(blocked, console, verbose: false);
        log.Write("after");

        Assert.Null(log.FilePath);
        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("corvanta: cannot write the log file", lines[0]);
        Assert.Equal("after", lines[1]);
    }
}
