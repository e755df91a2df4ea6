/*
 * Resolves its sprite by name on the first visible draw, caches the asset and appends one command
 * per Emit. Setting Sprite drops the cache, so the next draw looks the new name up.
 */
using System.Numerics;

namespace Starsplit.Engine.Rendering;

/// <summary>Draws a named sprite at its native size times the object's world scale.</summary>
public sealed class SpriteRenderer : Renderer
{
    private string sprite = "";
    private SpriteAsset? asset;

    public string Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            asset = null;
        }
    }

    public bool FlipX { get; set; }

    /// <summary>Overrides the native size, in world units, when set.</summary>
    public Vector2? Size { get; set; }

    protected internal override void Emit(DrawList list, RenderContext context)
    {
        if (sprite.Length == 0 || Color.A <= 0)
        {
            return;
        }
        // An unregistered name throws here, while drawing, not when Sprite is set.
        asset ??= context.Sprites.Get(sprite);
        var scale = Transform.LossyScale;
        // World size becomes view pixels: 200 pixels at 100 per unit, scale 0.5 and 60 view pixels
        // per unit give 60. A negative scale keeps its sign.
        var size = (Size ?? asset.WorldSize) * new Vector2(scale.X, scale.Y) * context.PixelsPerUnit;
        if (size.X == 0 || size.Y == 0)
        {
            return;
        }
        // FlipX mirrors through Source, starting at the right edge with width -1, so size and
        // pivot stay unchanged.
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            SpriteId = asset.Id,
            Position = context.WorldToView(Transform.Position),
            Size = size,
            Pivot = asset.Pivot,
            Rotation = Transform.Rotation,
            Color = Color,
            Source = FlipX ? new Vector4(1, 0, -1, 1) : new Vector4(0, 0, 1, 1),
            Additive = Additive,
        });
    }
}
