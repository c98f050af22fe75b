using System.Runtime;

namespace Corvanta.Sim;

/// <summary>
/// Every method is compiled optimised at its first call, and at the start of a run that compiling
/// is most of the first match. The runtime records which methods a run of a command compiled,
/// next to the tool, and the next run of that command compiles them again on a spare core ahead
/// of their first calls. Each command keeps its own record, since each runs different code.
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
