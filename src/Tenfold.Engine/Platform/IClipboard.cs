namespace Tenfold.Engine.Platform;

/// <summary>The system clipboard's text, for carrying a saved game to another machine.</summary>
public interface IClipboard
{
    /// <summary>
    /// The clipboard's text, or null when it holds none. A text longer than <paramref name="maxLength"/>
    /// is not read whole: the result is then longer than <paramref name="maxLength"/> but no longer than
    /// one character more, so a caller can tell that it was too long without holding all of it.
    /// </summary>
    string? GetText(int maxLength);

    /// <summary>Puts <paramref name="text"/> on the clipboard; false when the system would not take it.</summary>
    bool SetText(string text);
}
