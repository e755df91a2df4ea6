using Starsplit.Server.SpecData;
using Starsplit.Server.Hosting;

// Flags: --data-dir DIR (database), --content DIR (game data), --urls as in ASP.NET Core.
try
{
    await using var host = await GameServerHost.CreateAsync(new ServerSettings(), args, CancellationToken.None);
    await host.RunAsync(CancellationToken.None);
    return 0;
}
catch (SpecContentException exception)
{
    Console.Error.WriteLine($"starsplit-server: {exception.Message}");
    return 1;
}
