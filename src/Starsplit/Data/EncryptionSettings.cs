namespace Starsplit.Data;

/// <summary>
/// The text key <c>crk</c> of the stored progress values and of the game-data copies. It is a
/// setting: the environment variable STARSPLIT_CRK overrides the default, and data written
/// under one key can only be read back under the same key.
/// </summary>
public static class EncryptionSettings
{
    public const string DefaultKey = "Jt7RkNp2VsYc4LbE";
    public const string EnvironmentVariable = "STARSPLIT_CRK";

    public static string crk { get; } = FromEnvironment();

    private static string FromEnvironment()
    {
        string? value = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrEmpty(value) ? DefaultKey : value;
    }
}
