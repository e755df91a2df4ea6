using System.Numerics;
using Starsplit.Art;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;

namespace Starsplit.Scenes;

/// <summary>One-line builders of the HUD and result-popup pieces: outlined texts, decoration images, icons.</summary>
public static class HudParts
{
    public const string Bold = "bold";

    public static readonly Color Outline = new(0.02f, 0.02f, 0.08f, 0.85f);
    public static readonly Color Gold = Color.FromHex("#FFD65A");
    public static readonly Color Cyan = Color.FromHex("#8FE9FF");
    public static readonly Color Soft = Color.FromHex("#C9D6FF");

    /// <summary>A bold text with a dark outline and shadow, readable over the fight.</summary>
    public static Label Text(SceneObject parent, string name, string text, float fontSize, Vector2 position, Vector2 size,
        Color? color = null, Alignment alignment = Alignment.MiddleCenter, bool bold = true)
    {
        var label = UiFactory.CreateLabel(name, parent, text, fontSize, position, size);
        label.Color = color ?? UiArt.TextLight;
        label.Alignment = alignment;
        label.Font = bold ? Bold : "default";
        label.OutlineColor = Outline;
        label.OutlineWidth = MathF.Max(2f, fontSize / 18f);
        label.ShadowColor = UiArt.TextShadow;
        label.ShadowOffset = new Vector2(0, -MathF.Max(3f, fontSize / 14f));
        return label;
    }

    /// <summary>An image that lets the pointer through.</summary>
    public static Image Picture(SceneObject parent, string name, string sprite, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = UiFactory.CreateImage(name, parent, sprite, position, size);
        image.RaycastTarget = false;
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A horizontally filled gauge image of <paramref name="size"/>, growing from the left.</summary>
    public static Image Gauge(SceneObject parent, string name, string sprite, Vector2 position, Vector2 size)
    {
        var image = Picture(parent, name, sprite, position, size);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Start;
        return image;
    }
}
