using System.Numerics;
using Starsplit.Art;
using Starsplit.Engine.Core;
using Starsplit.Engine.Loop;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;

namespace Starsplit.Platform.Ads;

/// <summary>Builds the advertising overlay: a top-most canvas with a promotion card for Starsplit itself.</summary>
public static class AdOverlayBuilder
{
    /// <summary>
    /// Shared with AdOverlay, which bobs the ship around this height, so the starting position and
    /// the animation agree.
    /// </summary>
    public const float ShipY = 90f;

    private const int StarCount = 46;
    /// <summary>
    /// A fixed seed gives each overlay the same starfield.
    /// </summary>
    private const int StarSeed = 7;
    private static readonly Vector2 CardSize = new(900, 1340);
    private static readonly Vector2 CountdownSize = new(400, 88);
    private static readonly Vector2 CornerInset = new(100, 100);
    private static readonly Color Dim = new(0.01f, 0.01f, 0.03f, 0.95f);

    public static AdOverlay Build(GameHost host, AdOverlayKind kind, double seconds, double autoCloseSeconds)
    {
        var sprites = host.Rendering.Sprites;
        var canvas = UiFactory.CreateCanvas("AdOverlay", AdOverlay.SortOrder);
        var root = canvas.SceneObject;
        root.MarkPersistent();
        UiFactory.CreatePanel("Dim", root, Dim).RectTransform.Stretch();

        var card = UiFactory.CreateImage("Card", root, UiArt.PromoCard(sprites, (int)CardSize.X, (int)CardSize.Y), new Vector2(0, -30), CardSize);
        // The overlay's frame tick writes to Countdown without a null check, so the label must be
        // assigned below before the first tick.
        var overlay = root.AddComponent<AdOverlay>(o =>
        {
            o.Kind = kind;
            o.Duration = seconds;
            o.AutoCloseSeconds = autoCloseSeconds;
        });
        AddStarfield(overlay, card.SceneObject);
        overlay.Ship = UiFactory.CreateImage("Ship", card.SceneObject, UiArt.PromoShip(sprites), new Vector2(0, ShipY)).RectTransform;
        AddCardTexts(card.SceneObject);

        var pill = UiFactory.CreateImage("CountdownPill", root, UiArt.Pill(sprites, (int)CountdownSize.X, (int)CountdownSize.Y), size: CountdownSize);
        // The offset works out to 100 + 400 / 2 - 40 = 260 across and 100 down from the top-left
        // corner.
        Corner(pill.RectTransform, new Vector2(0, 1), new Vector2(CornerInset.X + CountdownSize.X / 2 - 40, -CornerInset.Y));
        overlay.Countdown = UiFactory.CreateLabel("Countdown", pill.SceneObject, "", 42f);
        overlay.Countdown.RectTransform.Stretch();

        overlay.CloseButton = UiFactory.CreateButton("Close", root, UiArt.CloseButton(sprites), Vector2.Zero, new Vector2(104, 104), onClick: overlay.Close);
        Corner(overlay.CloseButton.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(-CornerInset.X, -CornerInset.Y));
        return overlay;
    }

    private static void AddStarfield(AdOverlay overlay, SceneObject card)
    {
        var sprite = UiArt.StarDot(card.Host.Rendering.Sprites);
        var random = new Random(StarSeed);
        // Half of 900 x 1340 less a 40-unit margin gives (410, 630); a star falling below -630 is
        // moved up by 1260, back to the top.
        var half = CardSize / 2f - new Vector2(40, 40);
        overlay.StarfieldHalfHeight = half.Y;
        for (var i = 0; i < StarCount; i++)
        {
            // One depth drives size, opacity and speed, so nearer stars look bigger, brighter and
            // faster: 0.5 gives size 19, alpha 0.7 and 60 + 75 = 135 units per second.
            var depth = (float)random.NextDouble();
            var size = 10f + 18f * depth;
            var position = new Vector2((float)(random.NextDouble() * 2 - 1) * half.X, (float)(random.NextDouble() * 2 - 1) * half.Y);
            var star = UiFactory.CreateImage("Star", card, sprite, position, new Vector2(size, size));
            star.RaycastTarget = false;
            star.Alpha = 0.4f + 0.6f * depth;
            overlay.AddStar(star.RectTransform, 60f + 300f * depth * depth);
        }
    }

    private static void AddCardTexts(SceneObject card)
    {
        var sprites = card.Host.Rendering.Sprites;
        var logo = UiFactory.CreateLabel("Logo", card, "STARSPLIT", 132f, new Vector2(0, 470), new Vector2(860, 160));
        logo.OutlineColor = Color.FromHex("#6A3DFF");
        logo.OutlineWidth = 5f;
        logo.ShadowColor = new Color(0, 0, 0, 0.6f);
        logo.ShadowOffset = new Vector2(0, -8);
        var tagline = UiFactory.CreateLabel("Tagline", card, "Split the stars. Dodge the swarm.", 46f, new Vector2(0, 360), new Vector2(860, 60));
        tagline.Color = UiArt.TextSoft;

        var play = UiFactory.CreateImage("Play", card, UiArt.Button(sprites, UiSkinColor.Green, 540, 170), new Vector2(0, -400), new Vector2(540, 170));
        // Only a picture of a button with no click handler, so it is kept out of pointer hits.
        play.RaycastTarget = false;
        var caption = UiFactory.CreateLabel("Caption", play.SceneObject, "PLAY FREE", 64f, new Vector2(0, 5), new Vector2(540, 160));
        caption.ShadowColor = UiArt.TextShadow;
        var footer = UiFactory.CreateLabel("Footer", card, "Sponsored  -  Starsplit Studio", 34f, new Vector2(0, -580), new Vector2(860, 50));
        footer.Color = UiArt.TextSoft.WithAlpha(0.7f);
    }

    /// <summary>
    /// Offsets count from the anchored corner, so negative values move inwards from the right or
    /// top edge.
    /// </summary>
    private static void Corner(RectTransform rect, Vector2 anchor, Vector2 offset)
    {
        rect.SetAnchor(anchor);
        rect.AnchoredPosition = offset;
    }
}
