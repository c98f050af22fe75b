namespace Corvanta.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        _ = args;
        Console.Error.WriteLine("corvanta: the window is not built yet.");
        return 1;
    }
}
