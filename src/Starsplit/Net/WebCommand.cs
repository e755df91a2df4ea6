using System.Text.Json;
using Starsplit.Protocol.Packets;

namespace Starsplit.Net;

/// <summary>
/// One server command answered by a <typeparamref name="T"/>. A command with a failure
/// handler gets exactly one of its two callbacks; one without gets its callback on success
/// and nothing otherwise.
/// </summary>
public sealed class WebCommand<T> : WebCommandBase where T : ResPacketBase
{
    public Action<T>? OnComplete;
    public Action<T?>? OnFail;
    public ReqPacketBase? req;
    public string subUrl = "";

    /// <summary>Name the answer is wrapped under before parsing; empty for every command of the game.</summary>
    public string packetShell = "";

    /// <summary>Reads the (wrapped) body; throws <see cref="JsonException"/> for an unusable one.</summary>
    public Func<string, T> Parser = ClientJson.Parse<T>;

    /// <summary>A command to <see cref="NetworkManager.URL"/> + <paramref name="subUrl"/>.</summary>
    public static WebCommand<T> MakeForm(string subUrl, ReqPacketBase req, Action<T>? callback, string packetShell, Action<T?>? onFail)
    {
        var command = new WebCommand<T>
        {
            subUrl = subUrl,
            req = req,
            OnComplete = callback,
            packetShell = packetShell,
            OnFail = onFail,
        };
        return command.MakeParam(NetworkManager.Instance.URL + subUrl);
    }

    public WebCommand<T> MakeParam(string url)
    {
        URL = url;
        return this;
    }

    public override bool IsTimeOut() => OnFail is not null;

    public override void OnFailCallback() => OnFail?.Invoke(null);

    public override ReqPacketBase? GetReqPacketBase() => req;

    /// <summary>
    /// Parses the body and calls <see cref="OnComplete"/>. A body that cannot be read counts as a
    /// failed command: the failure handler runs (login needs one of its two callbacks to move on).
    /// </summary>
    public override void DoCallback(string jsonData)
    {
        string text = packetShell.Length == 0 ? jsonData : "{" + JsonSerializer.Serialize(packetShell) + ":" + jsonData + "}";
        T response;
        try
        {
            response = Parser(text);
        }
        catch (JsonException e)
        {
            NetworkManager.Log.WriteLine($"warning: the answer to {subUrl} cannot be read: {e.Message}");
            OnFailCallback();
            return;
        }
        OnComplete?.Invoke(response);
    }
}
