using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Tenfold.Core.Persistence;

/// <summary>
/// Seals the JSON of a save file: AES-256 in CBC mode with PKCS#7 padding, written as
/// standard Base64. Key and initialisation vector are the same for every file and every
/// save, so whatever this build writes, this build reads back; a build with other values
/// cannot read it and the load starts a fresh game.
/// </summary>
/// <remarks>
/// The two 16-character values come from the build (MSBuild properties TenfoldSaveIv and
/// TenfoldSavePassphrase, stored as assembly metadata). They are never written to a log.
/// </remarks>
public static class Encrypt
{
    private const int keysize = 256;

    private static readonly byte[] iv;
    private static readonly byte[] key;

    static Encrypt()
    {
        string key1 = ReadSetting("TenfoldSaveIv");
        string key2 = ReadSetting("TenfoldSavePassphrase");
        iv = Encoding.UTF8.GetBytes(key1);
        key = DeriveKey(key2, keysize / 8);
    }

    /// <summary>The Base64 text of the AES-256-CBC encryption of the UTF-8 bytes of <paramref name="plainText"/>.</summary>
    public static string EncryptString(string plainText)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        using Aes aes = CreateAes();
        byte[] cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(plainText), iv, PaddingMode.PKCS7);
        return System.Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// The inverse of <see cref="EncryptString"/>. Throws <see cref="FormatException"/> for
    /// text that is not strict Base64 (no blanks or line breaks) and
    /// <see cref="CryptographicException"/> for cipher bytes that are not whole blocks or
    /// whose padding does not check out; nothing partial is returned.
    /// </summary>
    public static string DecryptString(string cipherText)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        if (!IsStrictBase64(cipherText))
        {
            throw new FormatException("The save text is not Base64.");
        }
        byte[] cipher = System.Convert.FromBase64String(cipherText);
        using Aes aes = CreateAes();
        byte[] plain = aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    /// <summary>
    /// The key of the save files from a pass phrase: SHA-1 applied 100 times to its UTF-8
    /// bytes gives the first 20 bytes (PBKDF1 with an empty salt); the rest are the leading
    /// bytes of SHA-1 over the character '1' followed by the 99-times hash. This is the
    /// classic password-derive-bytes extension, so files stay readable by the tools that
    /// derive keys that way.
    /// </summary>
    internal static byte[] DeriveKey(string passphrase, int length)
    {
        if (length is < 1 or > 2 * SHA1.HashSizeInBytes)
        {
            throw new ArgumentOutOfRangeException(nameof(length));
        }

        byte[] hash = SHA1.HashData(Encoding.UTF8.GetBytes(passphrase));
        for (int i = 1; i < 99; i++)
        {
            hash = SHA1.HashData(hash);
        }
        byte[] beforeLast = hash;

        byte[] result = new byte[length];
        byte[] first = SHA1.HashData(beforeLast);
        int fromFirst = Math.Min(length, first.Length);
        first.AsSpan(0, fromFirst).CopyTo(result);

        if (length > fromFirst)
        {
            byte[] prefixed = new byte[1 + beforeLast.Length];
            prefixed[0] = (byte)'1';
            beforeLast.CopyTo(prefixed, 1);
            byte[] second = SHA1.HashData(prefixed);
            second.AsSpan(0, length - fromFirst).CopyTo(result.AsSpan(fromFirst));
        }
        return result;
    }

    private static Aes CreateAes()
    {
        Aes aes = Aes.Create();
        aes.KeySize = keysize;
        aes.Key = key;
        return aes;
    }

    private static bool IsStrictBase64(string text)
    {
        if (text.Length % 4 != 0)
        {
            return false;
        }
        int padding = text.EndsWith("==", StringComparison.Ordinal) ? 2 : text.EndsWith('=') ? 1 : 0;
        for (int i = 0; i < text.Length - padding; i++)
        {
            char c = text[i];
            bool inAlphabet = c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or '+' or '/';
            if (!inAlphabet)
            {
                return false;
            }
        }
        return true;
    }

    private static string ReadSetting(string name)
    {
        string? value = typeof(Encrypt).Assembly
            .GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == name)?.Value;
        if (value is null || value.Length != 16 || !Ascii.IsValid(value))
        {
            // The build checks this too; a hand-made build without the values cannot seal saves.
            throw new InvalidOperationException($"The build setting {name} must be 16 ASCII characters.");
        }
        return value;
    }
}
