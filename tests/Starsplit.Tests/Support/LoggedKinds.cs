using Starsplit.Core;

namespace Starsplit.Tests.Support;

/// <summary>The event kinds each kind of fixture records.</summary>
public static class LoggedKinds
{
    /// <summary>What the battle loop sends or answers.</summary>
    public static readonly EVENT_TYPE[] Battle =
    [
        EVENT_TYPE.ON_START_GAME, EVENT_TYPE.ON_START_STAGE, EVENT_TYPE.ON_START_WAVE, EVENT_TYPE.ON_END_STAGE,
        EVENT_TYPE.ON_END_GAME, EVENT_TYPE.ENEMY_SPAWN, EVENT_TYPE.ENEMY_DEAD, EVENT_TYPE.UPDATE_ALERT_UI,
        EVENT_TYPE.UPDATE_STAGE_UI, EVENT_TYPE.UPDATE_STAGE_MONEY_UI, EVENT_TYPE.SPAWN_ALERT, EVENT_TYPE.CAMERA_SHAKE,
        EVENT_TYPE.UPDATE_MONEY, EVENT_TYPE.UPDATE_JEWEL, EVENT_TYPE.UPDATE_TOKEN, EVENT_TYPE.PLAYER_DEAD,
    ];

    /// <summary>What an enemy's life and death send.</summary>
    public static readonly EVENT_TYPE[] Enemy =
    [
        EVENT_TYPE.VIBRATE, EVENT_TYPE.ENEMY_DEAD, EVENT_TYPE.ENEMY_SPAWN, EVENT_TYPE.ITEM_SPAWN,
        EVENT_TYPE.CREATE_EFFECT, EVENT_TYPE.CAMERA_SHAKE, EVENT_TYPE.MONEY_SPAWN, EVENT_TYPE.PLAYER_DEAD,
        EVENT_TYPE.ADD_SLOW_STACK, EVENT_TYPE.ITEM_GET, EVENT_TYPE.BUFF_ON, EVENT_TYPE.BUFF_OFF,
    ];

    /// <summary>What the lobby sends or answers.</summary>
    public static readonly EVENT_TYPE[] Lobby =
    [
        EVENT_TYPE.UPDATE_MONEY, EVENT_TYPE.UPDATE_TOKEN, EVENT_TYPE.UPDATE_JEWEL, EVENT_TYPE.SPAWN_ALERT,
        EVENT_TYPE.SPAWN_CURRENCY_PROP, EVENT_TYPE.CHANGE_MAIN_WEAPON, EVENT_TYPE.CHANGE_SIDE_WEAPON,
        EVENT_TYPE.HIDE_STAGE_UI, EVENT_TYPE.SHOW_STAGE_UI,
    ];

    /// <summary>The effects and shakes the side weapons ask for.</summary>
    public static readonly EVENT_TYPE[] SideWeapon = [EVENT_TYPE.CREATE_EFFECT, EVENT_TYPE.CREATE_EFFECT_R, EVENT_TYPE.CAMERA_SHAKE];
}
