namespace Tenfold.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Tenfold: the window is not built yet.");
        return 1;
    }
}
