using Corvanta.Game.Data;
using Corvanta.Game.Shell;
using Corvanta.Platform;

namespace Corvanta.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"corvanta: {error}");
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        try
        {
            return new DesktopHost(options).Run();
        }
        catch (TeamDataException e)
        {
            // Authored data the game cannot use: the line says which file, team and field.
            Console.Error.WriteLine($"corvanta: {e.Message}");
            return 2;
        }
        catch (ServicesConfigException e)
        {
            Console.Error.WriteLine($"corvanta: {e.Message}");
            return 2;
        }
        catch (Exception e)
        {
            // The details go to the log for whoever fixes it; the player gets one line.
            using var log = LogFileSink.Reopen(options.DataDirectory ?? SettingsStore.DefaultFolder(), TextWriter.Null);
            Console.Error.WriteLine(log.Report("the game stopped on an error", e)
                ? $"corvanta: the game stopped on an error ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}); details in {log.FilePath}"
                : $"corvanta: the game stopped on an error ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")})");
            return 1;
        }
    }
}
