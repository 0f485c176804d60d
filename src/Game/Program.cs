namespace Clearcut.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Clearcut: the window is not built yet.");
        return 0;
    }
}
