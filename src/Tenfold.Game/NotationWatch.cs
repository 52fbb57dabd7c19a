using Tenfold.Core.Text;

namespace Tenfold.Game;

/// <summary>
/// Kept beside a cached amount text: tells once when the notation has changed since the text was
/// written, so the text is written again on the next frame, and costs nothing on the frames between.
/// </summary>
public struct NotationWatch
{
    private NumberNotation shown;
    private bool seen;

    /// <summary>True the first time and whenever the notation differs from the one last seen.</summary>
    public bool Changed()
    {
        var now = AmountText.Notation;
        if (seen && now == shown)
        {
            return false;
        }

        seen = true;
        shown = now;
        return true;
    }

    /// <summary>Marks the notation of now as seen: the text was just written with it.</summary>
    public void Seen() => Changed();
}
