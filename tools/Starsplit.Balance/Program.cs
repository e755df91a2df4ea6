/*
 * Maps the command line to an exit code: 2 for bad flags or a missing desktop app, 0 for help,
 * otherwise the run's own code.
 */
using Starsplit.Balance;

if (!BalanceOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"balance: {error}");
    Console.Error.WriteLine(BalanceOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(BalanceOptions.Usage);
    return 0;
}
if (!File.Exists(options.Desktop))
{
    Console.Error.WriteLine($"balance: the desktop app '{options.Desktop}' is missing; build the tool first.");
    return 2;
}
return await BalanceRun.RunAsync(options, Console.Out);
