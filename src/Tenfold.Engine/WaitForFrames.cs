namespace Tenfold.Engine;

/// <summary>Yielded by a routine to wait that many frames; one frame is the same as yielding <c>null</c>.</summary>
public sealed class WaitForFrames
{
    public WaitForFrames(int frames) => Frames = Math.Max(1, frames);

    public int Frames { get; }
}
