using Starsplit.Protocol.Packets;

namespace Starsplit.Data;

public sealed partial class PlayerDataManager
{
    /// <summary>The file <see cref="SaveAllSpecTable"/> writes into the documents folder.</summary>
    public const string AllSpecDataFileName = TableSync.AllSpecDataFileName;

    private TableSync? tables;

    /// <summary>The game-data tables of this run.</summary>
    public TableSync Tables => tables ??= new TableSync(this);

    /// <summary>Table installs since start; one per table opens the start gate.</summary>
    public int loadedCount
    {
        get => Tables.loadedCount;
        set => Tables.loadedCount = value;
    }

    /// <summary>The last version list received.</summary>
    public ResPacketSpecDataVersionList? _res_version
    {
        get => Tables._res_version;
        set => Tables._res_version = value;
    }

    /// <summary>Set when either start-up path has begun; the offline path runs only while it is false.</summary>
    public bool isInited
    {
        get => Tables.isInited;
        set => Tables.isInited = value;
    }

    /// <summary>Some table came from the device (cache or packaged copy) because the server could not give it.</summary>
    public bool IsUsingCachedData => Tables.IsUsingCachedData;

    /// <summary>How many of the seven tables are installed.</summary>
    public int InstalledTableCount => Tables.InstalledTableCount;

    /// <summary>Tables installed, or whose copy for the coming install is at hand (for the loading gauge).</summary>
    public int PreparedTableCount => Tables.PreparedTableCount;

    /// <summary>How the last choice of the seven tables ended (<see cref="TableSync.SpecDataOutcome"/>); null until a start-up path has chosen.</summary>
    public SpecDataChoice? SpecDataOutcome => Tables.SpecDataOutcome;

    /// <summary>Raised once per choice of the seven tables, complete or not.</summary>
    public event Action<SpecDataChoice>? SpecDataSettled
    {
        add => Tables.SpecDataSettled += value;
        remove => Tables.SpecDataSettled -= value;
    }

    /// <summary>Every table has been installed at least once (the start gate).</summary>
    public bool IsLoadFinished() => Tables.IsLoadFinished();

    public static string FindTableKey(string table_name) => SpecDataSync.FindTableKey(table_name);

    public static string FindTableVersionKey(string table_name) => SpecDataSync.FindTableVersionKey(table_name);

    /// <summary>Asks for the table versions. No answer in time falls back to the device's copies.</summary>
    public void LoadSpecDataVersion() => Tables.LoadSpecDataVersion();

    /// <summary>The version list answered (<see cref="TableSync.SpecDataCheckCallback"/>).</summary>
    public void SpecDataCheckCallback(ResPacketSpecDataVersionList res) => Tables.SpecDataCheckCallback(res);

    /// <summary>Downloads one table; an unknown name sends nothing. No answer in time leaves the device's copy to serve.</summary>
    public void RequestSpecData(string table_name) => Tables.RequestSpecData(table_name);

    public void OptionSpecDataCallback(ResPacketOptionSpecDataList res) => Tables.OptionSpecDataCallback(res);

    public void BulletSpecDataCallback(ResPacketBulletSpecDataList res) => Tables.BulletSpecDataCallback(res);

    public void ItemSpecDataCallback(ResPacketItemSpecDataList res) => Tables.ItemSpecDataCallback(res);

    public void EnemySpecDataCallback(ResPacketEnemySpecDataList res) => Tables.EnemySpecDataCallback(res);

    public void StageSpecDataCallback(ResPacketStageSpecDataList res) => Tables.StageSpecDataCallback(res);

    public void WaveSpecDataCallback(ResPacketWaveSpecDataList res) => Tables.WaveSpecDataCallback(res);

    public void WeaponSpecDataCallback(ResPacketWeaponSpecDataList res) => Tables.WeaponSpecDataCallback(res);

    /// <summary>Installs one table from the cache as it stands, unchecked (<see cref="TableSync.LoadLocalSpec"/>).</summary>
    public bool LoadLocalSpec(string table_name) => Tables.LoadLocalSpec(table_name);

    /// <summary>Stores the version of <paramref name="table_name"/> from the last version list.</summary>
    public void UpdateLocalTableVersion(string table_name) => Tables.UpdateLocalTableVersion(table_name);

    /// <summary>The offline start-up path, once per run (<see cref="TableSync.InitLocal"/>); then the progress loads.</summary>
    public void InitLocal() => Tables.InitLocal();

    /// <summary>Fills the cache from the packaged copy for every table with no cached version; writes no version.</summary>
    public void InitLocalTable() => Tables.InitLocalTable();

    /// <summary>Downloads every table at once and writes them, encrypted, to the documents file (the packaged copy's source).</summary>
    public void SaveAllSpecTable() => Tables.SaveAllSpecTable();

    public void AllSpecDataCallback(ResPacketAllSpecDataList res) => Tables.AllSpecDataCallback(res);
}
