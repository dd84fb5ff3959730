namespace Strikepoint.Desktop;

/// <summary>Starts the game in a window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Strikepoint: the desktop host is not built yet.");
        return args.Length == 0 ? 0 : 0;
    }
}
