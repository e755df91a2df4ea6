using Starsplit.Protocol.Packets;

namespace Starsplit.Net;

public sealed class NetRequestLogin : NetRequestBase
{
    public const string subUrl = "api/v1/user/login";

    /// <summary>Sends the login; exactly one of the two handlers runs (the failure one after the time-out).</summary>
    public static void Request(Action<ResPacketLogin> callback, Action<ResPacketLogin?> onFail)
    {
        var command = WebCommand<ResPacketLogin>.MakeForm(subUrl, MakePacket<ReqPacketLogin>(), callback, "", onFail);
        command.Parser = LoginAnswerReader.Parse;
        NetworkManager.Instance.PostWithoutToken(command);
    }
}
