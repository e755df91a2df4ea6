using System.Security.Cryptography;
using System.Text.Json;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Net;
using Starsplit.Protocol.Packets;
using Starsplit.Util;

namespace Starsplit.Data;

/// <summary>
/// The game-data tables of one run: the version check and downloads, the device's cache, the
/// packaged copy, and the choice of the seven installed together. The progress component holds
/// one and answers for it under the names its callers know.
/// </summary>
public sealed class TableSync
{
    private readonly PlayerDataManager owner;

    public TableSync(PlayerDataManager owner) => this.owner = owner;

    /// <summary>A choice of the seven is under way.</summary>
    internal bool IsChoosing => round is not null;

    /// <summary>Why the packaged copy could not be read this run; null when it could (or was not needed).</summary>
    internal string? PackagedProblem => packagedProblem;

    private GameHost Host => owner.Host;

    private IPreferenceStore Preferences => Host.Platform.Preferences;

    private static TextWriter Log => PlayerDataManager.Log;

    private static string crk => PlayerDataManager.crk;

    /// <summary>The file <see cref="SaveAllSpecTable"/> writes into the documents folder.</summary>
    public const string AllSpecDataFileName = "build_spec_data_all.json";

    private const string NotCached = "fail";

    private readonly HashSet<string> installedTables = new(StringComparer.Ordinal);
    private ResPacketSpecDataAll? packagedTables;
    private bool packagedTablesRead;
    private string? packagedProblem;
    private SyncRound? round;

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

    /// <summary>Tables installed, or whose copy for the coming install is at hand (for the loading gauge).</summary>
    public int PreparedTableCount => round is { } r ? Math.Max(installedTables.Count, r.PreparedCount) : installedTables.Count;

    /// <summary>
    /// How the last choice of the seven tables ended: which copies were installed and which were
    /// refused; when not complete, nothing was installed and <see cref="SpecDataChoice.Describe"/>
    /// says why. Null until a start-up path has chosen.
    /// </summary>
    public SpecDataChoice? SpecDataOutcome { get; private set; }

    /// <summary>Raised once per choice of the seven tables, complete or not.</summary>
    public event Action<SpecDataChoice>? SpecDataSettled;

    /// <summary>Every table has been installed at least once (the start gate).</summary>
    public bool IsLoadFinished() => loadedCount >= SpecDataSync.TableCount && installedTables.Count == SpecDataSync.TableCount;

    private static string FindTableKey(string table_name) => SpecDataSync.FindTableKey(table_name);

    private static string FindTableVersionKey(string table_name) => SpecDataSync.FindTableVersionKey(table_name);

    /// <summary>Asks for the table versions. No answer in time falls back to the device's copies.</summary>
    public void LoadSpecDataVersion() => NetRequestSpecDataVersion.RequestSpecDataVersion(SpecDataCheckCallback, OnSpecDataVersionFail);

    /// <summary>
    /// Downloads each listed table whose cached version differs (or whose cached copy cannot be
    /// read) and keeps the cached copy of the others. Once every download has ended, the seven
    /// are checked as a set and installed together.
    /// </summary>
    public void SpecDataCheckCallback(ResPacketSpecDataVersionList res)
    {
        _res_version = res;
        SyncRound current = Round;
        foreach (ResPacketSpecDataVersion record in res.data)
        {
            if (record is null || FindTableVersionKey(record.table_name) == SpecDataSync.UndefinedKey)
            {
                continue;
            }
            string table = record.table_name;
            current.Named[table] = current.Named.GetValueOrDefault(table) + 1;
            if (Preferences.GetInt(FindTableVersionKey(table), SpecDataSync.NoVersion) == record.table_version && CachedCopy(current, table) is not null)
            {
                current.Expected.TryAdd(table, SpecDataSource.Cached);
            }
            else
            {
                current.Expected[table] = SpecDataSource.Downloaded;
                RequestSpecData(table);
            }
        }
        foreach (string table in SpecDataSync.LocalOrder.Where(t => !current.Named.ContainsKey(t)))
        {
            Log.WriteLine($"warning: the server lists no version of the {table} table; using the device's copy");
        }
        current.Listed = true;
        SettleWhenDone(current);
    }

    /// <summary>Downloads one table; an unknown name sends nothing. No answer in time leaves the device's copy to serve.</summary>
    public void RequestSpecData(string table_name)
    {
        switch (table_name)
        {
            case "option":
                Await(r => NetRequestSpecData.RequestOptionSpecData(res => OnDownloaded(r, "option", res), _ => OnDownloadFailed(r, "option")));
                break;
            case "bullet":
                Await(r => NetRequestSpecData.RequestBulletSpecData(res => OnDownloaded(r, "bullet", res), _ => OnDownloadFailed(r, "bullet")));
                break;
            case "item":
                Await(r => NetRequestSpecData.RequestItemSpecData(res => OnDownloaded(r, "item", res), _ => OnDownloadFailed(r, "item")));
                break;
            case "enemy":
                Await(r => NetRequestSpecData.RequestEnemySpecData(res => OnDownloaded(r, "enemy", res), _ => OnDownloadFailed(r, "enemy")));
                break;
            case "stage":
                Await(r => NetRequestSpecData.RequestStageSpecData(res => OnDownloaded(r, "stage", res), _ => OnDownloadFailed(r, "stage")));
                break;
            case "wave":
                Await(r => NetRequestSpecData.RequestWaveSpecData(res => OnDownloaded(r, "wave", res), _ => OnDownloadFailed(r, "wave")));
                break;
            case "weapon":
                Await(r => NetRequestSpecData.RequestWeaponSpecData(res => OnDownloaded(r, "weapon", res), _ => OnDownloadFailed(r, "weapon")));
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

    /// <summary>
    /// Installs one table from the cache as it stands, unchecked; false (nothing installed) when it
    /// has no readable copy. The start-up paths check the seven together instead.
    /// </summary>
    public bool LoadLocalSpec(string table_name)
    {
        if (ReadCached(table_name) is not { } packet)
        {
            return false;
        }
        Install(table_name, packet, 1);
        return true;
    }

    /// <summary>Stores the version of <paramref name="table_name"/> from the last version list.</summary>
    public void UpdateLocalTableVersion(string table_name)
    {
        string versionKey = FindTableVersionKey(table_name);
        ResPacketSpecDataVersion? record = Array.Find(_res_version?.data ?? [], r => r?.table_name == table_name);
        if (versionKey != SpecDataSync.UndefinedKey && record is not null)
        {
            Preferences.SetInt(versionKey, record.table_version);
        }
    }

    /// <summary>
    /// The offline start-up path, once per run: on the first run the packaged copy fills the
    /// cache; the seven tables are chosen from the cache (a table missing or unplayable there from
    /// the packaged copy) and installed together; then the progress loads.
    /// </summary>
    public void InitLocal()
    {
        if (isInited)
        {
            return;
        }
        isInited = true;
        IsUsingCachedData = true;
        if (owner.IsFirstAppInstall)
        {
            InitLocalTable();
        }
        SyncRound current = Round;
        current.Listed = true;
        SettleWhenDone(current);
        owner.LoadGamePlayData();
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

    private SyncRound Round => round ??= new SyncRound();

    // A download outside a version check (a direct call) is settled on its own.
    private void InstallDownloaded(string table_name, ResPacketBase res)
    {
        SyncRound current = Round;
        current.Listed = true;
        current.Expected[table_name] = SpecDataSource.Downloaded;
        current.Downloads[table_name] = res;
        current.Received[table_name] = current.Received.GetValueOrDefault(table_name) + 1;
        SettleWhenDone(current);
    }

    private void Await(Action<SyncRound> send)
    {
        SyncRound current = Round;
        current.Pending++;
        send(current);
    }

    private void OnDownloaded(SyncRound from, string table_name, ResPacketBase res)
    {
        from.Downloads[table_name] = res;
        from.Received[table_name] = from.Received.GetValueOrDefault(table_name) + 1;
        from.Pending--;
        SettleWhenDone(from);
    }

    private void OnDownloadFailed(SyncRound from, string table_name)
    {
        Log.WriteLine($"warning: the {table_name} table could not be downloaded (see above); the device's copy serves");
        from.Pending--;
        SettleWhenDone(from);
    }

    private void OnSpecDataVersionFail(ResPacketSpecDataVersionList? res)
    {
        Log.WriteLine("warning: the game-data versions could not be had; using the device's copies");
        SyncRound current = Round;
        current.Listed = true;
        SettleWhenDone(current);
    }

    private void SettleWhenDone(SyncRound current)
    {
        if (current.Settled || !current.Listed || current.Pending > 0)
        {
            return;
        }
        current.Settled = true;
        if (ReferenceEquals(round, current))
        {
            round = null;
        }
        // The packaged copy is read only when the server's and the cached copies cannot make a set.
        SpecDataChoice choice = SpecDataSetChooser.Choose(SpecDataSync.LocalOrder.ToDictionary(t => t, t => Copies(current, t, packaged: false)));
        if (!choice.IsComplete)
        {
            choice = SpecDataSetChooser.Choose(SpecDataSync.LocalOrder.ToDictionary(t => t, t => Copies(current, t, packaged: true)));
        }
        foreach (SpecDataRefusal refusal in choice.Refused)
        {
            Log.WriteLine($"warning: {refusal}; it is not installed");
        }
        if (choice.IsComplete)
        {
            InstallChoice(current, choice);
        }
        else
        {
            Log.WriteLine($"error: {choice.Describe()}");
        }
        SpecDataOutcome = choice;
        SpecDataSettled?.Invoke(choice);
    }

    private IReadOnlyList<SpecDataCopy> Copies(SyncRound current, string table, bool packaged)
    {
        var copies = new List<SpecDataCopy>(3);
        if (current.Downloads.TryGetValue(table, out ResPacketBase? downloaded))
        {
            copies.Add(new SpecDataCopy(table, SpecDataSource.Downloaded, downloaded));
        }
        if (CachedCopy(current, table) is { } cached)
        {
            copies.Add(new SpecDataCopy(table, SpecDataSource.Cached, cached));
        }
        if (packaged && PackagedTables() is { } all)
        {
            copies.Add(new SpecDataCopy(table, SpecDataSource.Packaged, SpecDataSync.ListFromAll(table, all)));
        }
        return copies;
    }

    // A refused copy is neither installed nor kept: a refused cache loses its version, so the next start downloads the table.
    private void InstallChoice(SyncRound current, SpecDataChoice choice)
    {
        foreach (string table in SpecDataSync.LocalOrder)
        {
            SpecDataCopy pick = choice.Picks[table];
            bool cacheRefused = choice.Refused.Any(r => r.Table == table && r.Source == SpecDataSource.Cached);
            if (pick.Source == SpecDataSource.Downloaded)
            {
                Preferences.SetString(FindTableKey(table), SpecDataSync.Serialize(pick.Packet));
                UpdateLocalTableVersion(table);
            }
            else if (cacheRefused || pick.Source == SpecDataSource.Packaged)
            {
                Preferences.DeleteKey(FindTableVersionKey(table));
                Preferences.SetString(FindTableKey(table), SpecDataSync.Serialize(pick.Packet));
            }
            if (!current.Expected.TryGetValue(table, out SpecDataSource expected) || pick.Source != expected)
            {
                IsUsingCachedData = true;
            }
        }
        foreach (string table in SpecDataSync.LocalOrder)
        {
            SpecDataCopy pick = choice.Picks[table];
            int installs = pick.Source == SpecDataSource.Downloaded ? current.Received[table] : Math.Max(1, current.Named.GetValueOrDefault(table));
            Install(table, pick.Packet, installs);
        }
    }

    private void Install(string table_name, ResPacketBase packet, int installs)
    {
        SpecDataSync.Install(table_name, packet);
        loadedCount += installs;
        installedTables.Add(table_name);
    }

    // Read once per choice, so that an unreadable copy is reported once.
    private ResPacketBase? CachedCopy(SyncRound current, string table_name)
    {
        if (!current.Cached.TryGetValue(table_name, out ResPacketBase? packet))
        {
            packet = ReadCached(table_name);
            current.Cached[table_name] = packet;
        }
        return packet;
    }

    private ResPacketBase? ReadCached(string table_name)
    {
        if (!SpecDataSync.IsKnown(table_name))
        {
            return null;
        }
        string text = Preferences.GetString(FindTableKey(table_name), NotCached);
        if (text == NotCached)
        {
            return null;
        }
        try
        {
            return SpecDataSync.ParseCached(table_name, text);
        }
        catch (JsonException e)
        {
            Log.WriteLine($"warning: the cached {table_name} table cannot be read ({e.Message})");
            return null;
        }
    }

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

    /// <summary>One choice of the seven tables: the downloads it waits for and what each table was expected from.</summary>
    private sealed class SyncRound
    {
        public readonly Dictionary<string, int> Named = new(StringComparer.Ordinal);
        public readonly Dictionary<string, SpecDataSource> Expected = new(StringComparer.Ordinal);
        public readonly Dictionary<string, ResPacketBase> Downloads = new(StringComparer.Ordinal);
        public readonly Dictionary<string, int> Received = new(StringComparer.Ordinal);
        public readonly Dictionary<string, ResPacketBase?> Cached = new(StringComparer.Ordinal);
        public int Pending;
        public bool Listed;
        public bool Settled;

        public int PreparedCount => SpecDataSync.LocalOrder.Count(t => Downloads.ContainsKey(t) || Expected.GetValueOrDefault(t) == SpecDataSource.Cached);
    }

    /// <summary>The packaged copy is read anew by the next choice.</summary>
    internal void ForgetPackagedCopy()
    {
        packagedTablesRead = false;
        packagedTables = null;
        packagedProblem = null;
    }
}
