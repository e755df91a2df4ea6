/*
 * Brings a list of game-data problems to the caller, with a message that shows one problem per
 * line.
 */
namespace Starsplit.GameData;

/// <summary>Game-data files that cannot be used, with every fault found.</summary>
public sealed class SpecDataException : Exception
{
    public SpecDataException(IReadOnlyList<SpecDataProblem> problems)
        : base(Describe(problems))
    {
        Problems = problems;
    }

    public SpecDataException(SpecDataProblem problem)
        : this([problem])
    {
    }

    /// <summary>
    /// Holds the caller's list itself; changing it later would not change the message, which is
    /// built at construction.
    /// </summary>
    public IReadOnlyList<SpecDataProblem> Problems { get; }

    private static string Describe(IReadOnlyList<SpecDataProblem> problems) =>
        "Game data is not valid:" + Environment.NewLine + string.Join(Environment.NewLine, problems);
}
