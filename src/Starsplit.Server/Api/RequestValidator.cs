/*
 * Checks the values of request packets with chains of "??", in which the first check that returns
 * a message ends the chain and null means go on. The packet-specific methods begin with
 * ValidateBase, so a fault in the common fields is reported before one in their own. The endpoints
 * pass these methods to PacketReader, and TooLong and OutOfRange supply the shared length and
 * range messages.
 */
using Starsplit.Protocol.Packets;

namespace Starsplit.Server.Api;

/// <summary>Value checks of the request packets; each returns the problem, or null when the packet is fine.</summary>
internal static class RequestValidator
{
    public const int MaxDeviceIdLength = 128;
    public const int MaxShortTextLength = 32;
    public const int MaxPushIdLength = 128;
    public const int GameTypeNormal = 1;
    public const int GameResultCleared = 1;
    public const int GameResultFailed = 2;
    public const int MaxStage = 1_000_000;
    /// <summary>
    /// Wave may be 0 while stage starts at 1, see ValidateGameEnd.
    /// </summary>
    public const int MaxWave = 3;
    public const int MinCurrencyType = 1;
    public const int MaxCurrencyType = 3;
    /// <summary>
    /// Lies below int.MaxValue (2,147,483,647), so an int can exceed it and be refused; the sum of
    /// two amounts at the limit still fits an int.
    /// </summary>
    public const int MaxAmount = 1_000_000_000;

    public static string? ValidateBase(ReqPacketBase packet)
    {
        if (string.IsNullOrWhiteSpace(packet.device_id))
        {
            return "device_id must not be empty.";
        }
        // Length counts UTF-16 units. Both conditions share one message, so "ab\n" is refused with
        // the text about 128 printable characters although it is only three long.
        if (packet.device_id.Length > MaxDeviceIdLength || packet.device_id.Any(char.IsControl))
        {
            return $"device_id must be at most {MaxDeviceIdLength} printable characters.";
        }
        // These three may be empty, since only their length is limited. A uid of 0 passes; only
        // negative ones are refused.
        return TooLong(packet.platform, nameof(packet.platform), MaxShortTextLength)
            ?? TooLong(packet.user_version, nameof(packet.user_version), MaxShortTextLength)
            ?? TooLong(packet.onesignal_player_id, nameof(packet.onesignal_player_id), MaxPushIdLength)
            ?? (packet.uid < 0 ? "uid must not be negative." : null);
    }

    /// <summary>
    /// Limits only the length of the table name; whether such a table exists is decided in
    /// SpecDataEndpoints.TableAsync.
    /// </summary>
    public static string? ValidateSpecData(ReqPacketSpecData packet)
    {
        return ValidateBase(packet) ?? TooLong(packet.data, nameof(packet.data), MaxShortTextLength);
    }

    public static string? ValidateGameEnd(ReqPacketGameEnd packet)
    {
        // The parentheses are needed because "??" binds tighter than "?:". Stage 0 with otherwise
        // good values yields "stage must be between 1 and 1000000."
        return ValidateBase(packet)
            ?? (packet.game_type != GameTypeNormal ? $"game_type must be {GameTypeNormal}." : null)
            ?? (packet.game_result is not (GameResultCleared or GameResultFailed)
                ? $"game_result must be {GameResultCleared} (cleared) or {GameResultFailed} (failed)."
                : null)
            ?? OutOfRange(packet.stage, nameof(packet.stage), 1, MaxStage)
            ?? OutOfRange(packet.wave, nameof(packet.wave), 0, MaxWave);
    }

    public static string? ValidateTransaction(ReqPacketTransaction packet)
    {
        // Both types are range-checked before they are compared, so 5 and 5 is reported as out of
        // range, while 2 and 2 is reported as not differing. Amounts of 0 are allowed. For the at_
        // fields the upper bound is the largest int, so only a negative value can fail.
        return ValidateBase(packet)
            ?? OutOfRange(packet.item_type_source, nameof(packet.item_type_source), MinCurrencyType, MaxCurrencyType)
            ?? OutOfRange(packet.item_type_target, nameof(packet.item_type_target), MinCurrencyType, MaxCurrencyType)
            ?? (packet.item_type_source == packet.item_type_target
                ? "item_type_source and item_type_target must differ."
                : null)
            ?? OutOfRange(packet.item_amount_source, nameof(packet.item_amount_source), 0, MaxAmount)
            ?? OutOfRange(packet.item_amount_target, nameof(packet.item_amount_target), 0, MaxAmount)
            ?? (string.IsNullOrWhiteSpace(packet.location_info) ? "location_info must not be empty." : null)
            ?? TooLong(packet.location_info, nameof(packet.location_info), MaxShortTextLength)
            ?? OutOfRange(packet.at_jewel, nameof(packet.at_jewel), 0, int.MaxValue)
            ?? OutOfRange(packet.at_coin, nameof(packet.at_coin), 0, int.MaxValue)
            ?? OutOfRange(packet.at_energy, nameof(packet.at_energy), 0, int.MaxValue);
    }

    /// <summary>
    /// Reads Length without a null check, so callers must pass a non-null string; a length equal to
    /// maxLength passes.
    /// </summary>
    private static string? TooLong(string value, string name, int maxLength)
    {
        return value.Length > maxLength ? $"{name} must be at most {maxLength} characters." : null;
    }

    /// <summary>
    /// Both bounds are inclusive.
    /// </summary>
    private static string? OutOfRange(int value, string name, int min, int max)
    {
        return value < min || value > max ? $"{name} must be between {min} and {max}." : null;
    }
}
