using System.Runtime.CompilerServices;

namespace Tenfold.Desktop.Tests;

/// <summary>A table of window tests, skipped where <see cref="WindowFactAttribute"/> would skip.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(bool needsWindowManager = false, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber) => Skip = WindowFactAttribute.WhyNot(needsWindowManager);
}
