/*
 * Pins down the format of SVCrypt: Base64 over a 16-byte IV, AES-256-CBC cipher text and a 32-byte
 * HMAC-SHA256 tag. Fixed vectors check deciphering, and the platform's own AES and HMAC check
 * enciphering, so a mistake shared by both directions of SVCrypt still shows. The other tests
 * cover altered input, which gives the empty text, and gzip content that is damaged or only looks
 * packed.
 */
using System.Security.Cryptography;
using System.Text;
using Corvane.Wire;

namespace Corvane.Backend.Tests;

public sealed class CipherTests
{
    private const string Key = "vector-key-01234";

    // Made with "openssl enc -aes-256-cbc -nopad" and "openssl dgst -sha256 -mac HMAC", with the IV 00 01 .. 0f.
    // The last two hold gzip data, raw and as Base64.
    [Theory]
    [InlineData("{\"a\":1}", "AAECAwQFBgcICQoLDA0OD2xJ5Nwk5dcMVfTLPCbgvvZQyXvyE9enKd1ktWM7GeNZQ5FWU1XNSbCKSk1RzSMxGg==")]
    [InlineData("0123456789abcdef", "AAECXeNOMyxIYIkOJR2SC5C4GmDT8UUOK0awyZoQBQ2A5uEtjUE4Q3+lNLKnC1Q2nLpHI+dLB4XZEdHdzeRdCh==")]
    [InlineData("서버 점검 중입니다",
        "AAECAwQFBgcICQoLDA0OD5kryFAuUQt8paIGpRWy79ek2BOy9jaicyCf3ED0Dw4YQU6uNzpox5oEDutVCUzSBHw9uLRzUJR8Y8DLG0dNNbk=")]
    [InlineData("packed", "AAECAwQFBgcICQoLDA0OD2PlpUSRUHCW6WU6fznXSw+q718NIlrdi7THZoH6lmaR3kmJx3Phlak1zjsll+Da5dxq1HWaLF3BETmLTGrDtuc=")]
    [InlineData("packed", "AAECAwQFBgcICQoLDA0OD5Itbq14/Fol53NS/mLDXe92WWwp0N9Cq8gWnsOlQTo5dGf3+TC4KTn1TajK"
        + "/E7xK4UQZLnw04B2mGIQJlmZpwc6ENO8cBxWwxeeDVCfK0NG")]
    public void DeciphersOpensslVectors(string plain, string cipherText) => Assert.Equal(plain, SVCrypt.AESDecrypt256(cipherText, Key));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(16, 16)]
    [InlineData(17, 32)]
    public void WritesIvZeroPaddedCipherAndTag(int length, int cipherLength)
    {
        var plain = new string('x', length);
        var bytes = Convert.FromBase64String(SVCrypt.AESEncrypt256(plain, Key));
        using var aes = Aes.Create();
        // The key is the SHA-256 hash of the key text, which always gives the 32 bytes that
        // AES-256 needs.
        aes.Key = SHA256.HashData(Encoding.UTF8.GetBytes(Key));

        // For 17 characters this is 16 + 32 + 32 = 80 bytes. An empty text has no cipher block,
        // only the IV and the tag.
        Assert.Equal(16 + cipherLength + 32, bytes.Length);
        Assert.Equal(HMACSHA256.HashData(aes.Key, bytes[16..^32]), bytes[^32..]);
        // Without padding removal the zero bytes stay visible. A text of exactly 16 bytes gets no
        // extra block, unlike with PKCS#7.
        var padded = aes.DecryptCbc(bytes[16..^32], bytes[..16], PaddingMode.None);
        Assert.Equal(plain.PadRight(cipherLength, '\0'), Encoding.UTF8.GetString(padded));
        // The same text enciphered twice must start with different IVs.
        Assert.NotEqual(bytes[..16], Convert.FromBase64String(SVCrypt.AESEncrypt256(plain, Key))[..16]);
    }

    [Fact]
    public void TamperingGivesTheEmptyTextAndOnlyBadBase64IsLogged()
    {
        var logs = new List<string>();
        var good = Convert.FromBase64String(SVCrypt.AESEncrypt256("some text", Key));
        // Flips one bit in each byte of the cipher text and the tag in turn.
        for (var i = 16; i < good.Length; i++)
        {
            byte[] bad = [.. good];
            bad[i] ^= 1;
            Assert.Equal("", SVCrypt.AESDecrypt256(Convert.ToBase64String(bad), Key, logError: logs.Add));
        }

        Assert.Equal("", SVCrypt.AESDecrypt256(Convert.ToBase64String(good), "another key", logError: logs.Add));
        // 47 bytes is one short of an IV and a tag with nothing between them, the smallest input
        // that could hold both.
        Assert.Equal("", SVCrypt.AESDecrypt256(Convert.ToBase64String(good[..47]), Key, logError: logs.Add));
        Assert.Empty(logs);
        Assert.Equal("", SVCrypt.AESDecrypt256("{}", Key, logError: logs.Add));
        Assert.Single(logs);
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("flipped")]
    public void DamagedPackedTextComesBackAsItsBytesStand(string damage)
    {
        byte[] packed = Convert.FromBase64String(SVCrypt.CompressGzip(new string('z', 4000) + "the end"));
        // The flipped case keeps the 10 bytes of the gzip header, so the data is still taken for
        // gzip and fails only on unpacking.
        byte[] damaged = damage == "cut" ? packed[..(packed.Length / 2)] : [.. packed[..10], .. packed[10..].Select(b => (byte)~b)];

        string text = SVCrypt.AESDecrypt256(SVCrypt.AESEncrypt256(Convert.ToBase64String(damaged), Key), Key);

        // The result is the damaged bytes read as UTF-8, not the Base64 text that was enciphered
        // and not a partly unpacked text.
        Assert.Equal(Encoding.UTF8.GetString(damaged).TrimEnd('\0'), text);
    }

    /// <summary>
    /// "H4sI" is how gzip data begins in Base64, but the exclamation mark is not a Base64
    /// character, so the text cannot be decoded and must come back unchanged.
    /// </summary>
    [Fact]
    public void TextThatOnlyLooksPackedComesBackAsItWas() =>
        Assert.Equal("H4sI am not gzip!", SVCrypt.AESDecrypt256(SVCrypt.AESEncrypt256("H4sI am not gzip!", Key), Key));
}
