/*
 * Checks how LocalizingStringManager picks a label's font from the device language and how
 * LocalizingText swaps wording by key. A bare GameHost on test doubles is enough: the constructor
 * gives the manager its fonts, and the tests change the language afterwards through the platform
 * the host shares.
 */
using Starsplit.Engine.Backend;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Platform;
using Starsplit.Engine.Platform.Testing;
using Starsplit.Engine.UI;
using Starsplit.Ui;

namespace Starsplit.Tests.Ui;

public sealed class LocalizingTextTests : IDisposable
{
    private const string Designed = "designed";

    private readonly PlatformServices platform = PlatformServices.CreateTestDoubles();
    private readonly GameHost host;
    private readonly LocalizingStringManager manager;

    public LocalizingTextTests()
    {
        host = new GameHost(new NullBackend(), platform, log: TextWriter.Null);
        // Read after the host is built, since the singleton lives in it. No scene supplies fonts
        // here, so two are set by hand; the default one is left alone, and en and de keep the
        // label's own.
        manager = LocalizingStringManager.Instance;
        manager.FontJapanese = "NotoSansJP";
        manager.FontKorean = "NotoSansKR";
    }

    public void Dispose() => host.Dispose();

    private void SetLanguage(string language) => ((FixedDeviceInfo)platform.Device).Language = language;

    private static Label NewText(string text = "Title")
    {
        var label = new SceneObject("text").AddComponent<Label>();
        label.Text = text;
        label.Font = Designed;
        return label;
    }

    [Theory]
    [InlineData("ko", "NotoSansKR")]
    [InlineData("ja", "NotoSansJP")]
    [InlineData("zh", "NotoSansJP")]
    [InlineData("zh-Hant", "NotoSansJP")]
    [InlineData("en", Designed)]
    [InlineData("de", Designed)]
    public void The_font_follows_the_device_language(string language, string font)
    {
        SetLanguage(language);
        var text = NewText();

        manager.SetFont(text);

        Assert.Equal(font, text.Font);
    }

    [Fact]
    public void Without_an_installed_font_the_text_keeps_its_own()
    {
        SetLanguage("ko");
        manager.FontKorean = "";
        var text = NewText();

        manager.SetFont(text);

        Assert.Equal(Designed, text.Font);
    }

    [Fact]
    public void A_localizing_text_keeps_its_wording_unless_its_key_has_an_entry()
    {
        SetLanguage("ko");
        var kept = NewText("GET");
        kept.SceneObject.AddComponent<LocalizingText>(c => c.StringKey = "unknown");
        var replaced = NewText("old");
        replaced.SceneObject.AddComponent<LocalizingText>(c => c.StringKey = "title");
        // Added after the component but before the first step, which is when the key is looked up.
        manager.dicStringByKey["title"] = "New";

        host.Step();

        Assert.Equal(("GET", "NotoSansKR"), (kept.Text, kept.Font));
        Assert.Equal(("New", "NotoSansKR"), (replaced.Text, replaced.Font));
        // An unknown key yields an empty string, which the component takes as a sign to keep
        // "GET".
        Assert.Equal("", manager.GetLangValue("unknown"));
    }
}
