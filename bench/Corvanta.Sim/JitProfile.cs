using System.Runtime;

namespace Corvanta.Sim;

/// <summary>
/// Every method is compiled optimised at its first call, and at the start of a run that compiling
/// is most of the first match. The runtime records which methods a run compiled, next to the
/// tool, and the next run compiles them again on spare cores ahead of the first calls.
/// </summary>
internal static class JitProfile
{
    public const string FileName = "corvanta-sim.jitprofile";

    public static void Start()
    {
        var folder = AppContext.BaseDirectory;
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
