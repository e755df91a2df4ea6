using System.Globalization;
using System.Reflection;

namespace Starsplit.Server.Storage;

/// <summary>
/// The numbered schema steps of one database kind, kept as files in Storage/Migrations/KIND and
/// embedded in the server: "0002_name.sql" brings the schema from version 1 to version 2.
/// </summary>
internal static class MigrationScripts
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    private const string Prefix = "migrations/";
    private const int NumberDigits = 4;

    /// <summary>The scripts of <paramref name="kind"/> in order; element n - 1 is step n.</summary>
    public static IReadOnlyList<string> Load(string kind)
    {
        var assembly = typeof(MigrationScripts).Assembly;
        var folder = Prefix + kind + "/";
        var steps = assembly.GetManifestResourceNames()
            .Where(name => name.StartsWith(folder, StringComparison.Ordinal))
            .Select(name => (Number: NumberOf(name[folder.Length..]), Name: name))
            .OrderBy(step => step.Number)
            .ToList();
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i].Number != i + 1)
            {
                throw new InvalidOperationException($"Schema step {i + 1} of {kind} is missing (found {steps[i].Name}).");
            }
        }
        return steps.Select(step => Read(assembly, step.Name)).ToList();
    }

    private static int NumberOf(string fileName)
    {
        if (fileName.Length <= NumberDigits
            || !int.TryParse(fileName.AsSpan(0, NumberDigits), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            throw new InvalidOperationException($"Schema step \"{fileName}\" does not start with a {NumberDigits}-digit number.");
        }
        return number;
    }

    private static string Read(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"Schema step {name} cannot be read.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
