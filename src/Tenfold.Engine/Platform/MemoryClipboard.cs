namespace Tenfold.Engine.Platform;

/// <summary>A clipboard in memory: the headless host's, and what tests put a text on.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>What the clipboard holds now.</summary>
    public string? Text { get; set; }

    public string? GetText(int maxLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        return Text is { } text && text.Length > maxLength ? text[..(maxLength + 1)] : Text;
    }

    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Text = text;
        return true;
    }
}
