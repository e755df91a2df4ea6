/*
 * Measures the laid-out stage-clear window to check the placement of its two currency buttons and
 * of the coin and amount inside them. The tests clear a stage, let the popup settle, then compute
 * edges from anchored positions and sizes, treating positions as centres.
 */
using Starsplit.Battle.Hud;
using Starsplit.Engine.UI;

namespace Starsplit.Tests.Popups;

/// <summary>The stage-clear window: a coin beside its amount on each button, the buttons side by side near its foot.</summary>
public sealed class ResultLayoutTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_clear_windows_buttons_sit_evenly_at_its_foot_with_the_coin_clear_of_the_amount(int jewels)
    {
        using var f = new ResultFixture(jewelReward: jewels);
        var clear = f.ClearStage();
        f.Battle.Run(2.5f);

        var window = clear.SceneObject.Find("Window")!.GetComponent<RectTransform>()!;
        var get = Rect(clear.confirmButton);
        var ad = Rect(clear.rewardButton!);
        Assert.Equal(get.AnchoredPosition.Y, ad.AnchoredPosition.Y, 1);
        // Opposite X values mean the buttons mirror each other about the window's middle, as with
        // -120 and 120.
        Assert.Equal(-get.AnchoredPosition.X, ad.AnchoredPosition.X, 1);
        // Distance from the window's bottom edge to the button's. With Y at -200, a button 80 high
        // and a window 600 high it is -200 - 40 + 300 = 60.
        float margin = get.AnchoredPosition.Y - get.SizeDelta.Y / 2f + window.SizeDelta.Y / 2f;
        Assert.InRange(margin, 30f, 110f);
        foreach (var button in new[] { clear.confirmButton, clear.rewardButton! })
        {
            AssertCoinBesideAmount(button);
        }
    }

    /// <summary>
    /// The amounts run from one to six digits, so the coin has to move with the width of the text.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(55)]
    [InlineData(5555)]
    [InlineData(120000)]
    public void A_buttons_coin_never_covers_the_first_digit_and_the_pair_is_centred(int amount)
    {
        using var f = new ResultFixture();
        var clear = f.ClearStage();
        f.Battle.Run(2.5f);

        clear.confirmButton.Init(Starsplit.Core.CURRENCY_TYPE.MONEY, amount, "GET", () => { });

        AssertCoinBesideAmount(clear.confirmButton);
    }

    private static RectTransform Rect(CurrencyButton button) => button.SceneObject.GetComponent<RectTransform>()!;

    private static void AssertCoinBesideAmount(CurrencyButton button)
    {
        var icon = button.icon.RectTransform;
        var text = button.valText;
        float iconRight = icon.AnchoredPosition.X + icon.SizeDelta.X / 2f;
        float textLeft = text.RectTransform.AnchoredPosition.X - text.RectTransform.SizeDelta.X / 2f;
        // Uses the width of the drawn text, not of its box, which may be wider than the digits.
        float textRight = textLeft + text.PreferredWidth;
        Assert.True(iconRight < textLeft, $"the coin ends at {iconRight}, the amount starts at {textLeft}");
        float iconLeft = icon.AnchoredPosition.X - icon.SizeDelta.X / 2f;
        // A coin from -40 to -20 and text from -15 to 40 have their middle at 0, which passes.
        Assert.Equal(0f, (iconLeft + textRight) / 2f, 1);
    }
}
