using System.Security.Cryptography;
using System.Text.Json;
using Starsplit.Net;
using Starsplit.Protocol.Packets;
using Starsplit.Util;

namespace Starsplit.Data;

public sealed partial class PlayerDataManager
{
    /// <summary>The file <see cref="SaveAllSpecTable"/> writes into the documents folder.</summary>
    public const string AllSpecDataFileName = "build_spec_data_all.json";

    private const string NotCached = "fail";

    private readonly HashSet<string> installedTables = new(StringComparer.Ordinal);
    private ResPacketSpecDataAll? packagedTables;
    private bool packagedTablesRead;
    private string? packagedProblem;

    /// <summary>Table installs since start; one per table opens the start gate.</summary>
    public int loadedCount;

    /// <summary>The last version list received.</summary>
    public ResPacketSpecDataVersionList? _res_version;

    /// <summary>Set when either start-up path has begun; the offline path runs only while it is false.</summary>
    public bool isInited;

    /// <summary>Some table came from the device (cache or packaged copy) because the server could not give it.</summary>
    public bool IsUsingCachedData { get; private set; }

    /// <summary>How many of the seven tables are installed.</summary>
    public int InstalledTableCount => installedTables.Count;

    /// <summary>Every table has been installed at least once (the start gate).</summary>
    public bool IsLoadFinished() => loadedCount >= SpecDataSync.TableCount && installedTables.Count == SpecDataSync.TableCount;

    public static string FindTableKey(string table_name) => SpecDataSync.FindTableKey(table_name);

    public static string FindTableVersionKey(string table_name) => SpecDataSync.FindTableVersionKey(table_name);

    /// <summary>Asks for the table versions. No answer in time falls back to the device's copies.</summary>
    public void LoadSpecDataVersion() => NetRequestSpecDataVersion.RequestSpecDataVersion(SpecDataCheckCallback, OnSpecDataVersionFail);

    /// <summary>
    /// Installs each listed table from the cache when its cached version matches and downloads it
    /// otherwise; a matching version without cached data is downloaded too. Tables the list does
    /// not name come from the device.
    /// </summary>
    public void SpecDataCheckCallback(ResPacketSpecDataVersionList res)
    {
        _res_version = res;
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (ResPacketSpecDataVersion record in res.data)
        {
            if (record is null)
            {
                continue;
            }
            string versionKey = FindTableVersionKey(record.table_name);
            if (versionKey == SpecDataSync.UndefinedKey)
            {
                continue;
            }
            named.Add(record.table_name);
            if (Preferences.GetInt(versionKey, SpecDataSync.NoVersion) != record.table_version || !LoadLocalSpec(record.table_name))
            {
                RequestSpecData(record.table_name);
            }
        }
        foreach (string table in SpecDataSync.LocalOrder)
        {
            if (!named.Contains(table))
            {
                Log.WriteLine($"warning: the server lists no version of the {table} table; using the device's copy");
                InstallFromDevice(table);
            }
        }
    }

    /// <summary>Downloads one table; an unknown name sends nothing. No answer in time falls back to the device's copy.</summary>
    public void RequestSpecData(string table_name)
    {
        switch (table_name)
        {
            case "option":
                NetRequestSpecData.RequestOptionSpecData(OptionSpecDataCallback, _ => InstallFromDevice("option"));
                break;
            case "bullet":
                NetRequestSpecData.RequestBulletSpecData(BulletSpecDataCallback, _ => InstallFromDevice("bullet"));
                break;
            case "item":
                NetRequestSpecData.RequestItemSpecData(ItemSpecDataCallback, _ => InstallFromDevice("item"));
                break;
            case "enemy":
                NetRequestSpecData.RequestEnemySpecData(EnemySpecDataCallback, _ => InstallFromDevice("enemy"));
                break;
            case "stage":
                NetRequestSpecData.RequestStageSpecData(StageSpecDataCallback, _ => InstallFromDevice("stage"));
                break;
            case "wave":
                NetRequestSpecData.RequestWaveSpecData(WaveSpecDataCallback, _ => InstallFromDevice("wave"));
                break;
            case "weapon":
                NetRequestSpecData.RequestWeaponSpecData(WeaponSpecDataCallback, _ => InstallFromDevice("weapon"));
                break;
        }
    }

    public void OptionSpecDataCallback(ResPacketOptionSpecDataList res) => InstallDownloaded("option", res);

    public void BulletSpecDataCallback(ResPacketBulletSpecDataList res) => InstallDownloaded("bullet", res);

    public void ItemSpecDataCallback(ResPacketItemSpecDataList res) => InstallDownloaded("item", res);

    public void EnemySpecDataCallback(ResPacketEnemySpecDataList res) => InstallDownloaded("enemy", res);

    public void StageSpecDataCallback(ResPacketStageSpecDataList res) => InstallDownloaded("stage", res);

    public void WaveSpecDataCallback(ResPacketWaveSpecDataList res) => InstallDownloaded("wave", res);

    public void WeaponSpecDataCallback(ResPacketWeaponSpecDataList res) => InstallDownloaded("weapon", res);

    /// <summary>Installs a table from the cache; false (nothing installed) when it has no readable copy.</summary>
    public bool LoadLocalSpec(string table_name)
    {
        if (!SpecDataSync.IsKnown(table_name))
        {
            return false;
        }
        string text = Preferences.GetString(FindTableKey(table_name), NotCached);
        if (text == NotCached)
        {
            return false;
        }
        ResPacketBase packet;
        try
        {
            packet = SpecDataSync.ParseCached(table_name, text);
        }
        catch (JsonException e)
        {
            Log.WriteLine($"warning: the cached {table_name} table cannot be read ({e.Message})");
            return false;
        }
        Install(table_name, packet);
        return true;
    }

    /// <summary>Stores the version of <paramref name="table_name"/> from the last version list.</summary>
    public void UpdateLocalTableVersion(string table_name)
    {
        string versionKey = FindTableVersionKey(table_name);
        ResPacketSpecDataVersion? record = Array.Find(_res_version?.data ?? [], r => r.table_name == table_name);
        if (versionKey != SpecDataSync.UndefinedKey && record is not null)
        {
            Preferences.SetInt(versionKey, record.table_version);
        }
    }

    /// <summary>
    /// The offline start-up path, once per run: on the first run the packaged copy fills the
    /// cache; every table is installed from the cache (a table missing there from the packaged
    /// copy); then the progress loads.
    /// </summary>
    public void InitLocal()
    {
        if (isInited)
        {
            return;
        }
        isInited = true;
        IsUsingCachedData = true;
        if (IsFirstAppInstall)
        {
            InitLocalTable();
        }
        foreach (string table in SpecDataSync.LocalOrder)
        {
            if (!InstallDeviceCopy(table))
            {
                ReportNoUsableTables(NoDeviceCopyReason(table));
            }
        }
        LoadGamePlayData();
    }

    /// <summary>Fills the cache from the packaged copy for every table with no cached version; writes no version.</summary>
    public void InitLocalTable()
    {
        foreach (string table in SpecDataSync.PackagedOrder)
        {
            if (Preferences.GetInt(FindTableVersionKey(table), SpecDataSync.NoVersion) == SpecDataSync.NoVersion)
            {
                CacheFromPackaged(table);
            }
        }
    }

    /// <summary>Downloads every table at once and writes them, encrypted, to the documents file (the packaged copy's source).</summary>
    public void SaveAllSpecTable() => NetRequestSpecData.RequestAllSpecData(AllSpecDataCallback);

    public void AllSpecDataCallback(ResPacketAllSpecDataList res)
    {
        string path = Utility.pathForDocumentsFile(Host.Platform.Device, AllSpecDataFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, Utility.Encrypt(SpecDataJson.Serialize(res), crk));
        File.Move(temporary, path, overwrite: true);
    }

    private void InstallDownloaded(string table_name, ResPacketBase res)
    {
        Preferences.SetString(FindTableKey(table_name), SpecDataSync.Serialize(res));
        Install(table_name, res);
        UpdateLocalTableVersion(table_name);
    }

    private void Install(string table_name, ResPacketBase packet)
    {
        SpecDataSync.Install(table_name, packet);
        loadedCount++;
        installedTables.Add(table_name);
    }

    private void OnSpecDataVersionFail(ResPacketSpecDataVersionList? res)
    {
        foreach (string table in SpecDataSync.LocalOrder)
        {
            if (!installedTables.Contains(table))
            {
                InstallFromDevice(table);
            }
        }
    }

    // The server could not give the table: the cached copy (even an older version), else the packaged one.
    private void InstallFromDevice(string table_name)
    {
        IsUsingCachedData = true;
        if (!InstallDeviceCopy(table_name))
        {
            ReportNoUsableTables(NoDeviceCopyReason(table_name));
        }
    }

    private bool InstallDeviceCopy(string table_name) =>
        LoadLocalSpec(table_name) || (CacheFromPackaged(table_name) && LoadLocalSpec(table_name));

    private string NoDeviceCopyReason(string table_name) =>
        $"the {table_name} table has no readable copy on this device and {packagedProblem ?? $"the packaged copy of the {table_name} table cannot be read"}";

    private bool CacheFromPackaged(string table_name)
    {
        ResPacketSpecDataAll? tables = PackagedTables();
        if (tables is null)
        {
            return false;
        }
        Preferences.SetString(FindTableKey(table_name), SpecDataSync.Serialize(SpecDataSync.ListFromAll(table_name, tables)));
        return true;
    }

    // Read once per run, and only when needed.
    private ResPacketSpecDataAll? PackagedTables()
    {
        if (packagedTablesRead)
        {
            return packagedTables;
        }
        packagedTablesRead = true;
        string? text = Host.Platform.Resources.LoadText(SpecDataPacker.PackagedName);
        if (text is null)
        {
            packagedProblem = $"the packaged game data \"{SpecDataPacker.PackagedName}\" is missing";
            Log.WriteLine($"warning: {packagedProblem}");
            return null;
        }
        try
        {
            packagedTables = SpecDataPacker.Decode(text, crk).data;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException)
        {
            packagedProblem = $"the packaged game data cannot be read ({e.Message})";
            Log.WriteLine($"warning: {packagedProblem}");
        }
        return packagedTables;
    }
}
