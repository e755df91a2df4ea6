using Starsplit.Art;
using Starsplit.Engine.Rendering;
using Starsplit.Tests.Data;

namespace Starsplit.Tests.Promotion;

/// <summary>
/// The server's default promotion pictures in content/promo are the ones <see cref="PromoArt"/>
/// draws. After changing the art, run this class with STARSPLIT_WRITE_PROMO=1 to write them anew.
/// </summary>
public sealed class PromoArtTests
{
    public const string BannerFile = "starsplit_banner.png";
    public const string PopupFile = "starsplit_popup.png";
    private const string WriteSwitch = "STARSPLIT_WRITE_PROMO";
    private const int Tolerance = 2;

    public static TheoryData<string, int, int> Pictures => new()
    {
        { BannerFile, PromoArt.BannerWidth, PromoArt.BannerHeight },
        { PopupFile, PromoArt.PopupWidth, PromoArt.PopupHeight },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Committed_picture_is_the_drawn_one(string file, int width, int height)
    {
        var drawn = file == BannerFile ? PromoArt.Banner() : PromoArt.Popup();
        var path = Path.Combine(ContentPaths.Content(), "promo", file);
        if (Environment.GetEnvironmentVariable(WriteSwitch) == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, PngFile.Encode(drawn));
        }

        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(path), out var committed), $"{path} does not decode");
        Assert.Equal((width, height), (committed.Width, committed.Height));
        var worst = drawn.Rgba.Zip(committed.Rgba, (a, b) => Math.Abs(a - b)).Max();
        Assert.True(worst <= Tolerance, $"{file} differs from the drawing by up to {worst}; rerun with {WriteSwitch}=1");
    }
}
