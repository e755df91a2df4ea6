/*
 * Checks that TextWrap.Lines splits text by measured width, with one unit per character so the
 * limits can be counted by hand.
 */
using Starsplit.Engine.UI;

namespace Starsplit.Engine.Tests.UI;

public sealed class TextWrapTests
{
    // One unit per character, so widths read as character counts.
    private static float Measure(string line) => line.Length;

    /// <summary>
    /// "By choosing" is 11 characters, so a line that fills the width exactly still fits.
    /// </summary>
    [Fact]
    public void Words_wrap_at_spaces_and_line_breaks_stay() =>
        Assert.Equal(["By choosing", "Accept, I", "agree", "with terms."],
            TextWrap.Lines("By choosing Accept, I agree\nwith terms.", 11, Measure));

    [Fact]
    public void A_text_without_spaces_breaks_between_characters() =>
        Assert.Equal(["[同意する]を", "選択することに", "より、"], TextWrap.Lines("[同意する]を選択することにより、", 7, Measure));

    [Fact]
    public void A_word_wider_than_a_line_is_broken_and_the_next_word_follows_its_rest() =>
        Assert.Equal(["abcde", "fg hi"], TextWrap.Lines("abcdefg hi", 5, Measure));
}
