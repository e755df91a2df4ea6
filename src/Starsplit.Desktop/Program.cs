namespace Starsplit.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("summary: {\"frames\":0,\"ticks\":0,\"seconds\":0,\"fps\":0,\"errors\":0}");
        return 0;
    }
}
