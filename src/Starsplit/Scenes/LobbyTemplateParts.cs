using System.Numerics;
using Starsplit.Art;
using Starsplit.Core;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;

namespace Starsplit.Scenes;

/// <summary>Pieces the lobby's templates share: texts in the house style, the close button, the currency icons.</summary>
public static class LobbyTemplateParts
{
    public const float CloseButtonInset = 30f;

    public static readonly Color Accent = Color.FromHex("#8FE9FF");
    public static readonly Color NextLevel = Color.FromHex("#9DFF8A");

    /// <summary>The icon sprite of each currency, by its value.</summary>
    public static string[] CurrencyIcons(SpriteLibrary sprites) =>
        [LobbyIconArt.Currency(sprites, CURRENCY_TYPE.MONEY), LobbyIconArt.Currency(sprites, CURRENCY_TYPE.TOKEN), LobbyIconArt.Currency(sprites, CURRENCY_TYPE.JEWEL)];

    /// <summary>A text with a soft drop shadow; bold unless told.</summary>
    public static Label Text(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize,
        Color? color = null, Alignment alignment = Alignment.MiddleCenter, bool bold = true)
    {
        var label = UiFactory.CreateLabel(name, parent, text, fontSize, position, size);
        label.Color = color ?? UiArt.TextLight;
        label.Alignment = alignment;
        label.Font = bold ? "bold" : "default";
        label.ShadowColor = UiArt.TextShadow;
        label.ShadowOffset = new Vector2(2, -3);
        return label;
    }

    /// <summary>A decoration picture that lets the pointer through.</summary>
    public static Image Picture(SceneObject parent, string name, string sprite, Vector2 position, Vector2 size)
    {
        var image = UiFactory.CreateImage(name, parent, sprite, position, size);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The round close button at the top-right corner of a popup window.</summary>
    public static Button AddCloseButton(PopupFrame frame, Action onClick)
    {
        var sprites = frame.Root.Host.Rendering.Sprites;
        var corner = new Vector2(frame.Size.X / 2f - CloseButtonInset, frame.Size.Y / 2f - CloseButtonInset);
        return UiFactory.CreateButton("ButtonClose", frame.Window.SceneObject, UiArt.CloseButton(sprites), corner, new Vector2(104, 104), null, onClick);
    }

    /// <summary>A glossy button with a caption in the popups' button style.</summary>
    public static Button CaptionButton(SceneObject parent, string name, string caption, UiSkinColor color, Vector2 position, Vector2 size, float fontSize)
    {
        var sprites = parent.Host.Rendering.Sprites;
        var button = UiFactory.CreateButton(name, parent, UiArt.Button(sprites, color, (int)size.X, (int)size.Y), position, size, caption);
        var label = PopupFrame.Caption(button);
        label.FontSize = fontSize;
        label.Font = "bold";
        label.RectTransform.AnchoredPosition = new Vector2(0, 5);
        label.OutlineColor = new Color(0, 0, 0, 0.35f);
        label.ShadowColor = UiArt.TextShadow;
        return button;
    }
}
