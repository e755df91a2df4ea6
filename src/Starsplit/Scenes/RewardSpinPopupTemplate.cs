/*
 * Builds the roulette popup from the shared frame, layer by layer: slot, reel with its cells,
 * highlight band, then plates and pointers. The reel's own component gets the cell labels and
 * their common parent. The popup component in turn gets the reel component and the spin button,
 * and only then can the spin and close buttons be tied to its methods. The amounts shown are
 * worked out once, during the build.
 */
using System.Globalization;
using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Ui.Popups;
using static Starsplit.Scenes.HudParts;

namespace Starsplit.Scenes;

/// <summary>
/// The reward roulette: a reel of four multiplier cells 180 apart behind a window, with machine
/// plates above and below that hide the cells outside it, the result band, and the spin button.
/// </summary>
public static class RewardSpinPopupTemplate
{
    public const string Title = "LUCKY SPIN";
    public static readonly Vector2 WindowSize = new(900, 1400);

    private const int SlotWidth = 620;
    private const int SlotHeight = 540;
    private const int PlateWidth = 720;
    private const int PlateHeight = 160;
    /// <summary>
    /// Slot, reel, band, plates and pointers are all placed from this height, so changing it moves
    /// the whole machine together.
    /// </summary>
    private const float ReelY = 120f;
    private const float CellFont = 96f;

    private static readonly Color CellColor = Color.FromHex("#FFE8A0");

    public static SceneObject Build(SceneObject parent)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var frame = PopupFrame.Build(parent, "PopupRewardSpin", WindowSize, UiSkinColor.Amber, Title);
        var w = frame.Window.SceneObject;
        Picture(w, "Slot", HudArt.ReelSlot(sprites, SlotWidth, SlotHeight, (int)SpinBody.CellHeight), new Vector2(0, ReelY), new Vector2(SlotWidth, SlotHeight));
        var reel = UiFactory.CreateRect("Reel", w, new Vector2(0, ReelY), new Vector2(SlotWidth, SlotHeight));
        var root = UiFactory.CreateRect("TextRoot", reel.SceneObject, Vector2.Zero, new Vector2(SlotWidth, SlotHeight));
        var cells = new Label[4];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = Text(root.SceneObject, "Cell" + i.ToString(CultureInfo.InvariantCulture), "", CellFont,
                new Vector2(0, SpinBody.CellHeight * (1 - i)), new Vector2(SlotWidth, SpinBody.CellHeight), CellColor);
        }
        var body = reel.SceneObject.AddComponent<SpinBody>(b =>
        {
            b.textList = cells;
            b.textRoot = root.Transform;
        });
        Picture(w, "Band", HudArt.ReelHighlight(sprites, SlotWidth, (int)SpinBody.CellHeight), new Vector2(0, ReelY), new Vector2(SlotWidth, SpinBody.CellHeight));
        // 270 + 80 - 12 = 338: the plates overlap the slot by 12 units, leaving no seam at its
        // edge. They are made after the reel because they have to cover the cells that leave the
        // slot.
        var plateOffset = SlotHeight / 2f + PlateHeight / 2f - 12f;
        Picture(w, "PlateTop", HudArt.ReelPlate(sprites, PlateWidth, PlateHeight), new Vector2(0, ReelY + plateOffset), new Vector2(PlateWidth, PlateHeight));
        Picture(w, "PlateBottom", HudArt.ReelPlate(sprites, PlateWidth, PlateHeight), new Vector2(0, ReelY - plateOffset), new Vector2(PlateWidth, PlateHeight));
        Picture(w, "PointerLeft", HudArt.ReelPointer, new Vector2(-SlotWidth / 2f - 30, ReelY), new Vector2(RouletteArt.PointerSize));
        var right = Picture(w, "PointerRight", HudArt.ReelPointer, new Vector2(SlotWidth / 2f + 30, ReelY), new Vector2(RouletteArt.PointerSize));
        // Both pointers use one picture; the half turn makes the right one face the other way.
        right.Transform.LocalRotation = 180f;

        // With no current stage the reward counts as 0. Earnings of 120 and a stage reward of 50
        // give 170, and the text does not follow later changes.
        int baseAmount = World.earned + (World.currentStage?.rewardCoin ?? 0);
        Picture(w, "BaseCoin", HudArt.Coin, new Vector2(-170, -365), new Vector2(60));
        Text(w, "Base", "x  " + baseAmount.ToString(CultureInfo.InvariantCulture), 46f, new Vector2(40, -365), new Vector2(360, 60), Gold, Alignment.MiddleLeft);

        var spin = CurrencyButtonBuilder.Build(w, "ButtonSpin", UiSkinColor.Green, new Vector2(0, -530), new Vector2(440, 180), video: true);
        // Gets the lowest prize, four times the base: 680 for a base of 170. The text, icon and
        // alignment set below must come after this call, so that the range is what stays on the
        // button.
        spin.Init(Core.CURRENCY_TYPE.MONEY, baseAmount * 4, "SPIN", () => { });
        spin.valText.Text = "x4 - x10";
        spin.icon.SceneObject.SetActive(false);
        spin.valText.Alignment = Alignment.MiddleCenter;
        spin.valText.RectTransform.AnchoredPosition = new Vector2(0, -25);
        var popup = frame.Root.AddComponent<PopupRewardSpin>(p =>
        {
            p.spinBody = body;
            p.spinButton = spin.button;
        });
        // Set this late because the two need each other: the popup takes the button first, then
        // the button takes the popup's method.
        spin.onClickEvent = popup.OnEventSpin;
        // Centred 30 units inside the window's top right corner; at 104 wide it sticks out by 22
        // on both sides.
        var close = UiFactory.CreateButton("ButtonClose", w, UiArt.CloseButton(sprites), new Vector2(WindowSize.X / 2f - 30, WindowSize.Y / 2f - 30), new Vector2(104));
        close.Clicked += popup.OnEventClose;
        return frame.Root;
    }
}
