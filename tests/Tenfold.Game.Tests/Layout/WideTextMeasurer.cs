using Tenfold.Engine.Platform;

namespace Tenfold.Game.Tests.Layout;

/// <summary>
/// Wider than DejaVu Sans, the desktop's font: digits, capitals and lower case each at about their widest,
/// so a text that fits here fits in the window.
/// </summary>
internal sealed class WideTextMeasurer : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        float w = 0;
        foreach (char c in text)
        {
            w += c switch
            {
                ' ' => 0.32f,
                >= '0' and <= '9' => bold ? 0.7f : 0.64f,
                'm' or 'w' or 'M' or 'W' => bold ? 1.0f : 0.92f,
                'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or '\'' or '!' => bold ? 0.34f : 0.3f,
                >= 'A' and <= 'Z' => bold ? 0.78f : 0.72f,
                _ => bold ? 0.66f : 0.6f,
            };
        }

        return w * size;
    }

    public float LineHeight(float size) => size * 1.17f;
}
