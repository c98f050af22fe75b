using System.Diagnostics;

namespace Corvanta.Desktop.Tests;

/// <summary>Starts the real game executable (the desktop project's own build output) and waits for it.</summary>
internal static class GameProcess
{
#if DEBUG
    private const string Configuration = "Debug";
    private const string OtherConfiguration = "Release";
#else
    private const string Configuration = "Release";
    private const string OtherConfiguration = "Debug";
#endif

    public sealed record Result(int ExitCode, string Output, string Error);

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The desktop project's corvanta.dll: same configuration as these tests first, else the other one.</summary>
    public static string FindExecutable()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Corvanta.sln")))
        {
            dir = dir.Parent;
        }

        if (dir is null)
        {
            throw new InvalidOperationException($"No Corvanta.sln above {AppContext.BaseDirectory}.");
        }

        var bin = Path.Combine(dir.FullName, "src", "Corvanta.Desktop", "bin");
        foreach (var config in (string[])[Configuration, OtherConfiguration])
        {
            var candidate = Path.Combine(bin, config, "net10.0", "corvanta.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"The game is not built: no corvanta.dll under {bin}.");
    }

    public static Result Run(string dataFolder, TimeSpan timeout, params string[] args) => Run(dataFolder, timeout, [], args);

    /// <param name="environment">Extra NAME=VALUE pairs for the game's environment.</param>
    public static Result Run(string dataFolder, TimeSpan timeout, string[] environment, params string[] args)
    {
        using var process = Start(dataFolder, environment, args);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        return Finish(process, timeout, output, error);
    }

    /// <summary>Waits for a started game to quit, killing it when it does not.</summary>
    public static Result Finish(Process process, TimeSpan timeout, Task<string> output, Task<string> error)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not quit within {timeout.TotalSeconds} s.");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the game with its output redirected; the caller reads it and waits.</summary>
    public static Process Start(string dataFolder, string[] environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(FindExecutable());
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        // Keep the user's real data folder out of it.
        info.Environment["XDG_DATA_HOME"] = dataFolder;
        foreach (var pair in environment)
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            info.Environment[pair[..eq]] = pair[(eq + 1)..];
        }

        return Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
    }
}
