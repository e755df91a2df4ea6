namespace Starsplit.Data;

/// <summary>The player's saved progress. A new record holds the values of a fresh install.</summary>
public sealed class GamePlayData
{
    public const string key_level = "UD_KEY_LEVEL";
    public const string key_money = "UD_KEY_MONEY";
    public const string key_token = "UD_KEY_TOKEN";
    public const string key_jewel = "UD_KEY_JEWEL";
    public const string key_asl = "UD_KEY_ATTACK_SPEED_LEVEL";
    public const string key_apl = "UD_KEY_ATTACK_POWER_LEVEL";
    public const string key_swl = "UD_KEY_SIDE_WEAPON_LEVEL";
    public const string key_swpl = "UD_KEY_SIDE_WEAPON_POWER_LEVEL";
    public const string key_sw = "UD_KEY_SIDE_WEAPON";
    public const string key_selected = "UD_KEY_SELECTED";
    public const string key_last_time = "UD_KEY_LAST_TIME";
    public const string key_play_count = "UD_KEY_PLAY_COUNT";

    /// <summary>The side weapon every player owns from the start.</summary>
    public const int FirstSideWeapon = 1;

    public int level = 1;
    public int money;
    public int token = CommonValue.energy_max;
    public int jewel;
    public string lastDateTime;
    public int attackSpeedLevel = 1;
    public int attackPowerLevel = 1;
    public List<int> sideWeaponLevel = [];
    public List<int> sideWeaponPowerLevel = [];
    public List<int> sideWeapon = [FirstSideWeapon];
    public int selected = FirstSideWeapon;
    public int playCount;

    /// <param name="lastDateTime">the current local date-time as text (see <see cref="PlayerDataManager.DateTimeText"/>)</param>
    public GamePlayData(string lastDateTime)
    {
        this.lastDateTime = lastDateTime;
    }
}
