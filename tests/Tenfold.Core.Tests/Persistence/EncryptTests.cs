/*
 * Checks that Encrypt turns text into Base64 of an AES-CBC cipher and back, and that other
 * implementations can read the result. The round trips and length checks use Encrypt alone. The
 * key and cipher tests set it against SealSettings.PlatformKey, the platform's own AES and the
 * openssl tool, so a mistake made alike in both directions would still show. The last tests feed
 * DecryptString bad input and keep two failures apart: FormatException for text that is not strict
 * Base64, CryptographicException for bytes that do not decrypt.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Tenfold.Core.Persistence;

namespace Tenfold.Core.Tests.Persistence;

public class EncryptTests
{
    /// <summary>
    /// Covers the empty text, a text of exactly one block, and one with multi-byte characters, a
    /// surrogate pair and an embedded NUL, which an encoding or string mistake would damage.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "a",
        "{\"Gold\":5,\"Music\":true}",
        new string('x', 16),
        "Café crème — 日本語 🎲 \u0000 end",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Decrypting_gives_back_the_text(string text)
    {
        Assert.Equal(text, Encrypt.DecryptString(Encrypt.EncryptString(text)));
    }

    [Fact]
    public void The_empty_text_is_one_padded_block()
    {
        string sealedText = Encrypt.EncryptString("");
        // Base64 writes 4 characters for every 3 bytes begun: 16 bytes make 6 groups, so 24
        // characters.
        Assert.Equal(24, sealedText.Length);
        Assert.Equal(16, Convert.FromBase64String(sealedText).Length);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(1000)]
    public void A_text_of_n_bytes_gives_whole_blocks_with_room_for_padding(int n)
    {
        string text = new('q', n);
        // The padding adds 1 to 16 bytes, so a text that already fills its blocks gets one more: n
        // = 15 gives 16 bytes, n = 16 gives 32, n = 31 gives 32.
        Assert.Equal(16 * (n / 16 + 1), Convert.FromBase64String(Encrypt.EncryptString(text)).Length);
    }

    [Fact]
    public void Bytes_are_counted_in_utf8()
    {
        string text = "ééééééééé"; // 9 characters, 18 bytes
        // 18 bytes need two blocks; counting the 9 characters instead would give only 16.
        Assert.Equal(32, Convert.FromBase64String(Encrypt.EncryptString(text)).Length);
    }

    [Fact]
    public void The_same_text_always_seals_the_same()
    {
        Assert.Equal(Encrypt.EncryptString("{\"Balance\":1}"), Encrypt.EncryptString("{\"Balance\":1}"));
        // One changed digit must show, which rules out a result that ignores its input.
        Assert.NotEqual(Encrypt.EncryptString("{\"Balance\":1}"), Encrypt.EncryptString("{\"Balance\":2}"));
    }

    [Theory]
    [InlineData("TenfoldLedger#42")]
    [InlineData("0123456789abcdef")]
    [InlineData("pass phrase with blanks")]
    [InlineData("x")]
    public void The_key_is_what_the_platforms_password_derive_bytes_yields(string passphrase)
    {
        Assert.Equal(SealSettings.PlatformKey(passphrase), Encrypt.DeriveKey(passphrase, 32));
    }

    [Fact]
    public void A_standard_aes_reads_the_sealed_text_with_the_independently_derived_key()
    {
        const string json = "{\"Gold\":12,\"FreeGift\":{\"Type\":\"Gold\"}}";
        byte[] cipher = Convert.FromBase64String(Encrypt.EncryptString(json));

        using Aes aes = Aes.Create();
        aes.Key = SealSettings.PlatformKey(SealSettings.Passphrase);
        byte[] plain = aes.DecryptCbc(cipher, SealSettings.IvBytes, PaddingMode.PKCS7);

        Assert.Equal(json, Encoding.UTF8.GetString(plain));
    }

    [OpenSslFact]
    public void Openssl_reads_the_sealed_text()
    {
        const string json = "{\"Balance\":1.5E+300,\"Name\":\"Café\"}";
        var start = new ProcessStartInfo(OpenSslFactAttribute.Path!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The sealed text is one line of Base64, hence -a with -A. Key and IV are handed over in
        // hex with -K and -iv, so openssl derives no key of its own.
        foreach (string argument in new[]
        {
            "enc", "-d", "-aes-256-cbc", "-a", "-A",
            "-K", Convert.ToHexString(SealSettings.PlatformKey(SealSettings.Passphrase)),
            "-iv", Convert.ToHexString(SealSettings.IvBytes),
        })
        {
            start.ArgumentList.Add(argument);
        }

        using Process process = Process.Start(start)!;
        process.StandardInput.Write(Encrypt.EncryptString(json));
        // Closing the input marks the end of the text; openssl would otherwise wait for more and
        // ReadToEnd would not return.
        process.StandardInput.Close();
        // Read before waiting for the exit, because a child blocked on a full output pipe does not
        // end.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(0, process.ExitCode);
        Assert.Equal(json, output);
    }

    [Fact]
    public void The_build_settings_are_two_texts_of_16_ascii_characters()
    {
        Assert.Equal(16, SealSettings.Iv.Length);
        Assert.Equal(16, SealSettings.Passphrase.Length);
        // ASCII characters take one byte each in UTF-8, so 16 characters are also 16 bytes, the
        // size of an AES block.
        Assert.True(Ascii.IsValid(SealSettings.Iv));
        Assert.True(Ascii.IsValid(SealSettings.Passphrase));
    }

    /// <summary>
    /// The last two are valid Base64 apart from a line break or a blank, which
    /// Convert.FromBase64String skips by itself. DecryptString has to be stricter than that.
    /// </summary>
    public static TheoryData<string> NotBase64 => new()
    {
        "abc",
        "@@@@",
        "AAAA AAA",
        Encrypt.EncryptString("hello") + "\n",
        " " + Encrypt.EncryptString("hello"),
    };

    [Theory]
    [MemberData(nameof(NotBase64))]
    public void Text_that_is_not_strict_base64_fails(string text)
    {
        Assert.Throws<FormatException>(() => Encrypt.DecryptString(text));
    }

    /// <summary>
    /// The second text has 21 bytes and seals to 32, written as 44 characters. Without the last 4
    /// characters 30 bytes remain, which is no multiple of 16.
    /// </summary>
    public static TheoryData<string> BadCipher => new()
    {
        "AAAA",                                                   // 3 bytes: no whole block
        Encrypt.EncryptString("some longer text here")[..^4],     // cut short
        SealSettings.SealWith("another build's", "{\"Gold\":1}"), // sealed under another key
    };

    [Theory]
    [MemberData(nameof(BadCipher))]
    public void Cipher_that_does_not_decrypt_fails(string text)
    {
        Assert.Throws<CryptographicException>(() => Encrypt.DecryptString(text));
    }
}
