using StbImageSharp;

namespace Starsplit.Engine.Rendering;

/// <summary>Decodes PNG, JPEG, BMP, TGA and GIF files into pictures.</summary>
public static class ImageDecoder
{
    /// <summary>Largest width or height accepted: a small file must not unpack into gigabytes.</summary>
    public const int DefaultMaxSide = 4096;

    /// <summary>
    /// The picture in <paramref name="data"/>, or false when it is not an image this decoder
    /// reads, or is wider or taller than <paramref name="maxSide"/> pixels.
    /// </summary>
    public static bool TryDecode(byte[] data, out PixelImage image, int maxSide = DefaultMaxSide)
    {
        image = null!;
        if (data.Length == 0)
        {
            return false;
        }
        try
        {
            using (var header = new MemoryStream(data, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info || info.Width <= 0 || info.Height <= 0
                    || info.Width > maxSide || info.Height > maxSide)
                {
                    return false;
                }
            }
            var decoded = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (decoded.Width <= 0 || decoded.Height <= 0 || decoded.Data.Length < decoded.Width * decoded.Height * 4)
            {
                return false;
            }
            image = new PixelImage(decoded.Width, decoded.Height);
            decoded.Data.AsSpan(0, image.Rgba.Length).CopyTo(image.Rgba);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException || e.GetType() == typeof(Exception))
        {
            // The decoder reports a broken file with a plain exception.
            return false;
        }
    }
}
