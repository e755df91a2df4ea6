using System.Numerics;
using Starsplit.Engine.Rendering;

namespace Starsplit.Engine.UI;

/// <summary>A sprite, or a plain colour when no sprite is set, over the object's rectangle.</summary>
public sealed class Image : Graphic
{
    private static readonly Vector4 WholePicture = new(0, 0, 1, 1);

    private float fillAmount = 1f;

    /// <summary>Sprite name in the sprite library; empty draws a plain rectangle.</summary>
    public string Sprite { get; set; } = "";

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;

    /// <summary>Part drawn when <see cref="Type"/> is <see cref="ImageType.Filled"/>, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's size in canvas units (one unit per sprite pixel).</summary>
    public Vector2 NativeSize
    {
        get
        {
            if (Sprite.Length == 0)
            {
                return Vector2.Zero;
            }
            var asset = Host.Rendering.Sprites.Get(Sprite);
            return new Vector2(asset.Width, asset.Height);
        }
    }

    /// <summary>Sizes the rectangle to the sprite (anchors collapse onto their minimum).</summary>
    public void SetNativeSize()
    {
        if (Sprite.Length == 0)
        {
            return;
        }
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = NativeSize;
    }

    protected internal override void Populate(DrawList list, in UiDrawContext context)
    {
        var color = DrawColor(context);
        var r = RectTransform.Rect;
        if (color.A <= 0 || r.Width <= 0 || r.Height <= 0)
        {
            return;
        }
        var asset = Sprite.Length > 0 ? Host.Rendering.Sprites.Get(Sprite) : null;
        if (PreserveAspect && asset is not null)
        {
            r = Fit(r, asset.Width / (float)asset.Height);
        }
        var source = WholePicture;
        if (Type == ImageType.Filled)
        {
            (r, source) = Fill(r);
        }
        var size = r.Size * context.PixelScale;
        if (size.X <= 0 || size.Y <= 0)
        {
            return;
        }
        list.Add(new DrawCommand
        {
            Kind = asset is null ? DrawKind.Rectangle : DrawKind.Sprite,
            SpriteId = asset?.Id ?? 0,
            Position = context.ToScreen(r.Min),
            Size = size,
            Pivot = Vector2.Zero,
            Rotation = context.Rotation,
            Color = color,
            Source = source,
        });
    }

    private static UiRect Fit(UiRect r, float aspect)
    {
        if (aspect <= 0)
        {
            return r;
        }
        var size = r.Width / r.Height > aspect ? new Vector2(r.Height * aspect, r.Height) : new Vector2(r.Width, r.Width / aspect);
        return UiRect.FromMinSize(r.Center - size / 2f, size);
    }

    // Source is (x, y from the top, width, height) of the picture in 0..1.
    private (UiRect Rect, Vector4 Source) Fill(UiRect r)
    {
        var f = fillAmount;
        var fromEnd = FillOrigin == FillOrigin.End;
        if (FillMethod == FillMethod.Horizontal)
        {
            var x = fromEnd ? r.X + r.Width * (1 - f) : r.X;
            return (new UiRect(x, r.Y, r.Width * f, r.Height), new Vector4(fromEnd ? 1 - f : 0, 0, f, 1));
        }
        var y = fromEnd ? r.Y + r.Height * (1 - f) : r.Y;
        return (new UiRect(r.X, y, r.Width, r.Height * f), new Vector4(0, fromEnd ? 0 : 1 - f, 1, f));
    }
}
