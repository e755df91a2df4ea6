/*
 * Fetches game-data tables from the server. The per-table methods each pair a table name with an
 * answer type and hand both to RequestTable, which posts them to one shared address;
 * RequestAllSpecData takes the same steps with its own address and parser. Nothing is returned:
 * the outcome comes through the handlers, and when nothing can be sent the failure handler runs
 * before the call returns.
 */
using Starsplit.Data;
using Starsplit.Protocol.Packets;

namespace Starsplit.Net;

/// <summary>
/// The game-data downloads, one per table plus all at once. With a failure handler a request
/// also gets the time-out; a table answer with a null row counts as unreadable.
/// </summary>
public sealed class NetRequestSpecData : NetRequestBase
{
    public const string subUrl = "api/v1/spec/get_spec_data";
    public const string subUrlAll = "api/v1/spec/get_spec_all_data";

    public static void RequestOptionSpecData(Action<ResPacketOptionSpecDataList> callback, Action<ResPacketOptionSpecDataList?>? onFail = null) =>
        RequestTable("option", callback, onFail);

    public static void RequestBulletSpecData(Action<ResPacketBulletSpecDataList> callback, Action<ResPacketBulletSpecDataList?>? onFail = null) =>
        RequestTable("bullet", callback, onFail);

    public static void RequestItemSpecData(Action<ResPacketItemSpecDataList> callback, Action<ResPacketItemSpecDataList?>? onFail = null) =>
        RequestTable("item", callback, onFail);

    public static void RequestEnemySpecData(Action<ResPacketEnemySpecDataList> callback, Action<ResPacketEnemySpecDataList?>? onFail = null) =>
        RequestTable("enemy", callback, onFail);

    public static void RequestStageSpecData(Action<ResPacketStageSpecDataList> callback, Action<ResPacketStageSpecDataList?>? onFail = null) =>
        RequestTable("stage", callback, onFail);

    public static void RequestWaveSpecData(Action<ResPacketWaveSpecDataList> callback, Action<ResPacketWaveSpecDataList?>? onFail = null) =>
        RequestTable("wave", callback, onFail);

    public static void RequestWeaponSpecData(Action<ResPacketWeaponSpecDataList> callback, Action<ResPacketWeaponSpecDataList?>? onFail = null) =>
        RequestTable("weapon", callback, onFail);

    /// <summary>Every table in one answer (a request whose table name is empty).</summary>
    public static void RequestAllSpecData(Action<ResPacketAllSpecDataList> callback, Action<ResPacketAllSpecDataList?>? onFail = null)
    {
        // Throws InvalidOperationException when no game host is running, and then neither handler
        // is called.
        ReqPacketSpecData packet = MakePacket<ReqPacketSpecData>();
        packet.data = "";
        var command = WebCommand<ResPacketAllSpecDataList>.MakeForm(subUrlAll, packet, callback, "", onFail);
        command.Parser = SpecDataJson.ParseAll;
        NetworkManager.Instance.PostWithoutToken(command);
    }

    /// <summary>
    /// The compiler does not tie the table name to T, so each caller must pair them correctly:
    /// RequestWaveSpecData sends "wave" and reads the answer as ResPacketWaveSpecDataList.
    /// </summary>
    private static void RequestTable<T>(string table, Action<T> callback, Action<T?>? onFail) where T : ResPacketBase
    {
        ReqPacketSpecData packet = MakePacket<ReqPacketSpecData>();
        packet.data = table;
        var command = WebCommand<T>.MakeForm(subUrl, packet, callback, "", onFail);
        // Set before the post, because posting may start the transfer at once.
        command.Parser = SpecDataJson.ParseList<T>;
        NetworkManager.Instance.PostWithoutToken(command);
    }
}
