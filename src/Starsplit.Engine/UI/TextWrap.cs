namespace Starsplit.Engine.UI;

/// <summary>Greedy line breaking of a text to a width.</summary>
internal static class TextWrap
{
    /// <summary>
    /// Lines of <paramref name="text"/> no wider than <paramref name="width"/>: breaks at '\n' and
    /// spaces; a word wider than a line is broken between characters.
    /// </summary>
    public static string[] Lines(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= width)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line);
                }
                line = BreakWord(word, width, measure, lines);
            }
            lines.Add(line);
        }
        return lines.ToArray();
    }

    // Adds the full-width pieces of the word and returns the rest; a surrogate pair stays whole.
    private static string BreakWord(string word, float width, Func<string, float> measure, List<string> lines)
    {
        var start = 0;
        var end = 0;
        while (end < word.Length)
        {
            var next = end + (char.IsHighSurrogate(word[end]) && end + 1 < word.Length ? 2 : 1);
            if (end > start && measure(word[start..next]) > width)
            {
                lines.Add(word[start..end]);
                start = end;
            }
            end = next;
        }
        return word[start..];
    }
}
