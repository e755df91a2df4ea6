using System.Text;
using System.Text.Json;

namespace Starsplit.Engine.Platform.Desktop;

/// <summary>
/// What one preferences file holds, read value by value: strings, integers, and the raw text of
/// values that are not one of those (wrong type, invalid UTF-8). Reading stops at the first
/// fault of the structure, keeping what came before it.
/// </summary>
internal sealed class PreferenceFile
{
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    /// <summary>Values that are neither a string nor a 32-bit integer, by key, as their raw JSON text.</summary>
    public Dictionary<string, string> Damaged { get; } = new(StringComparer.Ordinal);

    /// <summary>Values whose key itself cannot be read.</summary>
    public int NamelessCount { get; private set; }

    /// <summary>The whole file parsed as one JSON object (false: truncated or not JSON).</summary>
    public bool Complete { get; private set; }

    public bool IsClean => Complete && Damaged.Count == 0 && NamelessCount == 0;

    public static PreferenceFile Read(ReadOnlySpan<byte> bytes)
    {
        var file = new PreferenceFile();
        // A file saved by an editor may begin with a byte-order mark.
        if (bytes.StartsWith(Encoding.UTF8.Preamble))
        {
            bytes = bytes[Encoding.UTF8.Preamble.Length..];
        }
        var reader = new Utf8JsonReader(bytes);
        try
        {
            file.Complete = file.ReadObject(ref reader, bytes);
        }
        catch (JsonException)
        {
            file.Complete = false;
        }
        return file;
    }

    private bool ReadObject(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return false;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? key = TryGetString(ref reader);
            if (!reader.Read())
            {
                return false;
            }
            ReadValue(ref reader, bytes, key);
        }
        // Anything after the closing brace makes the last Read throw.
        return reader.TokenType == JsonTokenType.EndObject && !reader.Read();
    }

    private void ReadValue(ref Utf8JsonReader reader, ReadOnlySpan<byte> bytes, string? key)
    {
        long start = reader.TokenStartIndex;
        string? text = null;
        int number = 0;
        bool isInt = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out number);
        if (reader.TokenType == JsonTokenType.String)
        {
            text = TryGetString(ref reader);
        }
        else if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            reader.Skip();
        }
        if (key is null)
        {
            NamelessCount++;
            return;
        }
        Strings.Remove(key);
        Ints.Remove(key);
        Damaged.Remove(key);
        if (text is not null)
        {
            Strings[key] = text;
        }
        else if (isInt)
        {
            Ints[key] = number;
        }
        else
        {
            Damaged[key] = Encoding.UTF8.GetString(bytes[(int)start..(int)reader.BytesConsumed]);
        }
    }

    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            // invalid UTF-8 inside the quotes
            return null;
        }
    }
}
