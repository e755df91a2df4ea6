/*
 * Turns a folder of JSON tables into one checked set, or throws with the faults it has collected.
 * LoadFolder reads each file named by SpecTables.All and hands the text to that table's ParseInto,
 * while the public ParseTable handles a single text. The methods below them add to a shared
 * problems list instead of throwing, so one run can report faults from several files. Rows are
 * checked by reflection against the fields of their type before they are deserialised, and
 * SpecDataValidator runs only when no fault came before it.
 */
using System.Reflection;
using System.Text.Json;
using Starsplit.Protocol.Packets;

namespace Starsplit.GameData;

/// <summary>
/// Reads the authored tables of content/specdata (one JSON array per table). Authored files
/// are held to the record exactly: every field present, no other key, each of its type.
/// Faults are reported by file, row and field.
/// </summary>
public static class SpecDataLoader
{
    // Authored files may carry comments and trailing commas; the rows are held to the record exactly.
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Loads and checks the seven tables of <paramref name="folder"/>; throws <see cref="SpecDataException"/>.</summary>
    public static ResPacketSpecDataAll LoadFolder(string folder)
    {
        var problems = new List<SpecDataProblem>();
        var tables = new ResPacketSpecDataAll();
        foreach (SpecTable table in SpecTables.All)
        {
            // Null means that ReadFile has already recorded the fault. An empty file gives an
            // empty string, not null, so it still goes on to be parsed.
            if (ReadFile(folder, table.FileName, problems) is { } json)
            {
                table.ParseInto(tables, json, problems);
            }
        }
        // The validator compares row positions and references between tables, so a dropped row or
        // missing table would set off misleading follow-on faults.
        if (problems.Count == 0)
        {
            problems.AddRange(SpecDataValidator.Validate(tables));
        }
        if (problems.Count > 0)
        {
            throw new SpecDataException(problems);
        }
        return tables;
    }

    /// <summary>Parses one authored table; <paramref name="file"/> names it in the faults.</summary>
    public static T[] ParseTable<T>(string json, string file) where T : class
    {
        // Checks only the JSON, keys and types; the value rules of SpecDataValidator are not
        // applied here.
        var problems = new List<SpecDataProblem>();
        T[] rows = ParseTable<T>(json, file, problems);
        if (problems.Count > 0)
        {
            throw new SpecDataException(problems);
        }
        return rows;
    }

    public static string FileName(string table) => table + ".json";

    private static string? ReadFile(string folder, string file, List<SpecDataProblem> problems)
    {
        string path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            problems.Add(new SpecDataProblem(file, 0, null, $"the file is missing from {folder}"));
            return null;
        }
        // The file can still be locked, denied or removed after the Exists test, so those failures
        // become problems too; other exceptions pass through.
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new SpecDataProblem(file, 0, null, $"the file cannot be read: {e.Message}"));
            return null;
        }
    }

    /// <summary>
    /// Returns only the rows that passed, so the caller must look at the problems list before
    /// relying on the array's length or positions.
    /// </summary>
    internal static T[] ParseTable<T>(string json, string file, List<SpecDataProblem> problems) where T : class
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            // LineNumber counts from 0, hence the added 1.
            problems.Add(new SpecDataProblem(file, 0, null, $"not valid JSON at line {e.LineNumber + 1}: {e.Message}"));
            return [];
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                problems.Add(new SpecDataProblem(file, 0, null, "the file must hold one JSON array of rows"));
                return [];
            }
            var rows = new List<T>();
            int row = 0;
            foreach (JsonElement element in document.RootElement.EnumerateArray())
            {
                row++;
                // The list may already hold faults of earlier rows or tables, so only growth
                // during CheckRow shows that this row is bad.
                int before = problems.Count;
                CheckRow<T>(element, file, row, problems);
                if (problems.Count == before)
                {
                    rows.Add(element.Deserialize<T>(SpecDataJson.Options)!);
                }
            }
            return [.. rows];
        }
    }

    private static void CheckRow<T>(JsonElement element, string file, int row, List<SpecDataProblem> problems)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            problems.Add(new SpecDataProblem(file, row, null, "a row must be a JSON object"));
            return;
        }
        // The public instance fields define the allowed keys, so adding a field to the row type
        // makes it required in each authored row.
        FieldInfo[] fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // JsonDocument keeps repeated keys, so they have to be caught here; otherwise one value
        // would silently win.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (!Array.Exists(fields, f => f.Name == property.Name))
            {
                problems.Add(new SpecDataProblem(file, row, property.Name, "unknown key (keys are case-sensitive)"));
            }
            else if (!keys.Add(property.Name))
            {
                problems.Add(new SpecDataProblem(file, row, property.Name, "the key appears twice"));
            }
        }
        foreach (FieldInfo field in fields)
        {
            if (!element.TryGetProperty(field.Name, out JsonElement value))
            {
                problems.Add(new SpecDataProblem(file, row, field.Name, "missing"));
                continue;
            }
            string? fault = CheckValue(field.FieldType, value);
            if (fault != null)
            {
                problems.Add(new SpecDataProblem(file, row, field.Name, fault));
            }
        }
    }

    /// <summary>
    /// Returns null for an acceptable value, or else the text of the fault.
    /// </summary>
    private static string? CheckValue(Type type, JsonElement value)
    {
        if (type == typeof(int))
        {
            // The kind is tested first because TryGetInt32 throws on a non-number. It returns
            // false for 2.5 or a value beyond the int range.
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _) ? null : $"expected an integer, found {value.GetRawText()}";
        }
        if (type == typeof(float))
        {
            // A number too large for a float, such as 1e50, can parse as infinity, which IsFinite
            // rejects.
            return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number)
                ? null
                : $"expected a number, found {value.GetRawText()}";
        }
        if (type == typeof(string))
        {
            return value.ValueKind == JsonValueKind.String ? null : $"expected a text, found {value.GetRawText()}";
        }
        // An unsupported field type is a mistake in the row type, not in the data, so it is thrown
        // and not listed. A new field type needs a case above.
        throw new InvalidOperationException($"Game-data fields of type {type.Name} are not supported.");
    }
}
