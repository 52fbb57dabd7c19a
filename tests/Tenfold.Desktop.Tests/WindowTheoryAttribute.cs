namespace Tenfold.Desktop.Tests;

/// <summary>A table of window tests, skipped where <see cref="WindowFactAttribute"/> would skip.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowFactAttribute.WhyNot(needsWindowManager: false);
}
