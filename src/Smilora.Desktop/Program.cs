namespace Smilora.Desktop;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine("Smilora: the window arrives with the desktop host.");
        return 0;
    }
}
