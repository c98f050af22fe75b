using System.Runtime;

namespace Corvanta.Sim;

/// <summary>
/// The precompiled images cannot hold everything (the library's generic code over the game's
/// value types, the JSON serializer's), and binding a precompiled method costs its first call too:
/// both are a good part of the first match. The runtime records which methods a run of a command
/// loaded or compiled, next to the tool, and the next run of that command does that again on a
/// spare core ahead of their first calls. Each command keeps its own record, since each runs
/// different code.
/// </summary>
internal static class JitProfile
{
    private static readonly string[] Commands = ["teams", "openplay", "shots", "flow", "league", "shootout", "match"];

    public static string FileName(string command) => $"corvanta-sim.{command}.jitprofile";

    public static void Start(string command)
    {
        var folder = AppContext.BaseDirectory;
        if (!Commands.Contains(command) || string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName(command));
    }
}
