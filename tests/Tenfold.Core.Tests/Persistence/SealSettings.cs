using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Tenfold.Core.Persistence;

namespace Tenfold.Core.Tests.Persistence;

/// <summary>
/// The build's seal values read straight from the assembly, and the key derived from them
/// by the platform's own password-derive-bytes routine: an outside view of the sealing, so
/// the tests do not check the game's code against itself.
/// </summary>
internal static class SealSettings
{
    public static string Iv => Read("TenfoldSaveIv");

    public static string Passphrase => Read("TenfoldSavePassphrase");

    public static byte[] IvBytes => Encoding.UTF8.GetBytes(Iv);

    public static byte[] PlatformKey(string passphrase)
    {
#pragma warning disable SYSLIB0041 // the very routine the save key must agree with
        using var derive = new PasswordDeriveBytes(passphrase, null, "SHA1", 100);
#pragma warning restore SYSLIB0041
        return derive.GetBytes(32);
    }

    /// <summary>Seals a text as some other build would, under another pass phrase.</summary>
    public static string SealWith(string passphrase, string plainText)
    {
        using Aes aes = Aes.Create();
        aes.Key = PlatformKey(passphrase);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(plainText), IvBytes, PaddingMode.PKCS7));
    }

    private static string Read(string name) =>
        typeof(Encrypt).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == name).Value!;
}
