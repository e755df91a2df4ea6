namespace Starsplit.GameData;

/// <summary>One fault in a game-data file: the file, the 1-based row (0 for the whole file) and the field.</summary>
public sealed record SpecDataProblem(string File, int Row, string? Field, string Message)
{
    public override string ToString()
    {
        string where = Row > 0 ? $"{File}, row {Row}" : File;
        return Field == null ? $"{where}: {Message}" : $"{where}, field \"{Field}\": {Message}";
    }
}
