using System.Text.Json;

namespace Starsplit.Engine.Platform.Desktop;

/// <summary>
/// Preferences kept in one JSON object (strings as strings, integers as numbers), read value by
/// value. A value of another type or with invalid text reads as absent and is kept as unreadable
/// with its raw JSON, while every other value loads; a damaged file is copied aside as *.corrupt
/// first. Saving replaces the file atomically and keeps the
/// previous good file as *.bak, which a file that cannot be parsed to its end falls back to. A
/// store that cannot be written logs one line and reports it in <see cref="SaveError"/>.
/// </summary>
public sealed class JsonPreferenceStore : DictionaryPreferenceStore
{
    public const string CorruptSuffix = ".corrupt";
    public const string BackupSuffix = ".bak";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly TextWriter log;
    private string? lastLogged;

    // Set when the file exists but could not be read: writing would replace what it holds.
    private string? keepUnwritten;

    // The file on disk parsed to its end with no damage (or was written here), so it may become the backup.
    private bool fileIsGood;

    public JsonPreferenceStore(string path, TextWriter? log = null)
    {
        FilePath = path;
        this.log = log ?? Console.Error;
        Load();
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + BackupSuffix;

    /// <summary>Keys whose stored value could not be read at load (see <see cref="IPreferenceStore.TryGetUnreadable"/>).</summary>
    public IReadOnlyCollection<string> DamagedKeys { get; private set; } = [];

    public override string? SaveError { get; protected set; }

    public override void Save()
    {
        try
        {
            if (keepUnwritten is not null)
            {
                Fail(keepUnwritten);
                return;
            }
            byte[] bytes = Serialize();
            // A link stays a link: the file it leads to is the one replaced.
            string target = new FileInfo(FilePath).LinkTarget is null ? FilePath : File.ResolveLinkTarget(FilePath, returnFinalTarget: true)!.FullName;
            AtomicFile.Replace(target, bytes, fileIsGood ? target + BackupSuffix : null, problem => Note($"preferences: {problem}"));
            fileIsGood = true;
            SaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Fail($"'{FilePath}' cannot be written: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in strings.Keys.Concat(ints.Keys).Order(StringComparer.Ordinal))
            {
                if (strings.TryGetValue(key, out var s))
                {
                    writer.WriteString(key, s);
                }
                else
                {
                    writer.WriteNumber(key, ints[key]);
                }
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Fail(string problem)
    {
        SaveError = problem;
        Note($"preferences: {problem}; progress is not saved");
    }

    // One line per distinct problem, however often it repeats.
    private void Note(string line)
    {
        if (line != lastLogged)
        {
            lastLogged = line;
            log.WriteLine(line);
        }
    }

    private void Load()
    {
        if (Directory.Exists(FilePath))
        {
            Note($"preferences: '{FilePath}' is a folder, not a file; starting without saved preferences");
            return;
        }
        byte[]? bytes = TryReadFile(FilePath, out string? problem);
        if (bytes is null)
        {
            if (problem is not null)
            {
                keepUnwritten = $"'{FilePath}' could not be read ({problem}), so it is left as it is";
                Note($"preferences: {keepUnwritten}; starting without saved preferences");
            }
            else if (new FileInfo(FilePath).LinkTarget is { } target)
            {
                Note($"preferences: '{FilePath}' is a link to '{target}', which does not exist; starting without saved preferences");
            }
            return;
        }
        var file = PreferenceFile.Read(bytes);
        if (file.IsClean)
        {
            Take(file);
            fileIsGood = true;
            return;
        }
        LoadDamaged(file, bytes);
    }

    private void LoadDamaged(PreferenceFile file, byte[] bytes)
    {
        string aside = FilePath + CorruptSuffix;
        string copy = TryCopyAside(aside, bytes) ? $"a copy is kept as '{aside}'" : $"'{aside}' could not be written";
        PreferenceFile? backup = file.Complete ? null : ReadBackup();
        if (backup is not null)
        {
            Take(backup);
        }
        Take(file);
        foreach (var (key, raw) in file.Damaged)
        {
            SetUnreadable(key, raw);
        }
        DamagedKeys = file.Damaged.Keys.ToArray();
        string what = file.Complete
            ? $"{file.Damaged.Count + file.NamelessCount} value(s) cannot be read ({string.Join(", ", file.Damaged.Keys)})"
            : $"the file ends early or is not JSON; kept the {file.Strings.Count + file.Ints.Count} value(s) before that"
              + (backup is null ? "" : $" over the previous save '{BackupPath}'");
        Note($"preferences: '{FilePath}': {what}; {copy}");
    }

    private PreferenceFile? ReadBackup()
    {
        byte[]? bytes = TryReadFile(BackupPath, out _);
        return bytes is null ? null : PreferenceFile.Read(bytes);
    }

    private void Take(PreferenceFile file)
    {
        foreach (var (key, value) in file.Strings)
        {
            SetString(key, value);
        }
        foreach (var (key, value) in file.Ints)
        {
            SetInt(key, value);
        }
    }

    private static bool TryCopyAside(string aside, byte[] bytes)
    {
        try
        {
            AtomicFile.Replace(aside, bytes, null, _ => { });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Null with no problem: the file is absent (a link to nothing counts as absent). A link is followed.
    private static byte[]? TryReadFile(string path, out string? problem)
    {
        problem = null;
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }
}
