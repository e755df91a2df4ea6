/*
 * Pins the JSON form of the protocol packets: key order when writing, and tolerance for missing
 * and unknown keys when reading. All tests use ProtocolJson.Options directly, with no server
 * involved.
 */
using System.Text.Json;
using Starsplit.Protocol;
using Starsplit.Protocol.Packets;
using Starsplit.Server.Tests.Support;

namespace Starsplit.Server.Tests;

public sealed class ProtocolJsonTests
{
    [Fact]
    public void RequestsPutTheBaseFieldsFirstThenTheirOwnInDeclarationOrder()
    {
        // Compared as a whole string, so order, spelling and spacing all count.
        var json = JsonSerializer.Serialize(Packets.GameEnd("dev", result: 1, stage: 12, wave: 3), ProtocolJson.Options);

        Assert.Equal(
            """{"platform":"android","device_id":"dev","user_version":"1.0.5","uid":0,"onesignal_player_id":"","game_type":1,"game_result":1,"stage":12,"wave":3}""",
            json);
    }

    [Fact]
    public void TransactionKeysFollowTheBaseFields()
    {
        // EnumerateObject yields keys in document order, so this list comparison checks order as
        // well as names.
        var keys = JsonSerializer.SerializeToElement(Packets.Exchange("dev"), ProtocolJson.Options)
            .EnumerateObject().Select(property => property.Name);

        Assert.Equal(
            [
                "platform", "device_id", "user_version", "uid", "onesignal_player_id",
                "item_type_source", "item_amount_source", "item_type_target", "item_amount_target",
                "location_info", "at_jewel", "at_coin", "at_energy",
            ],
            keys);
    }

    [Fact]
    public void ResponsesWriteCodeBeforeData()
    {
        // A new response must write an empty array for its list and not null.
        var json = JsonSerializer.Serialize(new ResPacketSpecDataVersionList(), ProtocolJson.Options);

        Assert.Equal("""{"code":0,"data":[]}""", json);
    }

    [Fact]
    public void MissingKeysLeaveDefaultsAndUnknownKeysAreIgnored()
    {
        var login = JsonSerializer.Deserialize<ResPacketLogin>(
            """{"code":0,"data":{"token":"abc","extra":true,"user":{"uid":"42","game_story":[{"story_id":3}]}}}""",
            ProtocolJson.Options)!;
        // With no data key at all, data stays null instead of becoming an empty object.
        var empty = JsonSerializer.Deserialize<ResPacketLogin>("""{"code":5}""", ProtocolJson.Options)!;

        Assert.Equal("42", login.data!.user.uid);
        Assert.Equal("abc", login.data.token);
        Assert.Equal("", login.data.user.nickname);
        // The story entry names only its id, so its missing array must come out empty and not
        // null.
        Assert.Empty(login.data.user.game_story[0].level_id_array);
        Assert.Null(empty.data);
    }
}
