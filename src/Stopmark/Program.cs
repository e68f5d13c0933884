namespace Stopmark;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Stopmark");
        return 0;
    }
}
