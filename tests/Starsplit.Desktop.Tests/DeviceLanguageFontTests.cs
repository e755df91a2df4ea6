/*
 * Reads the two font files under content/fonts beside the test assembly with OpenTypeCmap.Read and
 * compares the mapped characters with those needed. Fonts supplies each file with its language to
 * the theories. The age panel's wording comes from FamilyPolicyTexts, so a changed text is checked
 * against the fonts without an edit here.
 */
using System.Text;
using Larkwell.Qo;

namespace Starsplit.Desktop.Tests;

/// <summary>
/// The Japanese and Korean fonts shipped in content/fonts draw every character such a device
/// is shown, stay small, and carry their licence.
/// </summary>
public sealed class DeviceLanguageFontTests
{
    private const long MostBytes = 4 * 1024 * 1024;
    /// <summary>
    /// The size of the block from U+AC00 to U+D7A3: 55203 - 44032 + 1 = 11172.
    /// </summary>
    private const int HangulSyllables = 11172;

    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    public static TheoryData<string, string> Fonts => new()
    {
        { "NotoSansCJKjp-Subset.otf", "ja" },
        { "NotoSansCJKkr-Subset.otf", "ko" },
    };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void A_font_holds_printable_ascii_and_every_character_of_the_age_panel_in_its_language(string file, string language)
    {
        var mapped = OpenTypeCmap.Read(File.ReadAllBytes(Path.Combine(Folder, file)));
        var (prompt, description, button) = FamilyPolicyTexts.For(language, null);
        var english = FamilyPolicyTexts.For("en", null);

        // The range runs from the space to the tilde, 95 characters, and leaves out the control
        // character 0x7F. The English panel and the fixed labels are added because the font must
        // cover them as well.
        var wanted = Enumerable.Range(0x20, 0x7F - 0x20)
            .Concat(Runes(prompt + description + button + english.Prompt + english.Description + english.Button))
            .Concat(Runes("GET WATCH AD MAX Not enough coin Privacy Policy Terms of Service ... 0123456789"));

        // Missing characters are listed as code points such as U+3042, so a failure names what the
        // font lacks.
        Assert.Empty(wanted.Where(c => !mapped.Contains(c)).Select(c => $"U+{c:X4}").Distinct());
    }

    [Fact]
    public void The_japanese_font_holds_every_kana_and_the_korean_font_every_hangul_syllable()
    {
        var japanese = OpenTypeCmap.Read(File.ReadAllBytes(Path.Combine(Folder, "NotoSansCJKjp-Subset.otf")));
        var korean = OpenTypeCmap.Read(File.ReadAllBytes(Path.Combine(Folder, "NotoSansCJKkr-Subset.otf")));

        // Range takes a count, hence the + 1 to include the last character: 86 hiragana and 90
        // katakana.
        Assert.All(Enumerable.Range(0x3041, 0x3096 - 0x3041 + 1).Concat(Enumerable.Range(0x30A1, 0x30FA - 0x30A1 + 1)),
            c => Assert.Contains(c, japanese));
        // The set holds no duplicates, so a count equal to the block's size means that no syllable
        // is missing.
        Assert.Equal(HangulSyllables, korean.Count(c => c is >= 0xAC00 and <= 0xD7A3));
        Assert.All(Enumerable.Range(0x3131, 0x318E - 0x3131 + 1), c => Assert.Contains(c, korean));
    }

    [Theory]
    [MemberData(nameof(Fonts))]
    public void A_font_stays_small_and_its_licence_lies_beside_it(string file, string language)
    {
        var size = new FileInfo(Path.Combine(Folder, file)).Length;
        var licence = File.ReadAllText(Path.Combine(Folder, "LICENSE-NotoSansCJK.txt"));

        Assert.True(size < MostBytes, $"{file} ({language}) is {size} bytes");
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence);
        Assert.Contains("Adobe", licence);
    }

    /// <summary>
    /// Works on runes, so a surrogate pair counts as one character. Line breaks and other white
    /// space need no glyph and are dropped, except the plain space.
    /// </summary>
    private static IEnumerable<int> Runes(string text) => text.EnumerateRunes().Select(r => r.Value).Where(c => !Rune.IsWhiteSpace(new Rune(c)) || c == ' ');
}
