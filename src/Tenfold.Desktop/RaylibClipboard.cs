using System.Text;
using Raylib_cs;
using Tenfold.Engine.Platform;

namespace Tenfold.Desktop;

/// <summary>
/// The system clipboard through the window library. Its text comes back as a C string of any length,
/// so it is measured up to the caller's bound before a byte is copied into managed memory.
/// </summary>
internal sealed class RaylibClipboard : IClipboard
{
    public unsafe string? GetText(int maxLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        sbyte* text = Raylib.GetClipboardText();
        if (text == null)
        {
            return null;
        }

        // UTF-8: a character takes at least one byte, so this many bytes hold at least maxLength + 1 of them.
        long limit = (long)maxLength * 4 + 4;
        long length = 0;
        while (length < limit && text[length] != 0)
        {
            length++;
        }

        string decoded = Encoding.UTF8.GetString((byte*)text, (int)Math.Min(length, int.MaxValue));
        return decoded.Length > maxLength ? decoded[..(maxLength + 1)] : decoded;
    }

    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Contains('\0'))
        {
            return false;
        }

        Raylib.SetClipboardText(text);
        return true;
    }
}
