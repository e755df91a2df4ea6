using Starsplit.Engine.Loop;
using Starsplit.Protocol.Packets;
using Starsplit.Sdk;

namespace Starsplit.Net;

/// <summary>
/// Base of the command classes: each holds its sub-path as the constant <c>subUrl</c> and a
/// static <c>Request</c> that builds the packet, makes the command and sends it.
/// </summary>
public abstract class NetRequestBase
{
    public const string Platform = "android";
    public const string ClientVersion = "1.0.5";

    /// <summary>A request packet with the fields every request carries, read now.</summary>
    protected static T MakePacket<T>() where T : ReqPacketBase, new()
    {
        GameHost host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        return new T
        {
            platform = Platform,
            device_id = host.Platform.Device.DeviceId,
            user_version = ClientVersion,
            uid = 0,
            onesignal_player_id = PushNotifications.PlayerId,
        };
    }
}
