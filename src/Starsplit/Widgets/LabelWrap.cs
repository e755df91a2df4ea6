using System.Text;
using Starsplit.Engine.UI;

namespace Starsplit.Widgets;

/// <summary>Breaks a text into lines at spaces so that it fits a label's width.</summary>
public static class LabelWrap
{
    /// <summary>Sets <paramref name="text"/> on the label, wrapped to its rectangle's width.</summary>
    public static void SetWrapped(Label label, string text)
    {
        var width = label.RectTransform.Rect.Width;
        var scale = label.RectTransform.Canvas?.ScaleFactor ?? 1f;
        // The whole text first: a font that takes on glyphs as texts need them then grows once, not once a word.
        label.Host.Backend.MeasureText(text, label.FontSize * scale, label.Font);
        label.Text = width > 0 ? Wrap(text, width, line => label.Host.Backend.MeasureText(line, label.FontSize * scale, label.Font) / scale) : text;
    }

    /// <summary>Greedy wrap; a word longer than the width stays on its own line.</summary>
    public static string Wrap(string text, float width, Func<string, float> measure)
    {
        var result = new StringBuilder();
        foreach (var paragraph in text.Split('\n'))
        {
            if (result.Length > 0)
            {
                result.Append('\n');
            }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > width)
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            result.Append(line);
        }
        return result.ToString();
    }
}
