namespace Tenfold.Desktop.Tests;

/// <summary>A table of window tests, skipped where <see cref="WindowFactAttribute"/> would skip.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(bool needsWindowManager = false) => Skip = WindowFactAttribute.WhyNot(needsWindowManager);
}
