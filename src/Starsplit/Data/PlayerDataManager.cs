using System.Globalization;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Platform;

namespace Starsplit.Data;

/// <summary>
/// Owns the player's progress and the device settings. Progress changes only through these
/// operations, which must not be used before <see cref="LoadGamePlayData"/> has run; it reaches
/// the preference store at the end of every game and when the application pauses or quits.
/// </summary>
public sealed partial class PlayerDataManager : MonoSingleton<PlayerDataManager>
{
    private const int PlayCountCap = 10;

    /// <summary>The loaded progress; null before the first load.</summary>
    public static GamePlayData? gamePlayData
    {
        get => HostOwned.gamePlayData;
        set => HostOwned.gamePlayData = value;
    }

    /// <summary>Set by the loading screen when its first animation has finished.</summary>
    public static bool firstAnimEnded
    {
        get => HostOwned.firstAnimEnded;
        set => HostOwned.firstAnimEnded = value;
    }

    /// <summary>The text key of every stored progress value and of the game-data copies.</summary>
    public static string crk => EncryptionSettings.crk;

    public bool IsOnSoundBGM { get; set; }
    public bool IsOnSoundEffect { get; set; }
    public bool IsOnHaptic { get; set; }

    /// <summary>True until the first-run check finds an earlier run.</summary>
    public bool IsFirstAppInstall { get; set; } = true;

    /// <summary>Stage ends counted to pace interstitial advertisements (this run only).</summary>
    public int adPlayCount;

    private IPreferenceStore Preferences => Host.Platform.Preferences;

    private GamePlayData Record =>
        gamePlayData ?? throw new InvalidOperationException("The player's progress has not been loaded yet.");

    /// <summary>The general local date-time text under which times are stored.</summary>
    public static string DateTimeText(DateTime value) => value.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>Reads a time written by <see cref="DateTimeText"/>.</summary>
    public static bool TryParseDateTimeText(string text, out DateTime value) =>
        DateTime.TryParseExact(text, "G", CultureInfo.CurrentCulture, DateTimeStyles.None, out value);

    public int GetLevel() => Record.level;

    public void AddLevel() => Record.level++;

    public int GetMoney() => Record.money;

    public int GetToken() => Record.token;

    public int GetJewel() => Record.jewel;

    public void AddMoney(int amount) => Record.money += amount;

    /// <summary>Adds to a balance, without an upper limit; any other type changes nothing.</summary>
    public void AddCurrency(CURRENCY_TYPE type, int value) => ChangeBalance(type, value);

    /// <summary>Takes from a balance without checking it (ask <see cref="isBuyable"/> first).</summary>
    public void SpendCurrency(CURRENCY_TYPE type, int value) => ChangeBalance(type, -value);

    public bool isBuyable(CURRENCY_TYPE type, int value) => type switch
    {
        CURRENCY_TYPE.MONEY => Record.money >= value,
        CURRENCY_TYPE.TOKEN => Record.token >= value,
        CURRENCY_TYPE.JEWEL => Record.jewel >= value,
        _ => false,
    };

    public bool hasSideWeapon(int index) => Record.sideWeapon.Contains(index);

    public void AddSideWeapon(int index) => Record.sideWeapon.Add(index);

    public int GetSelected() => Record.selected;

    public void SetSelected(int index) => Record.selected = index;

    public int GetAttackSpeedLevel() => Record.attackSpeedLevel;

    public void UpgradeAttackSpeedLevel() => Record.attackSpeedLevel++;

    public int GetAttackPowerLevel() => Record.attackPowerLevel;

    public void UpgradeAttackPowerLevel() => Record.attackPowerLevel++;

    /// <summary>Strength level of side weapon <paramref name="index"/>; unknown weapons start at 1.</summary>
    public int GetSideWeaponLevel(int index) => PaddedEntry(Record.sideWeaponLevel, index);

    /// <summary>Power level of side weapon <paramref name="index"/>; unknown weapons start at 1.</summary>
    public int GetSideWeaponPower(int index) => PaddedEntry(Record.sideWeaponPowerLevel, index);

    public void UpgradeSideWeaponLevel(int index) => Record.sideWeaponLevel[index]++;

    public void UpgradeSideWeaponPowerLevel(int index) => Record.sideWeaponPowerLevel[index]++;

    /// <summary>Counts a finished stage towards the reward spin; stops at 10.</summary>
    public void AddPlayCount()
    {
        if (Record.playCount < PlayCountCap)
        {
            Record.playCount++;
        }
    }

    public void ResetPlayCount() => Record.playCount = 0;

    public int GetPlayCount() => Record.playCount;

    /// <summary>The last energy-charge time as loaded at start.</summary>
    public string GetLastTime() => Record.lastDateTime;

    protected override void OnCreated()
    {
        base.OnCreated();
        IsFirstAppInstall = true;
        ResetRunState();
        const SubscriptionLifetime untilDestroyed = SubscriptionLifetime.UntilDestroyed;
        Subscribe(() => Host.ApplicationPause += OnApplicationPause, () => Host.ApplicationPause -= OnApplicationPause, untilDestroyed);
        Subscribe(() => Host.Quitting += SaveGamePlayData, () => Host.Quitting -= SaveGamePlayData, untilDestroyed);
        EventManager.Instance.Subscribe(this, EVENT_TYPE.ON_END_GAME, OnEndGame, untilDestroyed);
        Subscribe(() => SpecDataSettled += OnSpecDataSettled, () => SpecDataSettled -= OnSpecDataSettled, untilDestroyed);
    }

    protected override void OnFirstTick()
    {
        StartPushService();
        LoadLastLoginDateTime();
        RequestLogin();
        LoadOptionSound();
    }

    // Every finished game is written at once, so a crash loses one stage at most.
    private void OnEndGame(EVENT_TYPE eventType, Component sender, object? param) => SaveGamePlayData();

    /// <summary>Starts the push-notification service (its own part of this class).</summary>
    partial void StartPushService();

    /// <summary>Sends the login request (its own part of this class); its answer loads the progress.</summary>
    partial void RequestLogin();

    private void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveGamePlayData();
        }
    }

    private void ChangeBalance(CURRENCY_TYPE type, int delta)
    {
        GamePlayData data = Record;
        switch (type)
        {
            case CURRENCY_TYPE.MONEY:
                data.money += delta;
                break;
            case CURRENCY_TYPE.TOKEN:
                data.token += delta;
                break;
            case CURRENCY_TYPE.JEWEL:
                data.jewel += delta;
                break;
        }
    }

    private static int PaddedEntry(List<int> levels, int index)
    {
        while (levels.Count < index + 1)
        {
            levels.Add(1);
        }
        return levels[index];
    }

    private static ProgressState HostOwned => HostState.Get<ProgressState>();

    // What one game host keeps of this type; see HostState.
    private sealed class ProgressState
    {
        public GamePlayData? gamePlayData;
        public bool firstAnimEnded;
        public string? client_token;
        public string deviceID = "";
        public TextWriter Log = Console.Error;
    }
}
