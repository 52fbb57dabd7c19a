using System.Runtime.CompilerServices;

namespace Tenfold.Desktop.Tests;

/// <summary>A window test that listens: skipped where a window test would be, or where no PulseAudio of our own can run.</summary>
public sealed class ListeningFactAttribute : FactAttribute
{
    public ListeningFactAttribute(bool needsWindowManager = false, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber) => Skip = WindowFactAttribute.WhyNot(needsWindowManager) ?? SoundServer.Unavailable;
}
