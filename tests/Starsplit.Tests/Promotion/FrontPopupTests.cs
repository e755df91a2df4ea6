/*
 * Checks when the front promotion popup opens and closes. Promotion loads the data first, with or
 * without a popup picture; a test then adds the CrossPromotionFrontPopup component, steps a few
 * frames so that it can start, and dispatches ON_START_GAME to stand for the lobby showing.
 * Opening needs that event, a loaded picture and no age gate block.
 */
using QoXPM;
using Starsplit.Autopilot;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Platform;
using Starsplit.Ui;
using Starsplit.Ui.Popups;
using static Starsplit.Tests.Promotion.QoFixture;

namespace Starsplit.Tests.Promotion;

public sealed class FrontPopupTests
{
    [Fact]
    public void The_popup_opens_once_when_the_first_lobby_shows_after_the_gate_is_passed()
    {
        using var run = new QoFixture();
        var promotion = Promotion(run, servePopup: true);
        var block = new SceneObject("Block").AddComponent<AgeGateBlock>();
        var front = new SceneObject("Front").AddComponent<CrossPromotionFrontPopup>();
        run.Host.Step(2);
        Assert.Null(front.Opened);

        // The event arrives while the block still stands. It must be remembered, since releasing
        // the block below opens the popup without a second event.
        EventManager.Instance.DispatchEvent(EVENT_TYPE.ON_START_GAME, front, null);
        run.Host.Step(2);
        Assert.Null(front.Opened);

        block.Release();
        run.Host.Step(3);
        var popup = Assert.IsType<PopupCrossPromotion>(PopupManager.Instance.CurrentPopup);
        Assert.Same(popup, front.Opened);
        Assert.Equal(promotion.texturePopup!.Name, popup.PromotionImage.TargetImage!.Sprite);
        Assert.True(popup.PromotionImage.TargetImage.Enabled);

        run.Tap(popup.PromotionImage.TargetImage.RectTransform);
        // The opened address carries the app key and the name of the place that was tapped.
        Assert.Equal([$"https://store.test/app?id=7&c={promotion.APP_KEY}&af_adset=front_popup"], run.Links.Opened);

        popup.OnEventClose();
        // A second lobby in the same run must not open the popup again, so Opened stays null after
        // the close.
        EventManager.Instance.DispatchEvent(EVENT_TYPE.ON_START_GAME, front, null);
        run.Host.Step(3);
        Assert.False(PopupManager.Instance.IsOpenPopupNow());
        Assert.Null(front.Opened);
    }

    [Fact]
    public void Without_a_front_picture_no_popup_opens()
    {
        using var run = new QoFixture();
        Promotion(run, servePopup: false);
        var front = new SceneObject("Front").AddComponent<CrossPromotionFrontPopup>();
        run.Host.Step(2);

        EventManager.Instance.DispatchEvent(EVENT_TYPE.ON_START_GAME, front, null);
        run.Host.Step(3);

        Assert.False(PopupManager.Instance.IsOpenPopupNow());
    }

    [Fact]
    public void Under_autoplay_the_popup_closes_by_itself()
    {
        using var run = new QoFixture();
        Promotion(run, servePopup: true);
        // Setting pilotClose is what makes this popup close itself.
        var front = new SceneObject("Front").AddComponent<CrossPromotionFrontPopup>(f => f.pilotClose = PilotActions.Close);
        run.Host.Step(2);
        EventManager.Instance.DispatchEvent(EVENT_TYPE.ON_START_GAME, front, null);
        run.Host.Step(2);
        Assert.NotNull(front.Opened);

        // Turns the delay into frames of 0.02 s, 50 for each second, plus two spare ones for
        // rounding and for the close itself.
        run.Host.Step((int)(CrossPromotionFrontPopup.AutoCloseSeconds / 0.02f) + 2);

        Assert.Null(front.Opened);
        Assert.False(PopupManager.Instance.IsOpenPopupNow());
    }

    /// <summary>
    /// An unserved popup picture is answered with 404, so the promotion still loads but has no
    /// front picture.
    /// </summary>
    private static QoCrossPromotion Promotion(QoFixture run, bool servePopup)
    {
        run.Services.Json(PromotionUrl, Answer(version: 1));
        run.Serve("banner.png", 30, 10);
        if (servePopup)
        {
            run.Serve("popup.png", 12, 16);
        }
        return run.LoadPromotion();
    }
}
