using System.Diagnostics;
using System.Reflection;

namespace Corvanta.Sim;

/// <summary>The simulator starting another copy of itself, for work that runs in child processes.</summary>
internal static class SimProcess
{
    /// <summary>A child running this same simulator with <paramref name="args"/>; its output lines are read by the caller, its errors pass through.</summary>
    public static Process Start(IEnumerable<string> args, bool readOutput = true)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = readOutput,
            RedirectStandardError = false,
            UseShellExecute = false,
        };

        // Run as "dotnet corvanta-sim.dll" the process is dotnet itself: the dll goes first.
        var self = Environment.ProcessPath ?? "dotnet";
        info.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }

        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("the simulator could not start a copy of itself");
    }
}
