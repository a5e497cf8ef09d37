namespace Stackshot.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Stackshot");
        return 0;
    }
}
