namespace Starsplit.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Starsplit.Bench <mode>");
        return 2;
    }
}
