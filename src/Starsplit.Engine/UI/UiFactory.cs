using System.Numerics;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.UI;

/// <summary>Short builders for scene data: each makes one UI object with its rectangle.</summary>
public static class UiFactory
{
    /// <summary>A root object with a canvas scaled from the 1080 × 1920 reference resolution.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<CanvasScaler>();
        return obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>An empty UI object anchored at its parent's centre.</summary>
    public static RectTransform CreateRect(string name, SceneObject parent, Vector2 anchoredPosition = default, Vector2? size = null)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent<RectTransform>(r =>
        {
            if (size is { } s)
            {
                r.SizeDelta = s;
            }
            r.AnchoredPosition = anchoredPosition;
        });
    }

    /// <summary>A sprite image; without a size it takes the sprite's native size.</summary>
    public static Image CreateImage(string name, SceneObject parent, string sprite, Vector2 anchoredPosition = default, Vector2? size = null)
    {
        var rect = CreateRect(name, parent, anchoredPosition, size);
        var image = rect.SceneObject.AddComponent<Image>(i => i.Sprite = sprite);
        if (size is null)
        {
            image.SetNativeSize();
        }
        return image;
    }

    /// <summary>A plain coloured rectangle.</summary>
    public static Image CreatePanel(string name, SceneObject parent, Color color, Vector2 anchoredPosition = default, Vector2? size = null)
    {
        var rect = CreateRect(name, parent, anchoredPosition, size);
        return rect.SceneObject.AddComponent<Image>(i => i.Color = color);
    }

    /// <summary>A text that lets the pointer through (a decoration).</summary>
    public static Label CreateLabel(string name, SceneObject parent, string text, float fontSize = 40f, Vector2 anchoredPosition = default, Vector2? size = null)
    {
        var rect = CreateRect(name, parent, anchoredPosition, size);
        return rect.SceneObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.RaycastTarget = false;
        });
    }

    /// <summary>
    /// A button drawn by an image (a sprite, or white when <paramref name="sprite"/> is empty)
    /// with an optional caption stretched over it.
    /// </summary>
    public static Button CreateButton(string name, SceneObject parent, string sprite, Vector2 anchoredPosition, Vector2 size, string? caption = null, Action? onClick = null)
    {
        var image = CreateImage(name, parent, sprite, anchoredPosition, size);
        var button = image.SceneObject.AddComponent<Button>();
        if (caption is not null)
        {
            CreateLabel("Caption", image.SceneObject, caption).RectTransform.Stretch();
        }
        if (onClick is not null)
        {
            button.Clicked += onClick;
        }
        return button;
    }
}
