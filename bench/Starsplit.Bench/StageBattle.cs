using System.Numerics;
using Starsplit.Battle;
using Starsplit.Battle.Ship;
using Starsplit.Data;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Physics;
using Starsplit.GameData;
using Starsplit.Protocol.Packets;
using Starsplit.Scenes;

namespace Starsplit.Bench;

/// <summary>
/// One authored stage played as written: the real battle scene at that level, the ship's main
/// gun and the missile pair at their top rows, the ship steady in the lower third and unhittable,
/// so the stage's waves, splits, drops and effects all come out.
/// </summary>
public sealed class StageBattle
{
    private readonly GameHost host;
    private readonly int stage;

    public StageBattle(GameHost host, int stage)
    {
        this.host = host;
        this.stage = stage;
    }

    /// <summary>The game data from the content folder.</summary>
    public static ResPacketSpecDataAll LoadTables() => SpecDataLoader.LoadFolder(Path.Combine(BenchGame.ContentFolder(), SpecDataPacker.SpecDataFolder));

    public int LiveEnemies() => host.Scenes.FindComponent<EnemySpawner>()!.SceneObject.GetComponentsInChildren<Enemy>().Count;

    /// <summary>Loads the battle scene and starts the stage; its first enemies come about a second later.</summary>
    public void Start()
    {
        BenchGame.Prepare(host, BenchGame.ContentFolder(), LoadTables());
        PlayerDataManager.gamePlayData = TopUpgrades();
        BattleSceneBuilder.Register(host, new BattleSceneSetup { Popups = new HeldPopups() });
        host.Scenes.LoadAdditive(BattleSceneBuilder.SceneName);
        host.Step();
        StartFight();
        Player ship = host.Scenes.FindComponent<Player>() ?? throw new InvalidOperationException("No ship came out.");
        ship.GetComponent<CircleCollider>()!.Enabled = false;
    }

    private GamePlayData TopUpgrades()
    {
        int gunTop = DB.bulletDB!.data!.Length;
        int side = BattleStress.DefaultSideWeapon;
        int sideTop = DB.weaponDB!.data!.Where(r => r.index == side).Max(r => r.level);
        List<int> levels = [.. Enumerable.Range(0, side + 1).Select(i => i == side ? sideTop : 1)];
        return new GamePlayData(PlayerDataManager.DateTimeText(DateTime.Now))
        {
            level = stage,
            attackSpeedLevel = gunTop,
            attackPowerLevel = gunTop,
            sideWeaponLevel = levels,
            sideWeaponPowerLevel = [.. levels],
            sideWeapon = [side],
            selected = side,
        };
    }

    // The paid first drag, through the pointer as a player makes it; the finger stays down.
    private void StartFight()
    {
        var input = host.Input;
        input.Override = true;
        var at = new Vector2(host.Rendering.View.Width / 2f, host.Rendering.View.Height / 4f);
        input.SetPointer(at, down: true);
        host.Step();
        input.SetPointer(at + new Vector2(0f, 10f), down: true);
        host.Step();
    }
}
