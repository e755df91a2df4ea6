namespace Starsplit.Protocol.Packets;

/// <summary>The player as the server knows it; <see cref="uid"/> is a decimal number.</summary>
public sealed class PacketDataUserData
{
    public string uid = "";
    public string fb_uid = "";
    public string aos_uid = "";
    public string ios_uid = "";
    public string nickname = "";
    public int is_no_ads_user;
    public int daily_score;
    public int total_score;
    public DateTime reg_datetime;
    public DateTime last_access_dateTime;
    public PacketDataGameNormal[] game_normal = [];
    public PacketDataGameStory[] game_story = [];
}
