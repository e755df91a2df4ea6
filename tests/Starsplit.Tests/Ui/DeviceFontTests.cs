/*
 * Boots the game offline under a chosen device language and reads the fonts that reach the message
 * boxes and the text manager. Booted sets the language, builds the GameRun and steps it to the
 * Game scene; the tests then work through the PopupManager and LocalizingStringManager singletons
 * of that run.
 */
using Starsplit.Engine.Platform.Testing;
using Starsplit.Engine.Rendering;
using Starsplit.Tests.Scenes;
using Starsplit.Ui;
using Starsplit.Ui.Popups;
using Starsplit.Util;

namespace Starsplit.Tests.Ui;

/// <summary>The booted game gives message boxes the device language's font.</summary>
public sealed class DeviceFontTests
{
    [Theory]
    [InlineData("ko", FontNames.Korean)]
    [InlineData("ja", FontNames.Japanese)]
    [InlineData("zh", FontNames.Japanese)]
    [InlineData("en", FontNames.Default)]
    [InlineData("de", FontNames.Default)]
    public void A_message_box_s_title_and_message_take_the_device_language_s_font(string language, string font)
    {
        using var run = Booted(language);

        var popup = PopupManager.Instance.OpenCommonPopup(PopupType.PopupCommonYesNo, "Notice", "Not enough coin")!;

        Assert.Equal(("Notice", font), (popup.TextTitle!.Text, popup.TextTitle.Font));
        Assert.Equal(("Not enough coin", font), (popup.TextMessage!.Text, popup.TextMessage.Font));
        // The button label is the exception: it stays in the default font even under ko or ja.
        Assert.Equal(("YES", FontNames.Default), (popup.TextButton!.Text, popup.TextButton.Font));
        Assert.True(run.Host.Faults.Count == 0, run.Log.ToString());
    }

    [Fact]
    public void Empty_texts_keep_the_wording_and_still_take_the_font()
    {
        using var run = Booted("ko");
        var popup = PopupManager.Instance.OpenCommonPopup(PopupType.PopupCommonInfo, null, null)!;

        // Neither null nor an empty string overwrites a text, so the title still reads
        // "Information" and the button "OK", yet the font is applied.
        popup.SetText("", null, "");

        Assert.Equal(("Information", FontNames.Korean), (popup.TextTitle!.Text, popup.TextTitle.Font));
        Assert.Equal(("", FontNames.Korean), (popup.TextMessage!.Text, popup.TextMessage.Font));
        Assert.Equal("OK", popup.TextButton!.Text);
    }

    [Fact]
    public void The_first_load_scene_places_the_text_manager_with_both_fonts()
    {
        using var run = Booted("ko");

        // One made on demand would have no fonts.
        var manager = LocalizingStringManager.Instance;

        Assert.Equal(nameof(LocalizingStringManager), manager.SceneObject.Name);
        Assert.Equal((FontNames.Default, FontNames.Japanese, FontNames.Korean), (manager.FontDefault, manager.FontJapanese, manager.FontKorean));
        Assert.Equal(FontNames.Korean, manager.FontForDevice());
    }

    private static GameRun Booted(string language)
    {
        // The language goes in before GameRun is built, so the boot already sees it. The caller
        // owns the returned run and must dispose it.
        var platform = GameRun.Platform();
        ((FixedDeviceInfo)platform.Device).Language = language;
        var run = new GameRun(new GameOptions { Offline = true }, platform);
        run.StepUntilScene(SceneType.Game);
        return run;
    }
}
