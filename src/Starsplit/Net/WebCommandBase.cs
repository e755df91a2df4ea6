using Starsplit.Protocol.Packets;

namespace Starsplit.Net;

/// <summary>The untyped face of one server command, as the transport sees it.</summary>
public class WebCommandBase
{
    /// <summary>The full address of the command.</summary>
    public string URL = "";

    /// <summary>Hands the answer's body text to the command.</summary>
    public virtual void DoCallback(string jsonData)
    {
    }

    /// <summary>The command failed or timed out.</summary>
    public virtual void OnFailCallback()
    {
    }

    /// <summary>Whether the transport arms the time-out (and so the failure callback).</summary>
    public virtual bool IsTimeOut() => false;

    public virtual ReqPacketBase? GetReqPacketBase() => null;
}
