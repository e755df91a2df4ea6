/*
 * Builds the windows shown when a stage is won or lost as trees of scene objects, then adds the
 * popup component that runs each one. Both builders read World while building, so the stage and
 * the earned coins must be set before the call; nothing here refreshes the texts later. Content is
 * placed downward from the frame's ContentTop by fixed offsets, and in the clear window the gauge
 * and buttons follow from the bottom edge that Rewards returns. Pieces the popup component needs
 * are kept in locals and assigned in its configuration callback.
 */
using System.Globalization;
using System.Numerics;
using Starsplit.Art;
using Starsplit.Battle;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Ui;
using Starsplit.Ui.Popups;
using static Starsplit.Scenes.HudParts;

namespace Starsplit.Scenes;

/// <summary>Templates of the two result popups: the stage clear with its spin gauge, and the game over.</summary>
public static class GameEndPopupTemplates
{
    public const string ClearTitle = "STAGE CLEAR!";
    public const string OverTitle = "GAME OVER";

    /// <summary>
    /// BuildClear takes only the width from here and works the height out from the number of reward
    /// rows.
    /// </summary>
    public static readonly Vector2 ClearSize = new(920, 1300);

    private const float RewardRowHeight = 78f;
    /// <summary>
    /// Height of the clear window without its reward rows: three rows give 930 + 3 * 78 = 1164,
    /// four give 1242.
    /// </summary>
    private const float ClearBaseHeight = 930f;
    private const float SpinGap = 120f;
    private const float ButtonsGap = 230f;
    public static readonly Vector2 OverSize = new(900, 960);

    public static SceneObject BuildClear(SceneObject parent)
    {
        // Without a current stage the bonus and energy rows still appear, with +0.
        var stage = World.currentStage;
        var rows = new List<(string Icon, string Caption, int Amount)>
        {
            (HudArt.Coin, "EARNED", World.earned),
            (HudArt.Coin, "CLEAR BONUS", stage?.rewardCoin ?? 0),
            (HudArt.Token, "ENERGY", stage?.rewardEnergy ?? 0),
        };
        // The pattern is false for a null stage as well as for zero jewels, so the jewel row
        // appears only when there is something to show.
        if (stage is { rewardJewel: > 0 })
        {
            rows.Add((HudArt.Jewel, "JEWEL", stage.rewardJewel));
        }
        // The window is as tall as its content: title, stars, rewards, spin gauge, buttons.
        var size = new Vector2(ClearSize.X, ClearBaseHeight + rows.Count * RewardRowHeight);
        var frame = PopupFrame.Build(parent, "PopupGameClear", size, UiSkinColor.Green, ClearTitle);
        var w = frame.Window.SceneObject;
        var top = frame.ContentTop;
        AddStars(w, top - 95);
        Text(w, "Stage", StageLine(), 44f, new Vector2(0, top - 200), new Vector2(700, 60), Cyan);
        // With three rows the panel ends at top - 524, which puts the gauge at top - 644 and the
        // buttons at top - 874. A fourth row lowers all of them by 78, the same amount the window
        // grows by.
        float rewardsBottom = Rewards(w, top - 250, rows);

        float spinY = rewardsBottom - SpinGap;
        var (gauge, amount, spin) = SpinGauge(w, spinY);
        float buttonsY = spinY - ButtonsGap;
        var confirm = CurrencyButtonBuilder.Build(w, "ButtonGet", UiSkinColor.Green, new Vector2(-210, buttonsY));
        var reward = CurrencyButtonBuilder.Build(w, "ButtonWatchAd", UiSkinColor.Amber, new Vector2(210, buttonsY), video: true);
        var popup = frame.Root.AddComponent<PopupGameClear>(p =>
        {
            p.UseClosingByBlocker = false;
            p.confirmButton = confirm;
            p.rewardButton = reward;
            p.gaugeBar = gauge;
            p.amount = amount;
            p.spinButton = spin;
        });
        // Wired after AddComponent because the handler belongs to the popup instance; the other
        // two buttons reach the popup through its fields instead.
        spin.Clicked += popup.OnRewardSpin;
        return frame.Root;
    }

    public static SceneObject BuildOver(SceneObject parent)
    {
        var frame = PopupFrame.Build(parent, "PopupGameOver", OverSize, UiSkinColor.Red, OverTitle);
        var w = frame.Window.SceneObject;
        var top = frame.ContentTop;
        var boss = Picture(w, "Wreck", HudArt.Boss, new Vector2(0, top - 110), new Vector2(150));
        boss.Color = new Color(1f, 1f, 1f, 0.9f);
        Text(w, "Stage", StageLine(), 44f, new Vector2(0, top - 225), new Vector2(700, 60), Cyan);
        frame.AddText("Message", "The ship was lost. Keep the coins you collected and try again!", new Vector2(0, top - 330), new Vector2(760, 130), 40f);
        Rewards(w, top - 430, [(HudArt.Coin, "EARNED", World.earned)]);
        // The button sits at a fixed height, which works because this window's size is constant
        // and it has a single reward row.
        var confirm = CurrencyButtonBuilder.Build(w, "ButtonGet", UiSkinColor.Green, new Vector2(0, -330), new Vector2(420, 180));
        // The path is made of the panel name and the row caption plus " Amount", both set in
        // Rewards. Renaming either one makes the lookup return null, and earnedText is then left
        // null without an error.
        var earned = w.Find("Rewards/EARNED Amount")?.GetComponent<Label>();
        frame.Root.AddComponent<PopupGameOver>(p =>
        {
            p.UseClosingByBlocker = false;
            p.confirmButton = confirm;
            p.earnedText = earned;
        });
        return frame.Root;
    }

    /// <summary>
    /// Level 7 with a boss gives "STAGE 7  BOSS"; with no current stage the text is "STAGE 0".
    /// </summary>
    private static string StageLine() =>
        "STAGE " + (World.currentStage?.level ?? 0).ToString(CultureInfo.InvariantCulture) + (World.currentStage?.isBoss == true ? "  BOSS" : "");

    private static void AddStars(SceneObject window, float y)
    {
        var rays = Picture(window, "Rays", HudArt.Rays, new Vector2(0, y), new Vector2(460), Gold.WithAlpha(0.55f));
        // Zero amplitude takes the hover out of the motion and leaves the slow turn of the rays.
        rays.SceneObject.AddComponent<HoverMotion>(m =>
        {
            m.Amplitude = 0f;
            m.Spin = 12f;
        });
        var left = Picture(window, "StarLeft", HudArt.Star, new Vector2(-130, y - 14), new Vector2(110));
        left.Transform.LocalRotation = 14f;
        var right = Picture(window, "StarRight", HudArt.Star, new Vector2(130, y - 14), new Vector2(110));
        right.Transform.LocalRotation = -14f;
        Picture(window, "StarMiddle", HudArt.Star, new Vector2(0, y + 8), new Vector2(150));
    }

    // A dark panel hanging from y, one row per reward: icon, caption, amount; returns its bottom.
    private static float Rewards(SceneObject window, float y, IReadOnlyList<(string Icon, string Caption, int Amount)> rows)
    {
        const float rowHeight = RewardRowHeight;
        const float width = 760f;
        // Twenty units of padding above and below the rows; three rows give 40 + 3 * 78 = 274. The
        // sum is a whole number, so the cast for the panel sprite loses nothing.
        var height = 40f + rows.Count * rowHeight;
        var sprites = window.Host.Rendering.Sprites;
        var panel = Picture(window, "Rewards", HudArt.Inset(sprites, (int)width, (int)height), new Vector2(0, y - height / 2f), new Vector2(width, height)).SceneObject;
        for (var i = 0; i < rows.Count; i++)
        {
            var (icon, caption, amount) = rows[i];
            // Row centres are measured from the panel's centre: for three rows 137 - 20 - 39 = 78,
            // then 0, then -78.
            float rowY = height / 2f - 20f - rowHeight * (i + 0.5f);
            Picture(panel, caption + " Icon", icon, new Vector2(-width / 2f + 70, rowY), new Vector2(60));
            Text(panel, caption, caption, 36f, new Vector2(-width / 2f + 290, rowY), new Vector2(340, 60), Soft, Alignment.MiddleLeft);
            // The object name is looked up by BuildOver, so it must keep the caption as its
            // prefix.
            Text(panel, caption + " Amount", "+" + amount.ToString(CultureInfo.InvariantCulture), 46f, new Vector2(width / 2f - 190, rowY),
                new Vector2(300, 60), Gold, Alignment.MiddleRight);
        }
        return y - height;
    }

    private static (Slider Gauge, Label Amount, Button Spin) SpinGauge(SceneObject window, float y)
    {
        var sprites = window.Host.Rendering.Sprites;
        Text(window, "SpinCaption", "LUCKY SPIN", 34f, new Vector2(-90, y + 58), new Vector2(560, 50), Soft, Alignment.MiddleLeft);
        var track = Picture(window, "SpinGauge", HudArt.Track(sprites, 560, 48), new Vector2(-90, y), new Vector2(560, 48));
        var fill = UiFactory.CreateRect("Fill", track.SceneObject);
        fill.SizeDelta = new Vector2(-12, -14);
        fill.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = HudArt.FillEnergy;
            i.RaycastTarget = false;
        });
        // The slider serves as a display: the player cannot drag it, and the popup component
        // receives it to set its value.
        var slider = track.SceneObject.AddComponent<Slider>(s =>
        {
            s.Interactable = false;
            s.Transition = SelectionTransition.None;
        });
        slider.FillRect = fill;
        // Starts the gauge empty without raising a value change.
        slider.SetValueWithoutNotify(0f);
        // Same centre and size as the track, so the multiplier reads in the middle of the bar.
        var amount = Text(window, "SpinAmount", "x0", 40f, new Vector2(-90, y), new Vector2(560, 48));
        var spin = UiFactory.CreateButton("ButtonSpin", window, HudArt.Wheel, new Vector2(300, y + 20), new Vector2(150));
        return (slider, amount, spin);
    }
}
