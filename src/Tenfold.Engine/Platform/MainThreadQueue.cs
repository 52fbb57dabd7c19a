using System.Collections.Concurrent;

namespace Tenfold.Engine.Platform;

/// <summary>
/// Callbacks handed to the frame loop: the engine runs them at the start of the next frame, in the order
/// posted. Services that report from other threads (or later in time) post their callbacks here, so the
/// game only ever sees them on the main thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    internal int Count => queue.Count;

    internal bool TryTake(out Action action) => queue.TryDequeue(out action!);
}
