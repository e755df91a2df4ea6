using Starsplit.Engine.Rendering;

namespace Starsplit.Art;

/// <summary>
/// An enemy's whole look in one picture: its parts laid over its body. Both take the same
/// tint, so one tinted picture shows what the two tinted layers showed, with half the drawing.
/// </summary>
public static class EnemyLookArt
{
    public const int Size = EnemyBodyArt.Size;

    public static PixelImage Paint(int type)
    {
        PixelImage look = EnemyBodyArt.Paint(type);
        PixelImage parts = EnemyPartsArt.Paint(type);
        byte[] rgba = parts.Rgba;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int i = (y * Size + x) * 4;
                if (rgba[i + 3] > 0)
                {
                    look.Blend(x, y, new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f));
                }
            }
        }
        return look;
    }
}
