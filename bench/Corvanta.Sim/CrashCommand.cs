namespace Corvanta.Sim;

internal static class CrashCommand
{
    public const string Usage = "";

    public static int Run(string[] args, TextWriter output, TextWriter error) => 2;
}
