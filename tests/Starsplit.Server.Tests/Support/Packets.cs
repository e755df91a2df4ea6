/*
 * Builds request packets with fixed values, so tests name only what matters to them. Each factory
 * method sets the fields of its own packet type and hands it to Fill, which adds those shared
 * through ReqPacketBase.
 */
using Starsplit.Protocol.Packets;

namespace Starsplit.Server.Tests.Support;

/// <summary>Well-formed request packets as the game sends them.</summary>
public static class Packets
{
    public static ReqPacketLogin Login(string deviceId) => Fill(new ReqPacketLogin(), deviceId);

    public static ReqPacketSpecDataVersion Versions() => Fill(new ReqPacketSpecDataVersion(), "device-1");

    public static ReqPacketSpecData Table(string name) => Fill(new ReqPacketSpecData { data = name }, "device-1");

    public static ReqPacketGameEnd GameEnd(string deviceId, int result = 1, int stage = 12, int wave = 3)
    {
        return Fill(new ReqPacketGameEnd { game_type = 1, game_result = result, stage = stage, wave = wave }, deviceId);
    }

    /// <summary>
    /// The five amounts and balances all differ (10, 5000, 25, 300, 12), so two swapped columns
    /// show up when a stored row is compared.
    /// </summary>
    public static ReqPacketTransaction Exchange(string deviceId)
    {
        return Fill(new ReqPacketTransaction
        {
            item_type_source = 1,
            item_amount_source = 10,
            item_type_target = 2,
            item_amount_target = 5000,
            location_info = "coin_shop",
            at_jewel = 25,
            at_coin = 300,
            at_energy = 12,
        }, deviceId);
    }

    /// <summary>
    /// Overwrites the shared fields, so setting them in an initializer has no effect. Returning T
    /// keeps the concrete packet type for the caller.
    /// </summary>
    private static T Fill<T>(T packet, string deviceId) where T : ReqPacketBase
    {
        packet.platform = "android";
        packet.device_id = deviceId;
        packet.user_version = "1.0.5";
        packet.uid = 0;
        packet.onesignal_player_id = "";
        return packet;
    }
}
