/*
 * Checks Utility.Encrypt and Decrypt against values computed with OpenSSL, so that the text format
 * cannot change unnoticed, and fixes which exception each kind of unreadable input raises.
 */
using System.Security.Cryptography;
using Starsplit.Data;
using Starsplit.Util;

namespace Starsplit.Tests.Data;

public sealed class UtilityCryptoTests
{
    // Computed with: openssl enc -aes-128-cbc -K <hex of the first 16 key bytes> -iv <same> -base64 -A
    [Theory]
    [InlineData("Jt7RkNp2VsYc4LbE", "12345", "KW0iKG9joxQNoDCEUzq2gw==")]
    [InlineData("Jt7RkNp2VsYc4LbE", "", "CS3yas9wKFMsksw1aBbQcQ==")]
    [InlineData("Jt7RkNp2VsYc4LbE", "Sternschnuppe ☄ 1,3,4", "C75lNgJAZnbcxtbe5kbRjkH7XkKQBkKfk8gwyoawm7w=")]
    [InlineData("abc", "level 7", "L7BiCWHWGfAMa0sFQdzphQ==")]
    [InlineData("Jt7RkNp2VsYc4LbE-and-more", "12345", "KW0iKG9joxQNoDCEUzq2gw==")]
    [InlineData("ÄÄÄÄÄÄÄÄÄ", "money", "0mMPF++eVYEx5rXNXEYFrQ==")]
    public void MatchesOpenSslAes128Cbc(string key, string text, string cipher)
    {
        // The result can be compared with a constant because the IV comes from the key and is not
        // random. Only the first 16 key bytes count, so the longer key gives the same text as the
        // plain one. The cut is by bytes: nine Ä are 18 bytes in UTF-8. Empty text still gives one
        // full block of padding.
        Assert.Equal(cipher, Utility.Encrypt(text, key));
        Assert.Equal(text, Utility.Decrypt(cipher, key));
    }

    [Fact]
    public void TheDefaultKeyIsTheShippedOne()
    {
        // A changed default key would leave text encrypted under the present one unreadable.
        Assert.Equal("Jt7RkNp2VsYc4LbE", EncryptionSettings.DefaultKey);
    }

    [Fact]
    public void TextThatIsNotBase64IsAFormatError()
    {
        Assert.Throws<FormatException>(() => Utility.Decrypt("not*base64", EncryptionSettings.DefaultKey));
    }

    /// <summary>
    /// The last case decrypts with valid padding, so it is the strict UTF-8 decoding that has to
    /// fail and be reported as the same exception type.
    /// </summary>
    [Theory]
    [InlineData("KW0iKG9joxQNoDCEUzq2gw==", "Jt7RkNp2VsYc4LbF")]
    [InlineData("AAAA", "Jt7RkNp2VsYc4LbE")]
    [InlineData("53B0z4De5lnntsohbFadyw==", "Jt7RkNp2VsYc4LbE")]
    public void CipherTextThatDoesNotDecryptToTextIsACryptographicError(string cipher, string key)
    {
        // Wrong key (bad padding), a partial block, and bytes FF FE that are not UTF-8.
        Assert.Throws<CryptographicException>(() => Utility.Decrypt(cipher, key));
    }
}
