/*
 * Tests a server that answers promotion and age gate requests, from its default answers to
 * configured ones, and its refusal of bad forms and picture paths. Each case starts its own
 * StandInServer, with settings passed as command line arguments, posts a form and reads the JSON
 * through JsonAsync. The configuration is fixed at the start, so a test that needs other settings
 * starts another server. Refusals are checked on the raw response, because JsonAsync fails on
 * anything but success.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Options;
using Starsplit.Server.Tests.Support;

namespace Starsplit.Server.Tests;

public sealed class QoStandInTests
{
    /// <summary>
    /// Both paths are relative, so they resolve against the base address of the server's client.
    /// </summary>
    private const string Info = "qo_xpm/get_xpm_info";
    private const string Family = "common/gg_family";

    [Fact]
    public async Task By_default_promotion_is_on_at_version_1_with_pictures_and_link_on_this_server()
    {
        await using var server = await StandInServer.StartAsync();

        var answer = await JsonAsync(await server.PostFormAsync(Info, ("app_key", "InputYourQoCrossPromotionID"), ("device", "aos")));

        Assert.Equal(1, answer.GetProperty("show_on").GetInt32());
        Assert.Equal(1, answer.GetProperty("data_version").GetProperty("table_version").GetInt32());
        var images = answer.GetProperty("xpm_image_info");
        Assert.Equal(server.Address + "qo_xpm/images/", images.GetProperty("url").GetString());
        Assert.Equal("meteor_banner.png", images.GetProperty("banner_name").GetString());
        Assert.Equal("meteor_popup.png", images.GetProperty("front_popup_name").GetString());
        var link = answer.GetProperty("xpm_url").GetString()!;
        Assert.StartsWith(server.Address + "qo_xpm/landing?", link);
        // The link already holds a question mark, so further parameters can be appended with an
        // ampersand, and the page must still open with them.
        using var landing = await server.Client.GetAsync(link + "&c=KEY&af_adset=banner");
        Assert.Equal(HttpStatusCode.OK, landing.StatusCode);
        Assert.Equal("text/html", landing.Content.Headers.ContentType!.MediaType);
    }

    [Theory]
    [InlineData("evil.example")]
    [InlineData("evil.example:8443")]
    [InlineData("127.0.0.1:1")]
    public async Task Links_without_configured_addresses_use_the_bound_address_whatever_the_host_header_says(string hostHeader)
    {
        await using var server = await StandInServer.StartAsync();
        using var request = new HttpRequestMessage(HttpMethod.Post, Info)
        {
            Content = new FormUrlEncodedContent([new("app_key", "k"), new("device", "aos")]),
        };
        // Changes only the header; the client still connects to the server's real address.
        request.Headers.Host = hostHeader;

        var answer = await JsonAsync(await server.Client.SendAsync(request));

        // The links must come from the address the server listens on, as the header is chosen by
        // the caller.
        Assert.Equal(server.Address + "qo_xpm/images/", answer.GetProperty("xpm_image_info").GetProperty("url").GetString());
        Assert.StartsWith(server.Address + "qo_xpm/landing?", answer.GetProperty("xpm_url").GetString());
    }

    // Each picture version offers the next made-up title; a version of 0 or below still names one.
    [Theory]
    [InlineData("1", "meteor")]
    [InlineData("2", "moonlit")]
    [InlineData("3", "gemstorm")]
    [InlineData("4", "meteor")]
    [InlineData("0", "gemstorm")]
    [InlineData("-7", "moonlit")]
    public async Task Each_picture_version_offers_the_next_title_of_the_catalogue(string version, string title)
    {
        await using var server = await StandInServer.StartAsync("--Promotion:TableVersion=" + version);

        var answer = await JsonAsync(await server.PostFormAsync(Info, ("app_key", "k"), ("device", "aos")));

        var images = answer.GetProperty("xpm_image_info");
        // The title index is version - 1, wrapped over three titles: 4 gives 3 and wraps to 0,
        // meteor. It must also wrap upwards: 0 gives -1 and so 2, gemstorm, and -7 gives -8 and so
        // 1, moonlit. A plain remainder in C# would be negative there.
        Assert.Equal((title + "_banner.png", title + "_popup.png"),
            (images.GetProperty("banner_name").GetString(), images.GetProperty("front_popup_name").GetString()));
    }

    [Fact]
    public async Task A_catalogue_of_the_settings_replaces_the_made_up_titles()
    {
        // Version 2 picks the second title. Were the two names added behind the built-in three,
        // the answer would be moonlit.
        await using var server = await StandInServer.StartAsync("--Promotion:Catalogue:0=nova", "--Promotion:Catalogue:1=drift", "--Promotion:TableVersion=2");

        var answer = await JsonAsync(await server.PostFormAsync(Info, ("app_key", "k"), ("device", "aos")));

        Assert.Equal("drift_banner.png", answer.GetProperty("xpm_image_info").GetProperty("banner_name").GetString());
    }

    [Fact]
    public async Task The_promotion_answer_follows_the_settings()
    {
        // Version 5 would pick moonlit from the catalogue, so the configured picture names must
        // win over it.
        await using var server = await StandInServer.StartAsync("--Promotion:On=false", "--Promotion:TableVersion=5",
            "--Promotion:Link=https://store.example/app?id=3", "--Promotion:ImageBaseUrl=https://cdn.example/p/",
            "--Promotion:BannerName=b.png", "--Promotion:PopupName=p.png", "--Promotion:IconName=i.png");

        var answer = await JsonAsync(await server.PostFormAsync(Info, ("app_key", "k"), ("device", "aos")));

        // The setting is a boolean but the answer carries a number, 0 for off.
        Assert.Equal(0, answer.GetProperty("show_on").GetInt32());
        Assert.Equal(5, answer.GetProperty("data_version").GetProperty("table_version").GetInt32());
        Assert.Equal("https://store.example/app?id=3", answer.GetProperty("xpm_url").GetString());
        var images = answer.GetProperty("xpm_image_info");
        Assert.Equal(("https://cdn.example/p/", "b.png", "p.png", "i.png"), (images.GetProperty("url").GetString(),
            images.GetProperty("banner_name").GetString(), images.GetProperty("front_popup_name").GetString(), images.GetProperty("icon_name").GetString()));
    }

    [Fact]
    public async Task Pictures_come_from_the_promotion_folder_and_nothing_outside_it()
    {
        await using var server = await StandInServer.StartAsync();
        var png = new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 1, 2, 3 };
        // Written after the start, so the folder is read when a picture is asked for.
        await File.WriteAllBytesAsync(Path.Combine(server.PromoFolder, "starsplit_banner.png"), png);

        using var picture = await server.Client.GetAsync("qo_xpm/images/starsplit_banner.png");
        Assert.Equal(HttpStatusCode.OK, picture.StatusCode);
        Assert.Equal("image/png", picture.Content.Headers.ContentType!.MediaType);
        Assert.Equal(png, await picture.Content.ReadAsByteArrayAsync());

        // One name is simply absent; the others try to leave the folder or reach below it. The
        // separators are percent-encoded so that the client sends them as part of the name instead
        // of resolving the path itself.
        foreach (var name in new[] { "missing.png", "..%2Fspecdata%2Fbullet.json", "..%5Cspecdata%5Cbullet.json", "%2E%2E", "a%2Fb.png" })
        {
            using var refused = await server.Client.GetAsync("qo_xpm/images/" + name);
            // The message names the entry, since a bare failure inside the loop wouldn't tell
            // which one it was.
            Assert.True(refused.StatusCode == HttpStatusCode.NotFound, $"{name} answered {(int)refused.StatusCode}");
        }
    }

    [Fact]
    public async Task By_default_the_age_gate_asks_once()
    {
        await using var server = await StandInServer.StartAsync();

        var answer = await JsonAsync(await server.PostFormAsync(Family, ("studio_id", "larkwell"), ("app_id", "starsplit")));

        // The default code is 1, with both texts left empty.
        Assert.Equal(1, answer.GetProperty("popup_on_android").GetInt32());
        Assert.Equal("", answer.GetProperty("string_en").GetString());
        Assert.Equal("", answer.GetProperty("string_kr").GetString());
        // The two policy pages must be served as well, with no settings given.
        foreach (var page in new[] { "common/privacy_policy", "common/terms_of_service" })
        {
            using var response = await server.Client.GetAsync(page);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }
    }

    [Fact]
    public async Task The_age_gate_answer_follows_the_settings()
    {
        // 3 is the highest code accepted, so this also covers the upper end of the range.
        await using var server = await StandInServer.StartAsync("--FamilyPolicy:Code=3", "--FamilyPolicy:DescriptionEn=Own words.",
            "--FamilyPolicy:DescriptionKr=설명");

        var answer = await JsonAsync(await server.PostFormAsync(Family, ("studio_id", "s"), ("app_id", "a")));

        Assert.Equal(3, answer.GetProperty("popup_on_android").GetInt32());
        Assert.Equal("Own words.", answer.GetProperty("string_en").GetString());
        Assert.Equal("설명", answer.GetProperty("string_kr").GetString());
    }

    [Fact]
    public async Task An_age_gate_code_outside_0_to_3_stops_the_server_from_starting()
    {
        // The first value above the range. Validation runs during the start, so the mistake shows
        // at once and not at the first request, and the message names the setting.
        var failure = await Assert.ThrowsAsync<OptionsValidationException>(() => StandInServer.StartAsync("--FamilyPolicy:Code=4"));
        Assert.Contains("FamilyPolicy:Code", failure.Message);
    }

    /// <summary>
    /// Each form has a missing, empty, repeated, overlong or badly spelled field. The values are
    /// checked after decoding: a%20b becomes "a b", and %3Cscript%3E becomes a tag. A key of 65
    /// characters is too long.
    /// </summary>
    public static TheoryData<string, string> BadBodies => new()
    {
        { Info, "device=aos" },
        { Info, "app_key=&device=aos" },
        { Info, "app_key=a&app_key=b&device=aos" },
        { Info, "app_key=" + new string('k', 65) + "&device=aos" },
        { Info, "app_key=a%20b&device=aos" },
        { Info, "app_key=%3Cscript%3E&device=aos" },
        { Family, "studio_id=larkwell" },
        { Family, "app_id=starsplit" },
        { Family, "studio_id=..%2F..&app_id=x" },
        { Family, "" },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task Missing_or_malformed_form_fields_are_a_bad_request(string path, string body)
    {
        await using var server = await StandInServer.StartAsync();

        using var response = await server.Client.PostAsync(path, new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    /// <summary>
    /// The second row has a perfectly good form body under the wrong type, so the type alone must
    /// refuse it; the third has the right kind of type but a body that breaks off.
    /// </summary>
    [Theory]
    [InlineData(Info, "application/json", "{\"app_key\":\"k\",\"device\":\"aos\"}")]
    [InlineData(Family, "text/plain", "studio_id=a&app_id=b")]
    [InlineData(Family, "multipart/form-data; boundary=x", "--x\r\nbroken")]
    public async Task A_body_that_is_not_a_readable_form_is_a_bad_request(string path, string type, string body)
    {
        await using var server = await StandInServer.StartAsync();
        var content = new StringContent(body, Encoding.UTF8);
        // Parsed from text because the multipart row carries a boundary parameter besides its
        // media type.
        content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(type);

        using var response = await server.Client.PostAsync(path, content);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    /// <summary>
    /// Takes over the response and disposes it, so callers can pass a request's result straight in.
    /// </summary>
    private static async Task<JsonElement> JsonAsync(HttpResponseMessage response)
    {
        using (response)
        {
            var text = await response.Content.ReadAsStringAsync();
            // Puts the status and body in the failure, which would otherwise show up only as a
            // missing JSON key.
            Assert.True(response.IsSuccessStatusCode, $"{(int)response.StatusCode}: {text}");
            // Clone detaches the element from its document, so it stays usable after this method
            // returns.
            return JsonDocument.Parse(text).RootElement.Clone();
        }
    }
}
