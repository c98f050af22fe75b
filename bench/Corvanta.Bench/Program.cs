namespace Corvanta.Bench;

/// <summary>Prints the platform's benchmark figures; run in Release.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;

        // First, while nothing is made yet: it measures cold start-up costs.
        ContentBench.Run(Console.Out);
        EngineBench.Run(Console.Out);
        PhysicsBench.Run(Console.Out);
        MatchQueryBench.Run(Console.Out);
        return 0;
    }
}
