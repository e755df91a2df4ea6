/*
 * Compares the pictures drawn by PromoArt with the files in the content folder, and checks that
 * the catalogue's titles are distinct and legible. Pictures yields a banner and a popup case for
 * each title, and the comparison can first rewrite the file when the environment switch is set.
 * The other tests look only at the catalogue and freshly drawn banners, with IsLetter telling
 * lettering from background by brightness.
 */
using Starsplit.Art;
using Starsplit.Engine.Rendering;
using Starsplit.Tests.Data;

namespace Starsplit.Tests.Promotion;

/// <summary>
/// The server's promotion pictures in content/promo are the ones <see cref="PromoArt"/> draws for
/// its catalogue of made-up titles. After changing the art, run this class with
/// STARSPLIT_WRITE_PROMO=1 to write them anew.
/// </summary>
public sealed class PromoArtTests
{
    private const string WriteSwitch = "STARSPLIT_WRITE_PROMO";
    /// <summary>
    /// Largest difference allowed in a single channel byte, on the scale of 0 to 255.
    /// </summary>
    private const int Tolerance = 2;

    public static TheoryData<string, bool> Pictures()
    {
        var data = new TheoryData<string, bool>();
        foreach (var title in PromoArt.Catalogue)
        {
            data.Add(title.Slug, true);
            data.Add(title.Slug, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Committed_picture_is_the_drawn_one(string slug, bool banner)
    {
        var title = PromoArt.Catalogue.Single(t => t.Slug == slug);
        var drawn = banner ? PromoArt.Banner(title) : PromoArt.Popup(title);
        var path = Path.Combine(ContentPaths.Content(), "promo", banner ? title.BannerFile : title.PopupFile);
        // Writing does not skip the test: the new file is read back and compared like a committed
        // one.
        if (Environment.GetEnvironmentVariable(WriteSwitch) == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, PngFile.Encode(drawn));
        }

        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(path), out var committed), $"{path} does not decode");
        var size = banner ? (PromoArt.BannerWidth, PromoArt.BannerHeight) : (PromoArt.PopupWidth, PromoArt.PopupHeight);
        // Sizes are compared before pixels because Zip stops at the shorter array and would hide
        // missing rows.
        Assert.Equal(size, (committed.Width, committed.Height));
        var worst = drawn.Rgba.Zip(committed.Rgba, (a, b) => Math.Abs(a - b)).Max();
        Assert.True(worst <= Tolerance, $"{path} differs from the drawing by up to {worst}; rerun with {WriteSwitch}=1");
    }

    [Fact]
    public void The_catalogue_promotes_other_titles_each_with_its_own_look()
    {
        // The lettering test below also relies on this, as it takes indexes 0 to 2.
        Assert.True(PromoArt.Catalogue.Length >= 3);
        // Spaces are removed so that a name written as "STAR SPLIT" is caught too.
        Assert.DoesNotContain(PromoArt.Catalogue, t => t.Name.Replace(" ", "").Contains("STARSPLIT", StringComparison.Ordinal));
        Assert.Equal(PromoArt.Catalogue.Length, PromoArt.Catalogue.Select(t => t.Slug).Distinct().Count());
        // Compares the sequences, so the server's default list must have the same slugs in the
        // same order.
        Assert.Equal(Starsplit.Server.Hosting.PromotionSettings.DefaultCatalogue, PromoArt.Catalogue.Select(t => t.Slug));
        var banners = PromoArt.Catalogue.Select(PromoArt.Banner).ToList();
        for (int a = 0; a < banners.Count; a++)
        {
            for (int b = a + 1; b < banners.Count; b++)
            {
                // Share of channel bytes, alpha included, that differ by more than 40; 2 such
                // bytes out of 8 give 0.25, which passes.
                double differing = banners[a].Rgba.Zip(banners[b].Rgba).Count(p => Math.Abs(p.First - p.Second) > 40) / (double)banners[a].Rgba.Length;
                Assert.True(differing > 0.2, $"banners {a} and {b} look alike ({differing:P0})");
            }
        }
    }

    // The menu shows the banner about a tenth of its size, so its lettering must fill most of its height.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_banners_title_fills_most_of_its_height(int index)
    {
        var picture = PromoArt.Banner(PromoArt.Catalogue[index]);
        // Keeps the rows with at least three bright pixels in the middle third of the width, so a
        // stray bright pixel does not count as lettering.
        var lit = Enumerable.Range(0, picture.Height)
            .Where(y => Enumerable.Range(picture.Width / 3, picture.Width / 3).Count(x => IsLetter(picture, x, y)) >= 3)
            .ToList();
        Assert.NotEmpty(lit);
        Assert.True(lit.Max() - lit.Min() > picture.Height * 0.45, $"the lettering is {lit.Max() - lit.Min()} of {picture.Height} pixels high");
    }

    // The letters are light; the art under its veil and the letters' outline are not.
    private static bool IsLetter(PixelImage picture, int x, int y)
    {
        int i = (y * picture.Width + x) * 4;
        // Integer mean of red, green and blue: a sum of 573 gives 191 and counts, while 572 gives
        // 190 and does not.
        return (picture.Rgba[i] + picture.Rgba[i + 1] + picture.Rgba[i + 2]) / 3 > 190;
    }
}
