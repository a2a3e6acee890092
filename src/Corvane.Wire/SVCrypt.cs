using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Corvane.Wire;

/// <summary>
/// The text cipher of server traffic and of the balance cache: Base64 of an IV, the zero-padded AES-256-CBC bytes,
/// and an HMAC-SHA256 tag over those bytes. Every failure gives the empty text. Safe on any thread.
/// </summary>
public static class SVCrypt
{
    public const int IV_SIZE = 16;

    private const int TagSize = 32;
    private const string GzipAsBase64 = "H4sI";

    // A few kilobytes of hostile gzip can inflate to gigabytes.
    private const int MaxInflatedBytes = 64 << 20;

    // The smallest gzip stream: a 10-byte header, an empty deflate block and the 8-byte trailer.
    private const int MinGzipBytes = 20;

    private const int BlockSize = 16;

    private static readonly uint[] Crc32Table = MakeCrc32Table();

    public static string AESEncrypt256(string input, string keyText, int ivSize = IV_SIZE, Action<string>? logError = null)
    {
        try
        {
            var iv = new byte[ivSize];
            SetRandIV(iv);
            using var aes = CreateAes(keyText);
            var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(input), iv, PaddingMode.Zeros);
            return Convert.ToBase64String([.. iv, .. cipher, .. GenerateNewHMAC(keyText, cipher)]);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            logError?.Invoke("[SVCrypt] AES 암호화 오류: " + e.Message);
            return "";
        }
    }

    /// <summary>Deciphers a text, and unpacks it if it is gzip data or the Base64 of gzip data.</summary>
    public static string AESDecrypt256(string input, string keyText, int ivSize = IV_SIZE, Action<string>? logError = null)
    {
        try
        {
            ReadOnlySpan<byte> bytes = Convert.FromBase64String(input);
            if (bytes.Length < ivSize + TagSize)
                return "";

            var cipher = bytes[ivSize..^TagSize];
            if (!CheckHmac(bytes[^TagSize..], GenerateNewHMAC(keyText, cipher)))
                return "";

            using var aes = CreateAes(keyText);
            var plain = aes.DecryptCbc(cipher, bytes[..ivSize], PaddingMode.None);
            return ToText(TryDecompressGzip(UnwrapBase64Gzip(plain), out _));
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException or FormatException)
        {
            logError?.Invoke("[SVCrypt] AES 복호화 오류: " + e.Message);
            return "";
        }
    }

    /// <summary>Packs a text in the form that <see cref="AESDecrypt256"/> unpacks by itself.</summary>
    public static string CompressGzip(string text)
    {
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest))
            gzip.Write(Encoding.UTF8.GetBytes(text));
        return Convert.ToBase64String(packed.ToArray());
    }

    public static byte[] GetSha256Hash(string pw) => SHA256.HashData(Encoding.UTF8.GetBytes(pw));

    public static void SetRandIV(Span<byte> arrIV) => RandomNumberGenerator.Fill(arrIV);

    public static byte[] GenerateNewHMAC(string pw, ReadOnlySpan<byte> challenge) => HMACSHA256.HashData(GetSha256Hash(pw), challenge);

    public static bool CheckHmac(ReadOnlySpan<byte> hmac, ReadOnlySpan<byte> checkHmac) =>
        CryptographicOperations.FixedTimeEquals(hmac, checkHmac);

    /// <summary>The inflated bytes if <paramref name="array"/> is sound gzip data, else the array itself.</summary>
    public static byte[] TryDecompressGzip(byte[] array, out bool wasGzip)
    {
        wasGzip = false;
        if (array is not [0x1F, 0x8B, ..])
            return array;

        try
        {
            using var gzip = new GZipStream(new MemoryStream(array), CompressionMode.Decompress);
            using var inflated = new MemoryStream();
            var buffer = new byte[1 << 16];
            while (gzip.Read(buffer) is > 0 and var count)
            {
                if (inflated.Length + count > MaxInflatedBytes)
                    return array;
                inflated.Write(buffer, 0, count);
            }

            // Inflation ends without a word where a stream was cut short: only its trailer tells that it is whole.
            byte[] whole = inflated.ToArray();
            if (!HasTrailerOf(array, whole))
                return array;

            wasGzip = true;
            return whole;
        }
        catch (InvalidDataException)
        {
            return array;
        }
    }

    /// <summary>
    /// Whether the stream ends with the CRC-32 and the length (modulo 2^32) of what it inflated to. Raw gzip bytes come with the
    /// cipher's zero padding behind them, so the trailer may stand up to a block's worth of zeros before the end.
    /// </summary>
    private static bool HasTrailerOf(byte[] gzip, ReadOnlySpan<byte> inflated)
    {
        uint crc = Crc32(inflated);
        for (int end = gzip.Length; end >= Math.Max(MinGzipBytes, gzip.Length - BlockSize + 1); end--)
        {
            if (end < gzip.Length && gzip[end] != 0)
                return false;
            if (BinaryPrimitives.ReadUInt32LittleEndian(gzip.AsSpan(end - 4)) == (uint)inflated.Length
                && BinaryPrimitives.ReadUInt32LittleEndian(gzip.AsSpan(end - 8)) == crc)
                return true;
        }

        return false;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = uint.MaxValue;
        foreach (byte b in bytes)
            crc = Crc32Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] MakeCrc32Table()
    {
        var table = new uint[256];
        for (uint n = 0; n < table.Length; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }

    private static byte[] UnwrapBase64Gzip(byte[] plain)
    {
        if (plain.Length < GzipAsBase64.Length || !Ascii.Equals(plain.AsSpan(0, GzipAsBase64.Length), GzipAsBase64))
            return plain;

        var decoded = new byte[plain.Length];
        return Convert.TryFromBase64String(ToText(plain), decoded, out var length) ? decoded[..length] : plain;
    }

    private static string ToText(ReadOnlySpan<byte> bytes) => Encoding.UTF8.GetString(bytes.TrimEnd((byte)0));

    private static Aes CreateAes(string keyText)
    {
        var aes = Aes.Create();
        aes.Key = GetSha256Hash(keyText);
        return aes;
    }
}
