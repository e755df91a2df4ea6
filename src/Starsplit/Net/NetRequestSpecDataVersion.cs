using Starsplit.Protocol.Packets;

namespace Starsplit.Net;

public sealed class NetRequestSpecDataVersion : NetRequestBase
{
    public const string subUrl = "api/v1/spec/get_spec_data_version";

    /// <summary>Asks for the table versions; with <paramref name="onFail"/> the request also gets the time-out.</summary>
    public static void RequestSpecDataVersion(Action<ResPacketSpecDataVersionList> callback, Action<ResPacketSpecDataVersionList?>? onFail = null)
    {
        var command = WebCommand<ResPacketSpecDataVersionList>.MakeForm(subUrl, MakePacket<ReqPacketSpecDataVersion>(), callback, "", onFail);
        NetworkManager.Instance.PostWithoutToken(command);
    }
}
