using Starsplit.Battle;

namespace Starsplit.Balance;

/// <summary>Reads a stage log as it grows: whole lines only, damaged lines skipped.</summary>
public static class StageLogFile
{
    public static IReadOnlyList<StageLogEntry> Read(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }
        string text;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        using (var reader = new StreamReader(stream))
        {
            text = reader.ReadToEnd();
        }
        // A line still being written has no newline yet.
        int end = text.LastIndexOf('\n');
        if (end < 0)
        {
            return [];
        }
        return text[..end].Split('\n').Select(StageLogEntry.Parse).OfType<StageLogEntry>().ToList();
    }
}
