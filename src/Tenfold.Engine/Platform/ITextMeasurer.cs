namespace Tenfold.Engine.Platform;

/// <summary>Font metrics in design units, for laying out labels (wrapping, alignment).</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a run of text at a font size, regular or bold.</summary>
    float Measure(ReadOnlySpan<char> text, float size, bool bold);

    /// <summary>Distance between the tops of two lines at a font size.</summary>
    float LineHeight(float size);
}
