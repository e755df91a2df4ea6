using System.Security.Cryptography;
using System.Text;

namespace Starsplit.Util;

public static partial class Utility
{
    private const int CipherKeyBytes = 16;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// AES-128-CBC with PKCS#7 padding; key and IV are both the first 16 UTF-8 bytes of
    /// <paramref name="key"/> (zero-filled when shorter). Returns standard Base64.
    /// </summary>
    public static string Encrypt(string text, string key)
    {
        byte[] keyBytes = CipherKey(key);
        using Aes aes = Aes.Create();
        aes.Key = keyBytes;
        byte[] cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(text), keyBytes, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// Reverse of <see cref="Encrypt"/>. Throws <see cref="FormatException"/> when the text is not
    /// Base64 and <see cref="CryptographicException"/> when it does not decrypt to UTF-8 text.
    /// </summary>
    public static string Decrypt(string text, string key)
    {
        byte[] cipher = Convert.FromBase64String(text);
        byte[] keyBytes = CipherKey(key);
        using Aes aes = Aes.Create();
        aes.Key = keyBytes;
        byte[] plain = aes.DecryptCbc(cipher, keyBytes, PaddingMode.PKCS7);
        try
        {
            return StrictUtf8.GetString(plain);
        }
        catch (DecoderFallbackException e)
        {
            throw new CryptographicException("The decrypted bytes are not UTF-8 text.", e);
        }
    }

    private static byte[] CipherKey(string key)
    {
        byte[] keyBytes = new byte[CipherKeyBytes];
        byte[] utf8 = Encoding.UTF8.GetBytes(key);
        Array.Copy(utf8, keyBytes, Math.Min(utf8.Length, CipherKeyBytes));
        return keyBytes;
    }
}
