using System.Numerics;
using Starsplit.Art;
using Starsplit.Engine.Core;
using Starsplit.Engine.Rendering;
using Starsplit.Engine.UI;
using Starsplit.Widgets;

namespace Starsplit.Scenes;

/// <summary>
/// The common look of a popup template: a full-screen root for the popup component and a
/// centred window (drop shadow, rounded panel, coloured title bar, title) that pops in.
/// Templates add their texts and buttons to <see cref="Window"/>.
/// </summary>
public sealed class PopupFrame
{
    public const float TitleBarHeight = 130f;
    public const float TitleFontSize = 64f;
    public const float ButtonFontSize = 56f;
    public const float TextFontSize = 46f;
    public const float ShadowDrop = 18f;
    public static readonly Vector2 ButtonSize = new(360, 150);

    private const float ButtonLip = 10f;

    private PopupFrame(SceneObject root, RectTransform window, Image panel, Label title)
    {
        Root = root;
        Window = window;
        Panel = panel;
        Title = title;
    }

    /// <summary>The popup's own object, stretched over the popup group.</summary>
    public SceneObject Root { get; }

    /// <summary>The centred window, the size of the panel.</summary>
    public RectTransform Window { get; }

    public Image Panel { get; }

    public Label Title { get; }

    public Vector2 Size => Window.SizeDelta;

    /// <summary>Top of the free area under the title bar, in the window's local units.</summary>
    public float ContentTop => Size.Y / 2f - TitleBarHeight - 10f;

    public static PopupFrame Build(SceneObject parent, string name, Vector2 size, UiSkinColor titleColor, string title = "")
    {
        var sprites = parent.Host.Rendering.Sprites;
        var (w, h) = ((int)size.X, (int)size.Y);
        var root = UiFactory.CreateRect(name, parent);
        root.Stretch();
        var window = UiFactory.CreateRect("Window", root.SceneObject, size: size);

        var shadow = UiFactory.CreateImage("Shadow", window.SceneObject, UiArt.Shadow(sprites, w, h), new Vector2(0, -ShadowDrop));
        shadow.RaycastTarget = false;
        var panel = UiFactory.CreateImage("Panel", window.SceneObject, UiArt.Panel(sprites, w, h), Vector2.Zero, size);
        var barWidth = w - 10;
        var bar = UiFactory.CreateImage("TitleBar", window.SceneObject, UiArt.TitleBar(sprites, titleColor, barWidth, (int)TitleBarHeight),
            new Vector2(0, size.Y / 2f - 5f - TitleBarHeight / 2f), new Vector2(barWidth, TitleBarHeight));
        bar.RaycastTarget = false;
        var label = UiFactory.CreateLabel("Title", bar.SceneObject, title, TitleFontSize);
        label.RectTransform.Stretch();
        label.ShadowColor = UiArt.TextShadow;
        label.ShadowOffset = new Vector2(3, -4);

        window.SceneObject.AddComponent<UIShow>();
        return new PopupFrame(root.SceneObject, window, panel, label);
    }

    /// <summary>A big glossy button on the window; its caption sits on the button's face.</summary>
    public Button AddButton(string name, string caption, UiSkinColor color, Vector2 position, Action onClick, Vector2? size = null)
    {
        var s = size ?? ButtonSize;
        var sprite = UiArt.Button(Root.Host.Rendering.Sprites, color, (int)s.X, (int)s.Y);
        var button = UiFactory.CreateButton(name, Window.SceneObject, sprite, position, s, caption, onClick);
        var label = Caption(button);
        label.FontSize = ButtonFontSize;
        label.RectTransform.AnchoredPosition = new Vector2(0, ButtonLip / 2f);
        label.OutlineColor = new Color(0, 0, 0, 0.35f);
        label.ShadowColor = UiArt.TextShadow;
        return button;
    }

    /// <summary>A centred text block on the window.</summary>
    public Label AddText(string name, string text, Vector2 position, Vector2 size, float fontSize = TextFontSize)
    {
        var label = UiFactory.CreateLabel(name, Window.SceneObject, "", fontSize, position, size);
        label.Color = UiArt.TextSoft;
        label.LineSpacing = 1.25f;
        LabelWrap.SetWrapped(label, text);
        return label;
    }

    /// <summary>The caption label a <see cref="AddButton"/> button carries.</summary>
    public static Label Caption(Button button) =>
        button.SceneObject.Find("Caption")?.GetComponent<Label>() ?? throw new InvalidOperationException($"Button '{button.SceneObject.Name}' has no caption.");
}
