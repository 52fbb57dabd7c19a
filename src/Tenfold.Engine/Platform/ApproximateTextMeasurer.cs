namespace Tenfold.Engine.Platform;

/// <summary>
/// Metrics without a font: every character 0.55 of the size wide (0.6 in bold), a space 0.3, lines 1.2 of
/// the size apart. Deterministic, so headless layouts are the same on every machine.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        float w = 0;
        foreach (char c in text)
        {
            w += c == ' ' ? 0.3f : bold ? 0.6f : 0.55f;
        }

        return w * size;
    }

    public float LineHeight(float size) => size * 1.2f;
}
