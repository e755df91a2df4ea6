/*
 * Checks when cross-promotion pictures come from disk and when they are downloaded again. Each
 * test prepares a QoFixture with a scripted promotion answer, a stored version number and picture
 * files, then calls LoadPromotion and looks at the requests, files, preferences and textures left
 * behind. Matching versions allow the cached files to be used, while a new version replaces them.
 * Pictures are given different sizes on disk and on the server, so a texture's width tells where
 * it came from. Stored files and preferences must be in place before LoadPromotion.
 */
using QoXPM;
using Starsplit.Engine.Core;
using Starsplit.Engine.UI;
using static Starsplit.Tests.Promotion.QoFixture;

namespace Starsplit.Tests.Promotion;

public sealed class CrossPromotionCacheTests
{
    [Fact]
    public void Same_version_with_both_files_present_downloads_nothing_and_reads_them_from_disk()
    {
        using var run = new QoFixture();
        run.Services.Json(PromotionUrl, Answer(version: 3));
        // The stored version equals the answered one, which is the condition for using the files
        // on disk. No picture is served, so a download attempt would get a 404.
        run.Preferences.SetInt(QoCrossPromotion.VersionKey, 3);
        run.Store("banner.png", 30, 10);
        run.Store("popup.png", 12, 16);

        var promotion = run.LoadPromotion();

        Assert.True(promotion.IsEnable);
        Assert.Equal(0, run.Services.Count(HttpMethod.Get));
        Assert.Equal((30, 10), (promotion.textureBanner!.Width, promotion.textureBanner.Height));
        Assert.Equal((12, 16), (promotion.texturePopup!.Width, promotion.texturePopup.Height));
    }

    [Fact]
    public void Same_version_with_the_banner_file_deleted_downloads_only_the_banner()
    {
        using var run = new QoFixture();
        run.Services.Json(PromotionUrl, Answer(version: 3));
        // The served banner is 31 wide; the popup is 13 wide on the server but 12 on disk. Widths
        // of 31 and 12 therefore prove that the banner was downloaded and the popup was not.
        run.Serve("banner.png", 31, 10);
        run.Serve("popup.png", 13, 16);
        run.Preferences.SetInt(QoCrossPromotion.VersionKey, 3);
        run.Store("popup.png", 12, 16);

        var promotion = run.LoadPromotion();

        Assert.Equal([ImageBase + "banner.png"], run.Services.Requests.Where(r => r.Method == HttpMethod.Get).Select(r => r.Url));
        Assert.Equal(31, promotion.textureBanner!.Width);
        Assert.Equal(12, promotion.texturePopup!.Width);
        Assert.True(File.Exists(run.InFolder("banner.png")));
        // A single replaced picture also has its file name recorded, since a later version uses
        // that name to find the file to delete.
        Assert.Equal("banner.png", run.Preferences.GetString(QoCrossPromotion.NameKey(QoXPMSource.Banner)));
    }

    [Fact]
    public void A_new_version_downloads_both_and_deletes_the_files_named_under_the_place_keys()
    {
        using var run = new QoFixture();
        run.Services.Json(PromotionUrl, Answer(version: 2, banner: "banner_v2.png", popup: "popup_v2.png"));
        run.Serve("banner_v2.png", 32, 10);
        run.Serve("popup_v2.png", 14, 16);
        // Version 1 is stored and 2 is answered, so both places are refreshed. The old files can
        // be found only through the names kept under BannerName and PopupName, because the new
        // answer carries different ones.
        run.Preferences.SetInt(QoCrossPromotion.VersionKey, 1);
        run.Store("banner_v1.png", 30, 10);
        run.Store("popup_v1.png", 12, 16);
        run.Preferences.SetString("BannerName", "banner_v1.png");
        run.Preferences.SetString("PopupName", "popup_v1.png");

        var promotion = run.LoadPromotion();

        Assert.Equal(2, run.Services.Count(HttpMethod.Get));
        Assert.Equal(2, run.Preferences.GetInt(QoCrossPromotion.VersionKey));
        // The whole folder is compared, so a leftover v1 file fails the test. The names are sorted
        // because GetFiles guarantees no order.
        Assert.Equal(["banner_v2.png", "popup_v2.png"], Directory.GetFiles(run.Folder).Select(Path.GetFileName).Order());
        Assert.Equal("banner_v2.png", run.Preferences.GetString("BannerName"));
        Assert.Equal("popup_v2.png", run.Preferences.GetString("PopupName"));
        Assert.Equal(32, promotion.textureBanner!.Width);
    }

    [Fact]
    public void Icon_and_message_places_are_never_downloaded_and_their_observers_get_no_picture()
    {
        using var run = new QoFixture();
        run.Services.Json(PromotionUrl, Answer(version: 1));
        run.Serve("banner.png", 30, 10);
        run.Serve("popup.png", 12, 16);
        // The icon is available on the server, so its missing texture comes from never being
        // requested and not from a failed download.
        run.Serve("icon.png", 8, 8);
        var icon = Observer(run, QoXPMSource.Icon);
        var message = Observer(run, QoXPMSource.Message);
        var banner = Observer(run, QoXPMSource.Banner);
        // Gives the observers a frame to start before the promotion loads.
        run.Host.Step();

        var promotion = run.LoadPromotion();

        Assert.Equal(0, run.Services.Count(HttpMethod.Get, ImageBase + "icon.png"));
        Assert.Null(promotion.textureIcon);
        Assert.Null(promotion.textureMessage);
        // The icon's toggle is switched on although no picture exists; it is the image component
        // that stays disabled.
        Assert.True(icon.ToggleObject!.ActiveSelf);
        Assert.False(icon.TargetImage!.Enabled);
        Assert.False(message.TargetImage!.Enabled);
        Assert.True(banner.TargetImage!.Enabled);
        Assert.Equal(promotion.textureBanner!.Name, banner.TargetImage.Sprite);
        // Observers leave the list once served, including those that got no picture.
        Assert.Empty(promotion.listObserver);
    }

    /// <summary>
    /// Both 0 and 2 leave promotion off on this device. No picture is fetched, the toggle stays
    /// hidden and the observer keeps waiting in the list.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Observers_registered_while_promotion_is_off_are_never_served(int showOn)
    {
        using var run = new QoFixture();
        run.Services.Json(PromotionUrl, Answer(version: 1, showOn: showOn));
        var banner = Observer(run, QoXPMSource.Banner);
        run.Host.Step();

        var promotion = run.LoadPromotion();
        run.Host.Step(20);

        Assert.False(promotion.IsEnable);
        Assert.False(banner.ToggleObject!.ActiveSelf);
        Assert.Equal(0, run.Services.Count(HttpMethod.Get));
        Assert.Contains(banner, promotion.listObserver);
    }

    [Fact]
    public void A_failed_request_completes_disabled_and_a_run_sends_one_request()
    {
        using var run = new QoFixture();
        run.Services.Status(PromotionUrl, System.Net.HttpStatusCode.InternalServerError);

        var promotion = run.LoadPromotion();
        // A second call after the failure must not send another request; the single recorded POST
        // below covers both calls.
        promotion.LoadData();
        run.Host.Step(5);

        Assert.True(promotion.IsCompleted);
        Assert.False(promotion.IsEnable);
        var post = Assert.Single(run.Services.Requests);
        Assert.Equal(HttpMethod.Post, post.Method);
        Assert.Equal($"app_key={promotion.APP_KEY}&device=aos", post.Body);
    }

    [Fact]
    public void A_picture_that_fails_under_a_reused_name_on_a_new_version_leaves_no_old_file_and_is_fetched_next_start()
    {
        using var first = new QoFixture();
        first.Services.Json(PromotionUrl, Answer(version: 2));
        first.Serve("popup.png", 12, 16);
        // Old and new banner share one file name. The old file has to go even though its download
        // fails, or the next start would find version 2 stored and take the old picture for the
        // new one.
        first.Services.Status(ImageBase + "banner.png", System.Net.HttpStatusCode.ServiceUnavailable);
        first.Preferences.SetInt(QoCrossPromotion.VersionKey, 1);
        first.Store("banner.png", 30, 10);
        first.Preferences.SetString("BannerName", "banner.png");

        var promotion = first.LoadPromotion();

        Assert.Null(promotion.textureBanner);
        Assert.False(File.Exists(first.InFolder("banner.png")));

        // The second run continues from the first one's state: the promotion answer, stored files
        // and request log carry over. Serving the banner replaces the 503 reply.
        using var second = new QoFixture(first);
        second.Serve("banner.png", 33, 10);
        promotion = second.LoadPromotion();

        Assert.Equal(33, promotion.textureBanner!.Width);
        // The counts span both runs: the banner was asked for twice, once failing and once
        // succeeding, while the popup was fetched once and then read from disk.
        Assert.Equal(2, second.Services.Count(HttpMethod.Get, ImageBase + "banner.png"));
        Assert.Equal(1, second.Services.Count(HttpMethod.Get, ImageBase + "popup.png"));
    }

    [Fact]
    public void A_cached_file_that_no_longer_decodes_is_fetched_again()
    {
        using var run = new QoFixture();
        run.Services.Json(PromotionUrl, Answer(version: 4));
        run.Serve("banner.png", 34, 10);
        run.Preferences.SetInt(QoCrossPromotion.VersionKey, 4);
        run.Store("popup.png", 12, 16);
        // The version matches and the file exists, so only decoding can reveal that it is
        // unusable.
        File.WriteAllText(run.InFolder("banner.png"), "not a picture");

        var promotion = run.LoadPromotion();

        Assert.Equal(34, promotion.textureBanner!.Width);
        // The download must also overwrite the broken file, or every later start would fetch it
        // again.
        Assert.True(Images.IsPng(File.ReadAllBytes(run.InFolder("banner.png"))));
    }

    /// <summary>
    /// Builds an observer whose image sits on a child toggle object, so tests can check the
    /// toggle's active state and the image's enabled state separately. The fields are set in the
    /// AddComponent callback.
    /// </summary>
    private static QoCrossPromotionImage Observer(QoFixture run, QoXPMSource source)
    {
        var obj = new SceneObject(source + " Image");
        var toggle = new SceneObject("Toggle", obj);
        var image = toggle.AddComponent<Image>();
        return obj.AddComponent<QoCrossPromotionImage>(i =>
        {
            i.Source = source;
            i.ToggleObject = toggle;
            i.TargetImage = image;
        });
    }
}
