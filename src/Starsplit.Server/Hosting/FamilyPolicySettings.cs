namespace Starsplit.Server.Hosting;

/// <summary>
/// The answer of the stand-in family-policy service, read from the configuration section
/// "FamilyPolicy" (e.g. "--FamilyPolicy:Code=0").
/// </summary>
public sealed class FamilyPolicySettings
{
    public const string Section = "FamilyPolicy";
    public const int MinCode = 0;
    public const int MaxCode = 3;

    /// <summary>
    /// 0: never ask; 1: ask the age (once: a stored age passes later starts); 2: the shut-down
    /// flag; 3: ask, except on the first start after installation.
    /// </summary>
    public int Code { get; set; } = 1;

    /// <summary>Replaces the English description of the age panel when not empty.</summary>
    public string DescriptionEn { get; set; } = "";

    /// <summary>Replaces the Korean description of the age panel when not empty.</summary>
    public string DescriptionKr { get; set; } = "";
}
