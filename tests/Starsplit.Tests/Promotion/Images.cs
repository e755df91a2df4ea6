/*
 * Tells whether a byte array starts with the eight-byte PNG signature.
 */
namespace Starsplit.Tests.Promotion;

internal static class Images
{
    private static readonly byte[] PngSignature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static bool IsPng(byte[] bytes) => bytes.AsSpan().StartsWith(PngSignature);
}
