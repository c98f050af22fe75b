/*
 * Runs the benchmarks named on the command line, or the whole table when none is named, one after
 * another in a single process. Main settles the lone-argument cases first, then checks the names,
 * and only then runs anything. It returns 0 after a run or the help text and 2 for a name it
 * refuses.
 */
namespace Corvanta.Bench;

/// <summary>Prints the platform's benchmark figures; run in Release.</summary>
public static class Program
{
    /// <summary>The benchmarks by name, in the order a run of all of them takes.</summary>
    private static readonly (string Name, Action<TextWriter> Run)[] Benchmarks =
    [
        ("content", ContentBench.Run),
        ("engine", EngineBench.Run),
        ("physics", PhysicsBench.Run),
        ("queries", MatchQueryBench.Run),
        ("openplay", OpenPlayBench.Run),
        ("match", MatchBench.Run),
        ("hud", HudBench.Run),
        ("storage", StorageBench.Run),
        ("replay", ReplayBench.Run),
    ];

    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length == 0)
        {
            foreach (var (_, run) in Benchmarks)
            {
                run(Console.Out);
            }

            return 0;
        }

        // Matches only a lone argument: "--help engine" falls through to the name check and
        // returns 2.
        if (args is ["--help" or "-h" or "help"])
        {
            Console.WriteLine($"corvanta-bench [NAME ...]: runs the named benchmarks, or all of them; names: {string.Join(", ", Benchmarks.Select(b => b.Name))}, content-warmup (alone: cold start-up costs)");
            return 0;
        }

        // First, while nothing is made yet: it measures cold start-up costs.
        if (args is ["content-warmup"])
        {
            ContentBench.RunWarmup(Console.Out);
            return 0;
        }

        // A pass of its own, so a bad last name is refused before any benchmark has spent time.
        foreach (var name in args)
        {
            if (name == "content-warmup")
            {
                Console.Error.WriteLine("corvanta-bench: content-warmup runs alone (it measures a process where nothing is made yet)");
                return 2;
            }

            if (!Benchmarks.Any(b => b.Name == name))
            {
                Console.Error.WriteLine($"corvanta-bench: unknown benchmark '{name}' (names: {string.Join(", ", Benchmarks.Select(b => b.Name))}, content-warmup)");
                return 2;
            }
        }

        // Walks the table, not the arguments, so "hud engine hud" runs engine and then hud, once
        // each.
        foreach (var (name, run) in Benchmarks)
        {
            if (args.Contains(name))
            {
                run(Console.Out);
            }
        }

        return 0;
    }
}
