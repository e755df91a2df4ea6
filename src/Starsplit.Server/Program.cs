using System.Data.Common;
using Starsplit.Server.SpecData;
using Starsplit.Server.Hosting;
using Starsplit.Server.Storage;

// Flags: --data-dir DIR (SQLite database), --postgres CONNSTRING (PostgreSQL instead), --content DIR
// (game data), --urls as in ASP.NET Core.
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
catch (StorageException exception)
{
    Console.Error.WriteLine($"starsplit-server: {exception.Message}");
    return 1;
}
catch (DbException exception)
{
    Console.Error.WriteLine($"starsplit-server: the database cannot be used: {exception.Message}");
    return 1;
}
