/*
 * Checks how the promotion client treats names, addresses, links and downloads that come from a
 * remote answer or from stored preferences. Most tests follow one path: a QoFixture serves a
 * prepared answer, LoadPromotion runs the request to its end, and the test then looks at textures,
 * requests, files and preferences. PlainFileName and ImageDownload are also tested directly,
 * without a host. Answer, Png and the address constants come from QoFixture through the static
 * import.
 */
using QoXPM;
using Starsplit.Net;
using Starsplit.Util;
using static Starsplit.Tests.Promotion.QoFixture;

namespace Starsplit.Tests.Promotion;

public sealed class UnsafeInputTests
{
    /// <summary>
    /// Shared by the direct name test and the full promotion run. The long name has 296 + 4 = 300
    /// characters, above the limit of 255.
    /// </summary>
    public static TheoryData<string> HostileNames => new()
    {
        "../x.png",
        "/etc/passwd",
        "a/b.png",
        "a\\b.png",
        "",
        new string('a', 296) + ".png",
        "..",
        ".",
        "C:x.png",
        "bad\0name.png",
        "x?.png",
    };

    [Theory]
    [MemberData(nameof(HostileNames))]
    public void Names_that_are_not_plain_file_names_are_refused(string name) => Assert.False(PlainFileName.IsPlain(name));

    [Theory]
    [InlineData("banner.png")]
    [InlineData("starsplit_popup-2.jpg")]
    [InlineData("no extension")]
    public void Plain_file_names_pass(string name) => Assert.True(PlainFileName.IsPlain(name));

    [Fact]
    public void The_longest_plain_name_is_255_characters()
    {
        // The extension counts towards the limit: 251 + 4 = 255 passes and 252 + 4 = 256 does not.
        Assert.True(PlainFileName.IsPlain(new string('a', 251) + ".png"));
        Assert.False(PlainFileName.IsPlain(new string('a', 252) + ".png"));
    }

    [Theory]
    [MemberData(nameof(HostileNames))]
    public void A_hostile_picture_name_leaves_its_place_empty_and_writes_or_fetches_nothing_for_it(string name)
    {
        using var run = new QoFixture();
        // Only the banner's name is hostile; the popup's is ordinary, to show that refusing one
        // picture does not stop the other.
        run.Services.Json(PromotionUrl, Answer(version: 2, banner: name));
        run.Serve("popup.png", 12, 16);
        // The service would answer for the hostile name too, so a missing banner cannot be put
        // down to a missing picture.
        run.Services.Bytes(ImageBase + name, Png(30, 10));
        // This is the file that "../x.png" reaches from the picture folder, which lies directly
        // inside the data folder.
        var outside = Path.Combine(run.DataFolder, "x.png");
        File.WriteAllBytes(outside, Png(5, 5));

        var promotion = run.LoadPromotion();

        Assert.Null(promotion.textureBanner);
        Assert.NotNull(promotion.texturePopup);
        // The whole list of GET requests is compared, so any attempt to fetch the hostile name
        // would show here.
        Assert.Equal([ImageBase + "popup.png"], run.Services.Requests.Where(r => r.Method == HttpMethod.Get).Select(r => r.Url));
        Assert.Equal(["popup.png"], Directory.GetFiles(run.Folder).Select(Path.GetFileName));
        Assert.True(File.Exists(outside));
        Assert.Equal("", run.Preferences.GetString("BannerName"));
    }

    [Theory]
    [InlineData("../x.png")]
    [InlineData("/etc/passwd")]
    [InlineData("a/b.png")]
    public void A_hostile_name_read_back_from_a_place_key_deletes_nothing(string stored)
    {
        using var run = new QoFixture();
        run.Services.Json(PromotionUrl, Answer(version: 2));
        run.Serve("banner.png", 30, 10);
        run.Serve("popup.png", 12, 16);
        var victim = Path.Combine(run.DataFolder, "x.png");
        File.WriteAllBytes(victim, Png(5, 5));
        Directory.CreateDirectory(Path.Combine(run.Folder, "a"));
        File.WriteAllBytes(Path.Combine(run.Folder, "a", "b.png"), Png(5, 5));
        // Takes the place of a name kept by an earlier start. From the picture folder, "../x.png"
        // leads to the first file above and "a/b.png" to the second.
        run.Preferences.SetString("BannerName", stored);

        var promotion = run.LoadPromotion();

        Assert.NotNull(promotion.textureBanner);
        Assert.True(File.Exists(victim));
        Assert.True(File.Exists(Path.Combine(run.Folder, "a", "b.png")));
        // The new name replaces the stored one even though the file it pointed to was left alone.
        Assert.Equal("banner.png", run.Preferences.GetString("BannerName"));
    }

    [Theory]
    [InlineData("http://cdn.test/xpm/")]
    [InlineData("ftp://cdn.test/xpm/")]
    [InlineData("file:///tmp/")]
    public void Pictures_are_fetched_only_over_https_or_from_this_machine(string imageBase)
    {
        using var run = new QoFixture();
        run.Services.Json(PromotionUrl, Answer(version: 1, imageBase: imageBase));
        // The banner is available at this address, so it stays empty because of the scheme and not
        // for want of an answer.
        run.Services.Bytes(imageBase + "banner.png", Png(30, 10));

        var promotion = run.LoadPromotion();

        Assert.Null(promotion.textureBanner);
        Assert.Equal(0, run.Services.Count(HttpMethod.Get));
        // Either outcome is accepted: the folder was never made, or it exists without files.
        Assert.False(Directory.Exists(run.Folder) && Directory.EnumerateFiles(run.Folder).Any());
    }

    /// <summary>
    /// The last case is a host name that merely begins with the loopback address, so comparing the
    /// start of the host is not enough.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5000/p?x=1", true)]
    [InlineData("http://localhost/p", true)]
    [InlineData("http://[::1]:80/p", true)]
    [InlineData("https://cdn.test/p", true)]
    [InlineData("http://cdn.test/p", false)]
    [InlineData("http://127.0.0.1.evil.test/p", false)]
    public void Download_addresses_are_https_or_loopback_http(string url, bool allowed) =>
        Assert.Equal(allowed, ImageDownload.IsAllowedAddress(url));

    [Fact]
    public void A_download_too_large_or_not_a_picture_counts_as_failed_and_leaves_no_file()
    {
        using var run = new QoFixture();
        run.Services.Json(PromotionUrl, Answer(version: 1));
        // One byte over the limit, the smallest size that has to fail.
        run.Services.Bytes(ImageBase + "banner.png", new byte[ImageDownload.DefaultMaxBytes + 1]);
        // The name ends in .png, so only the content can give this one away.
        run.Services.Bytes(ImageBase + "popup.png", "<html>not a picture</html>"u8.ToArray());

        var promotion = run.LoadPromotion();

        Assert.Null(promotion.textureBanner);
        Assert.Null(promotion.texturePopup);
        // Both pictures were requested, unlike refused names, which fail before a request is made.
        Assert.Equal(2, run.Services.Count(HttpMethod.Get));
        Assert.False(Directory.Exists(run.Folder) && Directory.EnumerateFiles(run.Folder).Any());
        Assert.Equal("", run.Preferences.GetString("BannerName"));
    }

    [Theory]
    [InlineData(QoXPMSource.Icon, "icon")]
    [InlineData(QoXPMSource.Banner, "banner")]
    [InlineData(QoXPMSource.Popup, "front_popup")]
    [InlineData(QoXPMSource.Message, "message")]
    public void A_press_opens_the_link_with_the_app_key_and_the_place(QoXPMSource source, string label)
    {
        using var run = new QoFixture();
        // The link brings its own query, so the key and the place are expected after it, joined
        // with "&". The place label is not always the enum's name: Popup becomes "front_popup".
        run.Services.Json(PromotionUrl, Answer(version: 1, link: "https://store.test/app?id=7"));
        var promotion = run.LoadPromotion();

        promotion.OnPressBanner(source);

        Assert.Equal([$"https://store.test/app?id=7&c={promotion.APP_KEY}&af_adset={label}"], run.Links.Opened);
    }

    /// <summary>
    /// Some cases end in "//" or "?", so that the text appended on a press would turn into a
    /// comment or a query and leave the address usable.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("javascript:alert(1)//")]
    [InlineData("file:///etc/passwd?")]
    [InlineData("mailto:someone@example.test?")]
    [InlineData("calc.exe")]
    public void A_link_that_is_not_a_web_address_is_not_opened(string link)
    {
        using var run = new QoFixture();
        run.Services.Json(PromotionUrl, Answer(version: 1, link: link));
        var promotion = run.LoadPromotion();

        promotion.OnPressBanner(QoXPMSource.Banner);

        Assert.Empty(run.Links.Opened);
    }

    [Fact]
    public void A_place_outside_the_four_is_an_argument_error()
    {
        using var run = new QoFixture();
        var promotion = QoCrossPromotion.Instance;

        // The values 4 and -1 lie just past either end of the four places.
        Assert.Throws<ArgumentOutOfRangeException>(() => promotion.GetTexture((QoXPMSource)4));
        Assert.Throws<ArgumentOutOfRangeException>(() => promotion.OnPressBanner((QoXPMSource)(-1)));
    }
}
