using Starsplit.Battle;
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.UI;
using Starsplit.Platform.Ads;
using Starsplit.Protocol.Packets;
using Starsplit.Scenes;
using Starsplit.Tests.Battle;
using Starsplit.Tests.Data;
using Starsplit.Ui.Popups;

namespace Starsplit.Tests.Popups;

/// <summary>
/// The battle scene with its HUD and the real end-of-stage popups over the advertising stand-in;
/// stage 1 has one plain enemy per wave and the rewards given.
/// </summary>
public sealed class ResultFixture : IDisposable
{
    public const int RewardCoin = 30;
    public const int RewardEnergy = 5;
    public const int Earned = 40;

    public const int Stages = 6;

    public ResultFixture(int playCount = 0, int token = 20, int jewelReward = 0, int level = 1, bool noFill = false)
    {
        ResPacketSpecDataAll tables = BattleFixture.OneEnemyWaves();
        tables.stage = Enumerable.Range(1, Stages).Select(i =>
        {
            var row = SpecDataFixture.Stage(i, 1, 2, 3);
            row.reward_coin = RewardCoin;
            row.reward_energy = RewardEnergy;
            row.reward_jewel = jewelReward;
            return row;
        }).ToArray();
        Battle = new BattleFixture(tables, level: level, addHud: root => BattleHudBuilder.Build(root));
        Battle.Popups.Then = new BattleResultPopups();
        Sdk = new StandInAdvertising(Battle.Host, new StandInAdSettings { LoadSeconds = 0, RewardedSeconds = 1, AutoCloseSeconds = 0.1, NoFill = noFill });
        AdManager.Instance.Sdk = Sdk;
        PlayerDataManager.gamePlayData!.playCount = playCount;
        PlayerDataManager.gamePlayData.token = token;
        Battle.Run(0.1f);
    }

    public BattleFixture Battle { get; }

    public StandInAdvertising Sdk { get; }

    public static PlayerDataManager Progress => PlayerDataManager.Instance;

    public PopupManager Popups => PopupManager.Instance;

    public Popup? Top => Popups.CurrentPopup;

    public T TopAs<T>() where T : Popup => Assert.IsType<T>(Top);

    /// <summary>Plays the stage to its clear with <see cref="Earned"/> banked and waits for the clear popup's buttons.</summary>
    public PopupGameClear ClearStage()
    {
        Battle.StartStage();
        Battle.PlayToEndOfStage();
        // After the coins of the kills have landed.
        Battle.Run(1.2f);
        World.earned = Earned;
        Battle.Run(2.4f);
        var clear = TopAs<PopupGameClear>();
        Battle.Run(2.2f);
        return clear;
    }

    /// <summary>Loses the ship in the fight and waits for the revive offer.</summary>
    public PopupRevive LoseShip()
    {
        Battle.StartStage();
        Battle.Run(0.5f);
        World.earned = Earned;
        Battle.Dispatch(EVENT_TYPE.PLAYER_DEAD);
        Battle.Run(1.05f);
        return TopAs<PopupRevive>();
    }

    /// <summary>Presses a button as a tap would; false when it is not there to press.</summary>
    public static void Press(Button button)
    {
        Assert.True(button.IsLive && button.IsInteractable(), $"'{button.SceneObject.Name}' cannot be pressed now.");
        button.Press();
    }

    /// <summary>Lets a shown advertisement run to its end and close, then one more tick for its reward.</summary>
    public void WatchAdToTheEnd()
    {
        Assert.NotNull(Sdk.Showing);
        for (int i = 0; i < 1000 && Sdk.Showing is not null; i++)
        {
            Battle.Host.Step();
        }
        Assert.Null(Sdk.Showing);
        Battle.Host.Step();
    }

    /// <summary>The kinds of the end and start events after the log's <paramref name="from"/>th entry.</summary>
    public List<(EVENT_TYPE Kind, object? Param)> GameEvents(int from) =>
        Battle.Log.Entries.Skip(from).Where(e => e.Kind is EVENT_TYPE.ON_END_GAME or EVENT_TYPE.ON_START_GAME).Select(e => (e.Kind, e.Param)).ToList();

    public void Dispose() => Battle.Dispose();
}
