/*
 * Checks what a login promises: a stable uid per device, a new token each time, and one player
 * even when first logins race. The tests go through HTTP by way of ServerRun and look into the
 * tables where the answer alone proves too little. The nested classes run them on SQLite and
 * PostgreSQL, with a new server run for each case.
 */
using System.Buffers.Text;
using Starsplit.Server.Tests.Support;

namespace Starsplit.Server.Tests;

public abstract class LoginTests(ITestDatabaseSource storage) : IAsyncLifetime
{
    private ServerRun run = null!;

    public async Task InitializeAsync() => run = await ServerRun.CreateAsync(storage);

    public async Task DisposeAsync() => await run.DisposeAsync();

    [SkippableFact]
    public async Task SameDeviceKeepsItsUidAndGetsAFreshTokenEachTime()
    {
        var first = await run.LoginAsync("device-a");
        var second = await run.LoginAsync("device-a");
        var other = await run.LoginAsync("device-b");

        // The uid travels as a string but must hold a positive number.
        Assert.True(long.TryParse(first.user.uid, out var uid) && uid > 0, $"uid \"{first.user.uid}\" is not a number");
        Assert.Equal(first.user.uid, second.user.uid);
        Assert.NotEqual(first.user.uid, other.user.uid);
        Assert.NotEqual(first.token, second.token);
        // The token is 32 bytes in Base64Url, which also throws here on characters outside that
        // alphabet.
        Assert.Equal(32, Base64Url.DecodeFromChars(first.token).Length);
    }

    [SkippableFact]
    public async Task UidSurvivesARestartOnTheSameDatabase()
    {
        var before = await run.LoginAsync("device-a");

        await run.RestartAsync();
        var after = await run.LoginAsync("device-a");

        Assert.Equal(before.user.uid, after.user.uid);
        // An equal registration time shows that the player was found again and not created anew.
        Assert.Equal(before.user.reg_datetime, after.user.reg_datetime);
    }

    [SkippableTheory]
    [InlineData("'; DROP TABLE players; --")]
    [InlineData("\"quoted\" \\ back")]
    [InlineData("日本語-デバイス")]
    public async Task DeviceIdsAreStoredVerbatim(string deviceId)
    {
        var first = await run.LoginAsync(deviceId);
        var again = await run.LoginAsync(deviceId);

        Assert.Equal(first.user.uid, again.user.uid);
        // A matching uid could hide an id changed the same way on both logins, so the stored text
        // is compared too.
        Assert.Equal([deviceId], run.ReadRow("SELECT device_id FROM players WHERE uid = @uid;", ("@uid", long.Parse(first.user.uid))));
    }

    [SkippableFact]
    public async Task ConcurrentFirstLoginsOfOneDeviceMakeOnePlayer()
    {
        // WhenAll starts all 20 logins before awaiting any, so several can find no player yet.
        var logins = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => run.LoginAsync("device-rush")));

        Assert.Single(logins.Select(login => login.user.uid).Distinct());
        Assert.Equal(1L, run.Count("players"));
        // Each login still stores its own token, though they share one player.
        Assert.Equal(20L, run.Count("tokens"));
    }

    public sealed class Sqlite() : LoginTests(SqliteDatabases.Instance);

    public sealed class Postgres(SharedPostgresCluster shared) : LoginTests(shared.Cluster), IClassFixture<SharedPostgresCluster>;
}
