namespace Tenfold.Engine;

/// <summary>
/// What to draw this frame, in order, built from the active tree at the end of every frame. The buffer
/// is reused from frame to frame, so building it allocates nothing once it has grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return ref items[index];
        }
    }

    public ReadOnlySpan<DrawCommand> AsSpan() => new(items, 0, Count);

    internal void Clear()
    {
        // Drop references so that destroyed nodes and old layouts can be collected.
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    internal ref DrawCommand Add(DrawKind kind)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        ref var c = ref items[Count++];
        c.Kind = kind;
        c.Source = new RectF(0, 0, 1, 1);
        c.TextScale = 1;
        c.Opacity = 1;
        return ref c;
    }
}
