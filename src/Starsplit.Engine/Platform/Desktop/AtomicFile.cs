namespace Starsplit.Engine.Platform.Desktop;

/// <summary>Replaces a file by writing a temporary copy, flushing it to disk and renaming it over the old one.</summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => Replace(path, bytes, null, _ => { });

    /// <summary>
    /// As <see cref="WriteAllBytes"/>; first, when <paramref name="backupPath"/> is given and the file
    /// exists, the file as it was is copied there (by the same temp-and-rename). A backup that cannot
    /// be made is reported to <paramref name="backupFailed"/> and the replace goes on.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, string? backupPath, Action<string> backupFailed)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var temp = path + TempSuffix;
        WriteFlushed(temp, bytes);
        if (backupPath is not null && File.Exists(path))
        {
            TryBackup(path, backupPath, backupFailed);
        }
        File.Move(temp, path, overwrite: true);
    }

    private static void TryBackup(string path, string backupPath, Action<string> backupFailed)
    {
        try
        {
            var temp = backupPath + TempSuffix;
            WriteFlushed(temp, File.ReadAllBytes(path));
            File.Move(temp, backupPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            backupFailed($"the previous save could not be kept as '{backupPath}': {e.Message}");
        }
    }

    private static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
