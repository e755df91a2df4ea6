/*
 * Sets up a fake server, a preference store and a host for tests of login and table sync. The
 * constructor installs answers that make everything succeed: a login with a token, and each
 * requested table taken from Tables. A test overrides what it needs, calls Start, and then steps
 * or lets time pass through the helpers, which hand on to NetFixture and the host.
 */
using System.Net;
using System.Text.Json;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Net;
using Starsplit.Protocol;
using Starsplit.Protocol.Packets;
using Starsplit.Tests.Net;
using Starsplit.Tests.Scenes;

namespace Starsplit.Tests.Data;

/// <summary>The progress component logging in and syncing the game data against a fake server.</summary>
internal sealed class SyncFixture : IDisposable
{
    public const string Token = "tok-9";
    /// <summary>
    /// The quotes round the token come from the last pieces, so the text ends in "token":"tok-9"}}.
    /// </summary>
    public static readonly string LoginAnswer = """{"code":0,"data":{"user":{"uid":"42"},"token":""" + "\"" + Token + "\"}}";

    private readonly NetFixture net;
    /// <summary>
    /// Null until Start has run.
    /// </summary>
    private PlayerDataManager? progress;

    /// <summary>
    /// Passing the preferences of an earlier fixture lets a test play a later run of the game with
    /// the same stored data.
    /// </summary>
    public SyncFixture(MemoryPreferenceStore? preferences = null, bool offline = false, bool packaged = true)
    {
        Preferences = preferences ?? new MemoryPreferenceStore();
        net = new NetFixture(offline: offline, platform: GameRun.Platform(Preferences, packaged));
        Http.Answer(NetRequestLogin.subUrl, LoginAnswer);
        // All tables share one address; the name of the wanted table is in the "data" field of the
        // request.
        Http.Answer(NetRequestSpecData.subUrl, request => TableBody(request.Json.GetProperty("data").GetString()!));
        // The hook is static, so the fixture made last receives the calls.
        SpecDataSync.OnTablesInstalled = () => ItemInstalls++;
    }

    public MemoryPreferenceStore Preferences { get; }
    public FakeHttpHandler Http => net.Http;
    public Engine.Loop.GameHost Host => net.Host;
    public NetworkManager Network => net.Network;
    public string Log => net.Log.ToString();
    public int ItemInstalls { get; private set; }

    /// <summary>The tables the fake server serves.</summary>
    public Protocol.Packets.ResPacketSpecDataAll Tables { get; } = SpecDataFixture.SmallTables();

    public PlayerDataManager Progress => progress ?? throw new InvalidOperationException("Not started.");

    /// <summary>
    /// Keeps the order and any repeated names, numbering the entries from 1, so a test can list a
    /// table twice.
    /// </summary>
    public static string VersionBody(params (string Table, int Version)[] versions) =>
        JsonSerializer.Serialize(new ResPacketSpecDataVersionList
        {
            data = versions.Select((v, i) => new ResPacketSpecDataVersion { seq = i + 1, table_name = v.Table, table_version = v.Version }).ToArray(),
        }, ProtocolJson.Options);

    public static (string, int)[] AllAt(int version) => SpecDataSync.LocalOrder.Select(t => (t, version)).ToArray();

    /// <summary>
    /// The text has the form used both for server answers and for the cache, so tests also store it
    /// in the preferences.
    /// </summary>
    public string TableBody(string table) => SpecDataSync.Serialize(SpecDataSync.ListFromAll(table, Tables));

    /// <summary>
    /// Replaces the answer of the shared address, so it must go on serving the other tables itself.
    /// </summary>
    public void FailTable(string table) =>
        Http.Answer(NetRequestSpecData.subUrl, request =>
        {
            string name = request.Json.GetProperty("data").GetString()!;
            return name == table ? "not json" : TableBody(name);
        });

    /// <summary>Makes the progress component; its first tick logs in.</summary>
    public PlayerDataManager Start()
    {
        progress = new SceneObject("Progress").AddComponent<PlayerDataManager>();
        // The login request goes out in this step, so answers and preferences have to be set
        // before Start.
        Host.Step();
        return progress;
    }

    public void StepUntilLoaded() => Host.StepUntil(() => Progress.IsLoadFinished(), "all seven tables");

    public void PassTimeOut() => net.PassTimeOut();

    public void Settle() => Host.Settle(Network);

    public void AnswerVersions(params (string Table, int Version)[] versions) =>
        Http.Answer(NetRequestSpecDataVersion.subUrl, VersionBody(versions));

    public void AnswerVersionsWith(HttpStatusCode status) => Http.Answer(NetRequestSpecDataVersion.subUrl, "{}", status);

    public void Dispose() => net.Dispose();
}
