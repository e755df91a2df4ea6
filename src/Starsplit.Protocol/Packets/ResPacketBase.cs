using System.Text.Json.Serialization;

namespace Starsplit.Protocol.Packets;

/// <summary>Base of every server response: the result code (carried, not read by the client).</summary>
public class ResPacketBase
{
    // Base fields come first in the JSON, as they are declared first.
    [JsonPropertyOrder(-1)]
    public int code;
}
