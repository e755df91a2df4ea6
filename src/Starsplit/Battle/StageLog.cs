/*
 * Gathers figures about a fight from battle events and turns them into one log record. Creation
 * subscribes the handlers and destruction removes them. The stage start resets the counters and
 * notes the clock, money and cheapest upgrade; deaths, revives and the first stage end then update
 * them. The game end stores a snapshot in pending, which the next FrameTick consumes, reading
 * money, levels and currencies at that moment. NaN in startedAt means no fight is open, and NaN in
 * fightSeconds means its end has not been seen.
 */
using Starsplit.Core;
using Starsplit.Data;
using Starsplit.Engine.Core;
using Starsplit.Util;

namespace Starsplit.Battle;

/// <summary>
/// The developer's stage log: one <see cref="StageLogEntry"/> line per finished stage, written on
/// the frame after the result was taken, once the result popup has paid. Only the first end of a
/// fight counts towards its length. With <see cref="UntilStage"/> set, the run quits once that
/// stage (or a later one) is cleared.
/// </summary>
public sealed class StageLog : Component
{
    public TextWriter? Writer { get; set; }

    public int? UntilStage { get; set; }

    private double startedAt = double.NaN;
    private double fightSeconds;
    private int deaths;
    private int revives;
    private int moneyAtStart;
    private int? cheapestOffer;
    /// <summary>
    /// Non-null only between the end of a game and the FrameTick that writes its entry.
    /// </summary>
    private Pending? pending;

    private static PlayerDataManager Progress => PlayerDataManager.Instance;

    public void OnStartStage(EVENT_TYPE eventType, Component sender, object? param)
    {
        startedAt = Host.Time.Time;
        fightSeconds = double.NaN;
        deaths = 0;
        revives = 0;
        moneyAtStart = Progress.GetMoney();
        // The cast to a nullable int makes Min return null, instead of throwing, when no offer is
        // upgradable.
        cheapestOffer = Offers().Where(o => o.Upgradable).Select(o => (int?)o.Cost).Min();
    }

    public void OnEndStage(EVENT_TYPE eventType, Component sender, object? param)
    {
        // A start at 10 and ends at 42.5 and 50 give 32.5, because the second end finds
        // fightSeconds already set.
        if (double.IsNaN(fightSeconds) && !double.IsNaN(startedAt))
        {
            fightSeconds = Host.Time.Time - startedAt;
        }
    }

    public void OnPlayerDead(EVENT_TYPE eventType, Component sender, object? param) => deaths++;

    public void OnRevive(EVENT_TYPE eventType, Component sender, object? param) => revives++;

    public void OnEndGame(EVENT_TYPE eventType, Component sender, object? param)
    {
        // A game that ends without a started fight (none yet on record) is not a stage.
        if (World.currentStage is not { } stage || double.IsNaN(startedAt))
        {
            return;
        }
        // Stage, wave and earnings are copied now, so later changes to World cannot alter the
        // entry. Any param other than a boxed true counts as lost.
        pending = new Pending(stage.level, param is true, stage.currentWave, World.earned);
        // Closes the fight, so a repeated game end is ignored until another stage starts.
        startedAt = double.NaN;
    }

    protected override void OnCreated()
    {
        EventManager events = EventManager.Instance;
        events.On(EVENT_TYPE.ON_START_STAGE, OnStartStage);
        events.On(EVENT_TYPE.ON_END_STAGE, OnEndStage);
        events.On(EVENT_TYPE.PLAYER_DEAD, OnPlayerDead);
        events.On(EVENT_TYPE.PLAYER_REVIVE, OnRevive);
        events.On(EVENT_TYPE.ON_END_GAME, OnEndGame);
    }

    protected override void FrameTick()
    {
        if (pending is not { } done)
        {
            return;
        }
        // Cleared before writing, so a result is handled once even if building or writing its line
        // throws.
        pending = null;
        Writer?.WriteLine(Entry(done).ToLine());
        // With UntilStage null the comparison is false, so the run goes on.
        if (done.Cleared && done.Stage >= UntilStage)
        {
            Host.Quit();
        }
    }

    protected override void OnDestroyed()
    {
        if (!EventManager.HasInstance)
        {
            return;
        }
        EventManager events = EventManager.Instance;
        events.Off(EVENT_TYPE.ON_START_STAGE, OnStartStage);
        events.Off(EVENT_TYPE.ON_END_STAGE, OnEndStage);
        events.Off(EVENT_TYPE.PLAYER_DEAD, OnPlayerDead);
        events.Off(EVENT_TYPE.PLAYER_REVIVE, OnRevive);
        events.Off(EVENT_TYPE.ON_END_GAME, OnEndGame);
    }

    private StageLogEntry Entry(Pending done)
    {
        PlayerDataManager progress = Progress;
        var sides = new List<SideWeaponLevels>();
        for (int i = PilotProfile.FirstSideWeapon; i <= PilotProfile.LastSideWeapon; i++)
        {
            if (progress.hasSideWeapon(i))
            {
                sides.Add(new SideWeaponLevels(i, progress.GetSideWeaponLevel(i), progress.GetSideWeaponPower(i)));
            }
        }
        // The change since the start is net of spending: 100 at the start and 160 now logs 60.
        int banked = progress.GetMoney();
        return new StageLogEntry(
            done.Stage, done.Cleared ? StageLogEntry.Cleared : StageLogEntry.Lost, done.Wave,
            Math.Round(double.IsNaN(fightSeconds) ? 0 : fightSeconds, 2), deaths, revives,
            done.Earned, banked - moneyAtStart, banked, moneyAtStart, cheapestOffer, LevelsLeft(sides),
            progress.GetAttackSpeedLevel(), progress.GetAttackPowerLevel(), sides, progress.GetSelected(),
            progress.GetToken(), progress.GetJewel(), Math.Round(Host.Time.Time, 2));
    }

    private static IEnumerable<UpgradeOffer> Offers() =>
        UpgradeOffers.MainGun().Concat(UpgradeOffers.SideWeapon(Progress.GetSelected()));

    private static int LevelsLeft(IEnumerable<SideWeaponLevels> sides)
    {
        // Both main-gun levels are tested against the same upgrade limit.
        int left = Left(Progress.GetAttackSpeedLevel(), DB.isBulletUpgradable) + Left(Progress.GetAttackPowerLevel(), DB.isBulletUpgradable);
        foreach (SideWeaponLevels side in sides)
        {
            left += Left(side.Strength, l => DB.isSideWeaponUpgradable(side.Index, l));
            left += Left(side.Power, l => DB.isSideWeaponUpgradable(side.Index, l));
        }
        return left;
    }

    /// <summary>
    /// Counts upward from level until the check first refuses: level 3 with 3 and 4 upgradable but
    /// not 5 gives 2. The check must refuse at some level, or the loop does not end.
    /// </summary>
    private static int Left(int level, Func<int, bool> upgradable)
    {
        int left = 0;
        while (upgradable(level + left))
        {
            left++;
        }
        return left;
    }

    private readonly record struct Pending(int Stage, bool Cleared, int Wave, int Earned);
}
