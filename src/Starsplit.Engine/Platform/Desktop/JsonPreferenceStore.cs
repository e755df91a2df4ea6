using System.Text.Json;

namespace Starsplit.Engine.Platform.Desktop;

/// <summary>
/// Preferences kept in one JSON object (strings as strings, integers as numbers). Saving
/// replaces the file atomically, so a crash leaves the last good file; an unreadable file
/// is kept aside as *.corrupt and the store starts empty.
/// </summary>
public sealed class JsonPreferenceStore : DictionaryPreferenceStore
{
    public const string CorruptSuffix = ".corrupt";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly TextWriter log;

    public JsonPreferenceStore(string path, TextWriter? log = null)
    {
        FilePath = path;
        this.log = log ?? Console.Error;
        Load();
    }

    public string FilePath { get; }

    public override void Save()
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
        AtomicFile.WriteAllBytes(FilePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }
        var bytes = File.ReadAllBytes(FilePath);
        if (!TryRead(bytes))
        {
            strings.Clear();
            ints.Clear();
            var aside = FilePath + CorruptSuffix;
            File.Move(FilePath, aside, overwrite: true);
            log.WriteLine($"preferences: '{FilePath}' could not be read; kept it as '{aside}' and started empty");
        }
    }

    private bool TryRead(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (!TryAdd(property))
                {
                    return false;
                }
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private bool TryAdd(JsonProperty property)
    {
        switch (property.Value.ValueKind)
        {
            case JsonValueKind.String:
                strings[property.Name] = property.Value.GetString()!;
                return true;
            case JsonValueKind.Number when property.Value.TryGetInt32(out var n):
                ints[property.Name] = n;
                return true;
            default:
                return false;
        }
    }
}
