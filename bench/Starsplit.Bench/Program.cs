namespace Starsplit.Bench;

public static class Program
{
    private const string Usage = "usage: Starsplit.Bench <mode> [options]; modes: server, battle";

    public static async Task<int> Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        var options = args.Skip(1).ToArray();
        switch (mode)
        {
            case "server":
                return await ServerBenchmark.RunAsync(options);
            case "battle":
                return BattleBenchmark.Run(options);
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
