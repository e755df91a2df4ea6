/*
 * Picks a benchmark from the first argument, passes it the remaining ones and returns its result
 * as the exit code. An unknown mode and an ArgumentException both end with a message on standard
 * error and code 2; other exceptions are not caught here.
 */
namespace Starsplit.Bench;

public static class Program
{
    private const string Usage = "usage: Starsplit.Bench <engine|server|battle|render|startup> [options]";

    public static async Task<int> Main(string[] args)
    {
        // With no arguments the mode is empty, matches no case and prints the usage.
        var mode = args.Length > 0 ? args[0] : "";
        // For "render --shots out" the benchmark receives only "--shots" and "out".
        var options = args.Length > 1 ? args[1..] : Array.Empty<string>();
        try
        {
            switch (mode)
            {
                case "engine":
                    return EngineBenchmark.Run(options);
                case "server":
                    return await ServerBenchmark.RunAsync(options);
                case "battle":
                    return BattleBenchmark.Run(options);
                case "render":
                    return RenderBenchmark.Run(options);
                case "startup":
                    return StartupBenchmark.Run(options);
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine($"{mode}: {exception.Message}");
            return 2;
        }
    }
}
