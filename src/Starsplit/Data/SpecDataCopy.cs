using Starsplit.Protocol.Packets;

namespace Starsplit.Data;

/// <summary>One readable copy of a game-data table: the table's list packet and where it came from.</summary>
public sealed record SpecDataCopy(string Table, SpecDataSource Source, ResPacketBase Packet);
