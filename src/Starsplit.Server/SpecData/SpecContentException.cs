using Starsplit.GameData;

namespace Starsplit.Server.SpecData;

/// <summary>The game-data content cannot be served; the message, one line, names the file, row and field at fault.</summary>
public sealed class SpecContentException : Exception
{
    private const int ProblemsShown = 3;

    public SpecContentException(string message)
        : base(message)
    {
        Problems = [];
    }

    public SpecContentException(string folder, SpecDataException refused)
        : base(Describe(folder, refused.Problems), refused)
    {
        Problems = refused.Problems;
    }

    /// <summary>The faults the game's validator found; empty when the folder itself is missing.</summary>
    public IReadOnlyList<SpecDataProblem> Problems { get; }

    private static string Describe(string folder, IReadOnlyList<SpecDataProblem> problems)
    {
        string shown = string.Join("; ", problems.Take(ProblemsShown).Select(problem => OneLine(problem.ToString())));
        string more = problems.Count > ProblemsShown ? $"; and {problems.Count - ProblemsShown} more" : "";
        return $"the game data in {folder} is refused, as the game would refuse it: {shown}{more}";
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
