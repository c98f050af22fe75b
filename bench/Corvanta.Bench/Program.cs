namespace Corvanta.Bench;

/// <summary>Prints the platform's benchmark figures; run in Release.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // First, while nothing is made yet: it measures cold start-up costs.
        if (args.Contains("content-warmup"))
        {
            ContentBench.RunWarmup(Console.Out);
            return 0;
        }

        if (args.Contains("hud"))
        {
            HudBench.Run(Console.Out);
            return 0;
        }

        if (args.Contains("match"))
        {
            MatchBench.Run(Console.Out);
            return 0;
        }

        if (args.Contains("replay"))
        {
            ReplayBench.Run(Console.Out);
            return 0;
        }

        if (args.Contains("openplay"))
        {
            OpenPlayBench.Run(Console.Out);
            return 0;
        }

        ContentBench.Run(Console.Out);
        EngineBench.Run(Console.Out);
        PhysicsBench.Run(Console.Out);
        MatchQueryBench.Run(Console.Out);
        OpenPlayBench.Run(Console.Out);
        MatchBench.Run(Console.Out);
        HudBench.Run(Console.Out);
        ReplayBench.Run(Console.Out);
        return 0;
    }
}
