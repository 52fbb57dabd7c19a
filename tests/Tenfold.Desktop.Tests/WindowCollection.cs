namespace Tenfold.Desktop.Tests;

/// <summary>The window tests share one pointer and one display, so they run one after another.</summary>
[CollectionDefinition(nameof(WindowCollection), DisableParallelization = true)]
public sealed class WindowCollection
{
}
