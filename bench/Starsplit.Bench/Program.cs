namespace Starsplit.Bench;

public static class Program
{
    private const string Usage = "usage: Starsplit.Bench <engine|server|battle> [options]";

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        var rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
        switch (mode)
        {
            case "engine":
                return EngineBenchmark.Run(rest);
            // "server": the game server under load (ServerBenchmark).
            // "battle": a headless battle (BattleBenchmark).
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
